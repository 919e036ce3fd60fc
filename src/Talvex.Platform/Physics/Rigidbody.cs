using System.Numerics;

namespace Talvex.Platform;

/// <summary>
/// A rigid body for the object it sits on. Kinematic, it follows the object wherever code puts it.
/// Dynamic, the physics moves it (gravity, impulses, landing on solid colliders) and writes the
/// result back to the object's placement after every step. The solid colliders on the same object
/// make up its shape; its mass is <see cref="Mass"/> whatever their size.
/// </summary>
/// <remarks>
/// Dynamic bodies land on, slide along and tip over on solid colliders that are not themselves
/// moved by the physics (static ones, and those of kinematic bodies). Two dynamic bodies pass
/// through each other: the pieces of a rag doll fall onto the ground, not onto one another.
/// </remarks>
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
        set { if (gravityScale == value) return; gravityScale = value; Wake(); }
    }

    /// <summary>Mass in the physics engine's units, shared among the body's colliders by area.</summary>
    public float Mass
    {
        get => mass;
        set { value = MathF.Max(1e-4f, value); if (mass == value) return; mass = value; if (world != null) PhysicsWorld.UpdateMass(this); }
    }

    /// <summary>World units per second. Only a dynamic body moves by it; a kinematic one goes where its object goes.</summary>
    public Vector2 Velocity
    {
        get => velocity;
        set { velocity = value; Wake(); }
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => angularVelocity;
        set { angularVelocity = value; Wake(); }
    }

    /// <summary>True while a dynamic body has come to rest and the physics has stopped moving it.</summary>
    public bool IsSleeping => Moving && !awake;

    /// <summary>
    /// Gives a dynamic body a push at its centre of mass (mass × change of velocity). A kinematic
    /// or inactive body ignores it, as it ignores every force.
    /// </summary>
    public void AddImpulse(Vector2 impulse)
    {
        if (!Moving) return;
        velocity += impulse / mass;
        Wake();
    }

    /// <summary>Gives a dynamic body a spin (mass × length² × radians per second); a kinematic one ignores it.</summary>
    public void AddTorqueImpulse(float impulse)
    {
        if (!Moving) return;
        angularVelocity += impulse * invInertia * (180f / MathF.PI);
        Wake();
    }

    bool Moving => liveIndex >= 0 && IsLive && !isKinematic;

    void Wake()
    {
        if (!Moving) return;
        awake = true;
        restTime = 0;
    }

    // ---- bookkeeping of the world ----
    internal PhysicsWorld? world;
    internal int liveIndex = -1;
    internal List<Collider> attached = new(2);
    internal bool needsSync;     // the object was moved by code since the body was last placed
    internal bool awake;
    internal float restTime;     // how long it has lain still; long enough and it sleeps
    // Where the body stands: its object's world origin and angle (radians) as the physics last
    // placed or read them, and the object's axis scales, which size its colliders.
    internal Vector2 origin;
    internal float angle;
    internal Vector2 bodyScale;
    // Mass properties in the body's own frame (scaled, not rotated).
    internal Vector2 localCom;
    internal float invInertia = 1f;
    internal float reach;        // the farthest its colliders reach from the centre of mass

    internal Vector2 LinearVelocity { get => velocity; set => velocity = value; }
    internal float AngularRadians { get => angularVelocity * (MathF.PI / 180f); set => angularVelocity = value * (180f / MathF.PI); }

    internal override void OnLiveInternal() => SceneEngine.Physics.AddBody(this);
    internal override void OnNotLiveInternal() => world?.RemoveBody(this);
    internal override void OnDestroyedInternal() => world?.RemoveBody(this);

    internal override void OnClonedInternal()
    {
        world = null; liveIndex = -1; needsSync = false; awake = false; restTime = 0;
        attached = new List<Collider>(2);
    }
}
