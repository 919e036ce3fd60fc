using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Talvex.Platform;

/// <summary>The rigid-body side: Aether bodies for <see cref="Rigidbody"/> components and for solid colliders.</summary>
public sealed partial class PhysicsWorld
{
    World aether;
    Vector2 gravity = new(0, -9.81f);
    readonly List<Rigidbody> bodies = new();
    readonly List<Rigidbody> pendingBodies = new();
    bool aetherMoved;      // something was put somewhere by code since the last Aether step
    internal bool writingBack;
    long worldStepBytes;
    int worldSteps;

    /// <summary>World units per second squared.</summary>
    public Vector2 Gravity
    {
        get => gravity;
        set { gravity = value; if (aether != null) aether.Gravity = new AVec(value.X, value.Y); }
    }

    /// <summary>Aether steps run so far (steps with nothing to simulate skip it).</summary>
    public int WorldSteps => worldSteps;

    /// <summary>Bytes Aether's own step has allocated so far, counted apart from ours.</summary>
    public long WorldStepBytes => worldStepBytes;

    World Aether => aether ??= new World(new AVec(gravity.X, gravity.Y));

    const float Rad2Deg = 180f / MathF.PI;
    const float Deg2Rad = MathF.PI / 180f;

    /// <summary>
    /// Splits a local-to-world matrix into position, angle (radians) and signed axis scales, so that
    /// the linear part equals a rotation times a scale. The y axis decides the angle, so a mirrored
    /// object (negative x scale) keeps an upright angle and a negative x scale.
    /// </summary>
    internal static void Decompose(in Matrix3x2 m, out Vector2 pos, out float angle, out Vector2 scale)
    {
        pos = new Vector2(m.M31, m.M32);
        var ex = new Vector2(m.M11, m.M12);
        var ey = new Vector2(m.M21, m.M22);
        float sy = ey.Length();
        if (sy > 1e-9f) angle = MathF.Atan2(-ey.X, ey.Y);
        else angle = MathF.Atan2(ex.Y, ex.X);
        float sx = Vector2.Dot(ex, new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
        scale = new Vector2(sx, sy);
    }

    // ------------------------------------------------------------------ solid colliders

    public static int ShapesMadeOwn, ShapesMadeBody;

    void AttachSolid(Collider c)
    {
        var rb = c.Object.GetComponent<Rigidbody>();
        if (rb != null && rb.liveIndex >= 0 && rb.body != null) { AttachToBody(rb, c); return; }
        Decompose(c.Object.WorldMatrix, out _, out float angle, out var scale);
        var center = c.shape.Center;
        if (c.ownBody == null)
        {
            c.ownBody = Aether.CreateBody(new AVec(center.X, center.Y), angle, BodyType.Static);
            c.ownBody.Tag = c;
        }
        else
        {
            c.ownBody.Enabled = true;
            c.ownBody.SetTransform(new AVec(center.X, center.Y), angle);
        }
        if (c.fixture == null || c.ownBodyScale != scale)
        {
            if (c.fixture != null) c.ownBody.Remove(c.fixture);
            ShapesMadeOwn++;
            c.fixture = c.ownBody.CreateFixture(c.MakeBodyShape(scale, Vector2.Zero, 1f));
            c.fixture.Tag = c;
            c.ownBodyScale = scale;
        }
        UpdateFilter(c);
        aetherMoved = true;
    }

    /// <summary>The zone changed size or offset: its shape in the physics engine is made anew.</summary>
    void RebuildSolid(Collider c)
    {
        Reshape(c);
        if (c.bodyOwner != null) { var rb = c.bodyOwner; DetachSolid(c); AttachToBody(rb, c); return; }
        if (c.ownBody != null && c.fixture != null) { c.ownBody.Remove(c.fixture); c.fixture = null; }
        AttachSolid(c);
    }

    void DetachSolid(Collider c)
    {
        if (c.bodyOwner != null)
        {
            var rb = c.bodyOwner;
            if (c.fixture != null && rb.body != null) rb.body.Remove(c.fixture);
            rb.attached.Remove(c);
            c.fixture = null;
            c.bodyOwner = null;
            UpdateMass(rb);
            return;
        }
        if (c.ownBody != null) c.ownBody.Enabled = false; // kept for the next time the zone comes back
    }

    void ReleaseOwnBody(Collider c)
    {
        if (c.ownBody == null) return;
        aether?.Remove(c.ownBody);
        c.ownBody = null;
        c.fixture = null;
    }

    /// <summary>A solid collider that moved takes its static body along.</summary>
    void PlaceOwnBody(Collider c)
    {
        if (!c.ownBody.Enabled) return;
        Decompose(c.Object.WorldMatrix, out _, out float angle, out var scale);
        if (scale != c.ownBodyScale) { AttachSolid(c); return; }
        var center = c.shape.Center;
        c.ownBody.SetTransform(new AVec(center.X, center.Y), angle);
        aetherMoved = true;
    }

    void UpdateFilter(Collider c)
    {
        if (c.fixture == null) return;
        int layer = c.cachedLayer;
        var cat = (Category)((uint)layer <= 31 ? 1 << layer : 0);
        var with = (Category)Contacts.MaskOf(layer);
        if (c.fixture.CollisionCategories != cat) c.fixture.CollisionCategories = cat;
        if (c.fixture.CollidesWith != with) c.fixture.CollidesWith = with;
    }

    void AttachToBody(Rigidbody rb, Collider c)
    {
        if (c.ownBody != null) c.ownBody.Enabled = false;
        if (rb.poseStale) PlaceBody(rb);
        var scale = rb.bodyScale;
        var center = new Vector2(c.Offset.X * scale.X, c.Offset.Y * scale.Y);
        ShapesMadeBody++;
        c.fixture = rb.body.CreateFixture(c.MakeBodyShape(scale, center, 1f));
        c.fixture.Tag = c;
        c.bodyOwner = rb;
        rb.attached.Add(c);
        UpdateFilter(c);
        UpdateMass(rb);
    }

    // ------------------------------------------------------------------ rigid bodies

    internal void AddBody(Rigidbody rb)
    {
        if (rb.liveIndex >= 0) return;
        rb.world = this;
        rb.liveIndex = bodies.Count;
        bodies.Add(rb);
        if (rb.body == null)
        {
            rb.body = Aether.CreateBody(AVec.Zero, 0, rb.IsKinematic ? BodyType.Kinematic : BodyType.Dynamic);
            rb.body.Tag = rb;
        }
        else rb.body.Enabled = true;
        rb.body.BodyType = rb.IsKinematic ? BodyType.Kinematic : BodyType.Dynamic;
        PlaceBody(rb);
        ApplyGravitySetting(rb);
        // The object's solid colliders that came alive first stood on their own; they join the body now.
        var comps = rb.Object.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Collider c || c.liveIndex < 0 || c.IsTrigger || c.bodyOwner != null) continue;
            AttachToBody(rb, c);
        }
        UpdateMass(rb);
        if (!rb.IsKinematic)
        {
            var v = rb.StoredVelocity;
            rb.body.LinearVelocity = new AVec(v.X, v.Y);
            rb.body.AngularVelocity = rb.StoredAngularVelocity * Deg2Rad;
            rb.body.Awake = true;
        }
    }

    internal void RemoveBody(Rigidbody rb)
    {
        if (rb.liveIndex < 0) return;
        int i = rb.liveIndex, last = bodies.Count - 1;
        if (i != last) { var moved = bodies[last]; bodies[i] = moved; moved.liveIndex = i; }
        bodies.RemoveAt(last);
        rb.liveIndex = -1;
        if (rb.body == null) return;
        if (!rb.IsKinematic) rb.StoreMotion(new Vector2(rb.body.LinearVelocity.X, rb.body.LinearVelocity.Y), rb.body.AngularVelocity * Rad2Deg);
        // Colliders still live on this object stand on their own again.
        for (int k = rb.attached.Count - 1; k >= 0; k--)
        {
            var c = rb.attached[k];
            DetachSolid(c);
            if (c.liveIndex >= 0 && !c.IsTrigger) AttachSolid(c);
        }
        rb.body.Enabled = false;
    }

    internal void DestroyBody(Rigidbody rb)
    {
        RemoveBody(rb);
        if (rb.body != null) { aether?.Remove(rb.body); rb.body = null; }
    }

    internal void BodyKindChanged(Rigidbody rb)
    {
        if (rb.liveIndex < 0 || rb.body == null) return;
        // Becoming dynamic starts from where the object stands now, at rest.
        PlaceBody(rb);
        rb.body.BodyType = rb.IsKinematic ? BodyType.Kinematic : BodyType.Dynamic;
        rb.body.LinearVelocity = AVec.Zero;
        rb.body.AngularVelocity = 0;
        ApplyGravitySetting(rb);
        UpdateMass(rb);
        if (!rb.IsKinematic) rb.body.Awake = true;
    }

    internal void BodyGravityChanged(Rigidbody rb)
    {
        if (rb.liveIndex >= 0 && rb.body != null) ApplyGravitySetting(rb);
    }

    static void ApplyGravitySetting(Rigidbody rb)
    {
        // Aether knows only "gravity or none"; other scales add the difference as a force each step.
        rb.body.IgnoreGravity = rb.GravityScale != 1f;
        if (rb.body.BodyType == BodyType.Dynamic) rb.body.Awake = true;
    }

    internal void UpdateMass(Rigidbody rb)
    {
        if (rb.body == null || rb.liveIndex < 0) return;
        float area = 0;
        for (int i = 0; i < rb.attached.Count; i++) area += rb.attached[i].BodyArea(rb.bodyScale);
        if (area > 0)
        {
            float density = rb.Mass / area;
            for (int i = 0; i < rb.attached.Count; i++)
            {
                var f = rb.attached[i].fixture;
                if (f != null && f.Shape.Density != density) f.Shape.Density = density;
            }
            rb.body.ResetMassData();
        }
        else if (rb.body.BodyType == BodyType.Dynamic) rb.body.Mass = rb.Mass;
    }

    /// <summary>Puts the body where its object stands (and rebuilds its shapes if the object was rescaled).</summary>
    void PlaceBody(Rigidbody rb)
    {
        Decompose(rb.Object.WorldMatrix, out var pos, out float angle, out var scale);
        rb.poseStale = false;
        var p = new AVec(pos.X, pos.Y);
        rb.body.SetTransform(p, angle);
        rb.lastPos = p;
        rb.lastAngle = angle;
        aetherMoved = true;
        if (scale != rb.bodyScale)
        {
            rb.bodyScale = scale;
            for (int k = rb.attached.Count - 1; k >= 0; k--)
            {
                var c = rb.attached[k];
                DetachSolid(c);
                AttachToBody(rb, c);
            }
        }
    }

    /// <summary>Bodies whose objects code moved are put where their objects now stand.</summary>
    void SyncBodies()
    {
        for (int i = 0; i < pendingBodies.Count; i++)
        {
            var rb = pendingBodies[i];
            rb.needsSync = false;
            if (rb.liveIndex < 0 || rb.body == null) continue;
            // A kinematic body with nothing to collide with is not worth placing every frame; it is
            // placed when it gains a collider or turns dynamic.
            if (rb.IsKinematic && rb.attached.Count == 0) { rb.poseStale = true; continue; }
            PlaceBody(rb);
            if (!rb.IsKinematic) rb.body.Awake = true;
        }
        pendingBodies.Clear();
    }

    void StepBodies(float dt)
    {
        if (aether == null) return;
        bool any = aetherMoved;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.IsKinematic || !rb.body.Awake) continue;
            any = true;
            float extra = rb.GravityScale == 1f ? 0 : rb.GravityScale;
            if (extra != 0) rb.body.ApplyForce(new AVec(gravity.X * extra * rb.body.Mass, gravity.Y * extra * rb.body.Mass));
        }
        if (!any) return;
        aetherMoved = false;
        long before = GC.GetAllocatedBytesForCurrentThread();
        aether.Step(dt);
        worldStepBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        worldSteps++;
        WriteBack();
    }

    /// <summary>Dynamic bodies that moved write their new placement to their objects.</summary>
    void WriteBack()
    {
        writingBack = true;
        try
        {
            for (int i = 0; i < bodies.Count; i++)
            {
                var rb = bodies[i];
                if (rb.IsKinematic) continue;
                var p = rb.body.Position;
                float a = rb.body.Rotation;
                if (p == rb.lastPos && a == rb.lastAngle) continue;
                var obj = rb.Object;
                obj.Position = new Vector3(p.X, p.Y, obj.Position.Z);
                // The object's own angle may differ from the body's by a mirroring; turning it by
                // the same amount keeps the two in step either way.
                if (a != rb.lastAngle) obj.Rotation = obj.Rotation + (a - rb.lastAngle) * Rad2Deg;
                rb.lastPos = p;
                rb.lastAngle = a;
            }
        }
        finally { writingBack = false; }
    }
}
