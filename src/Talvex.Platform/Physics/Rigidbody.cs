using System.Numerics;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Talvex.Platform;

/// <summary>
/// A rigid body for the object it sits on. Kinematic, it follows the object wherever code puts it.
/// Dynamic, the physics moves it (gravity, impulses, landing on solid colliders) and writes the
/// result back to the object's placement after every step. The solid colliders on the same object
/// make up its shape; its mass is <see cref="Mass"/> whatever their size.
/// </summary>
public sealed class Rigidbody : Component
{
    bool isKinematic;
    float gravityScale = 1f;
    float mass = 1f;
    Vector2 velocity;
    float angularVelocity;

    /// <summary>Kinematic bodies follow their object; dynamic ones are moved by the physics.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set { if (isKinematic == value) return; isKinematic = value; world?.BodyKindChanged(this); }
    }

    /// <summary>How strongly the world's gravity pulls on the body (0 floats, 1 falls normally).</summary>
    public float GravityScale
    {
        get => gravityScale;
        set { if (gravityScale == value) return; gravityScale = value; world?.BodyGravityChanged(this); }
    }

    /// <summary>Mass in the physics engine's units, shared among the body's colliders by area.</summary>
    public float Mass
    {
        get => mass;
        set { value = MathF.Max(1e-4f, value); if (mass == value) return; mass = value; world?.UpdateMass(this); }
    }

    /// <summary>World units per second. Only a dynamic body moves by it; a kinematic one goes where its object goes.</summary>
    public Vector2 Velocity
    {
        get => Moving ? new Vector2(body.LinearVelocity.X, body.LinearVelocity.Y) : velocity;
        set
        {
            velocity = value;
            if (Moving) { body.LinearVelocity = new AVec(value.X, value.Y); body.Awake = true; }
        }
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => Moving ? body.AngularVelocity * (180f / MathF.PI) : angularVelocity;
        set
        {
            angularVelocity = value;
            if (Moving) { body.AngularVelocity = value * (MathF.PI / 180f); body.Awake = true; }
        }
    }

    /// <summary>True while a dynamic body has come to rest and the physics has stopped moving it.</summary>
    public bool IsSleeping => body != null && IsLive && !body.Awake;

    /// <summary>
    /// Gives a dynamic body a push at its centre of mass (mass × change of velocity). A kinematic
    /// or inactive body ignores it, as it ignores every force.
    /// </summary>
    public void AddImpulse(Vector2 impulse)
    {
        if (!Moving) return;
        body.ApplyLinearImpulse(new AVec(impulse.X, impulse.Y));
        body.Awake = true;
    }

    /// <summary>Gives a dynamic body a spin (in the physics engine's units, radians); a kinematic one ignores it.</summary>
    public void AddTorqueImpulse(float impulse)
    {
        if (!Moving) return;
        body.ApplyAngularImpulse(impulse);
        body.Awake = true;
    }

    bool Moving => body != null && IsLive && !isKinematic;

    // ---- bookkeeping of the world ----
    internal PhysicsWorld world;
    internal ABody body;
    internal int liveIndex = -1;
    internal List<Collider> attached = new(2);
    internal bool needsSync;     // the object was moved by code since the body was last placed
    internal bool poseStale;     // a kinematic body without colliders is not kept in place until it matters
    internal AVec lastPos;       // where the body was when it last wrote the object's placement
    internal float lastAngle;
    internal Vector2 bodyScale;  // the object's scale the fixtures were built for

    internal override void OnLiveInternal() => Engine.Physics.AddBody(this);
    internal override void OnNotLiveInternal() => world?.RemoveBody(this);
    internal override void OnDestroyedInternal() => world?.DestroyBody(this);

    internal void StoreMotion(Vector2 v, float w) { velocity = v; angularVelocity = w; }
    internal Vector2 StoredVelocity => velocity;
    internal float StoredAngularVelocity => angularVelocity;

    internal override void OnClonedInternal()
    {
        world = null; body = null; liveIndex = -1; needsSync = false; poseStale = false;
        attached = new List<Collider>(2);
    }
}
