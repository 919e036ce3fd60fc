using System.Numerics;

namespace Talvex.Platform;

/// <summary>
/// The rigid-body side: <see cref="Rigidbody"/> components moved by gravity and impulses, landing on
/// the solid colliders that the physics does not move. What the game asks of it is small (limbs
/// thrown at a death fall, tumble, slide and lie still), so the solver is small too: each dynamic
/// body on its own against the fixed solids around it, contacts found by the shapes the contact
/// code already keeps, impulses with friction and a little bounce, and sleep once it lies still.
/// It allocates nothing once its lists have grown.
/// </summary>
public sealed partial class PhysicsWorld
{
    Vector2 gravity = new(0, -9.81f);
    readonly List<Rigidbody> bodies = new();
    readonly List<Rigidbody> pendingBodies = new();
    readonly List<Collider> solidQuery = new();
    Contact[] contacts = new Contact[16];
    int contactCount;
    // Where fixed solids came, went or moved since the last step: the sleeping bodies near them look again.
    readonly List<SolidChange> solidChanges = new();
    bool allSolidsChanged;
    internal bool writingBack;

    const float Friction = 0.6f;
    const float Restitution = 0.2f;
    const float BounceSpeed = 1f;        // slower impacts than this do not bounce at all
    const float Slop = 0.001f;           // the depth a resting body may sink before it is pushed out
    const float SleepSpeed = 0.05f;      // units per second
    const float SleepSpin = 0.05f;       // radians per second
    const float SleepTime = 0.5f;
    const int VelocityIterations = 8;
    const int PositionIterations = 3;
    const float MaxTravel = 0.04f;       // at most this far per look: under half the thinnest floor
    const int MaxSubsteps = 8;
    const float Rad2Deg = 180f / MathF.PI;
    const float WakeMargin = 0.1f;       // a sleeping body this near a changed solid wakes
    const int MaxSolidChanges = 64;      // more changes than this in one step wake every body

    readonly struct SolidChange
    {
        public readonly Vector2 Min, Max;
        public SolidChange(Vector2 min, Vector2 max) { Min = min; Max = max; }
    }

    /// <summary>World units per second squared.</summary>
    public Vector2 Gravity
    {
        get => gravity;
        set { gravity = value; WakeAll(); }
    }

    struct Contact
    {
        public Vector2 Point, Normal; // the normal points out of the obstacle, the way the body is pushed
        public float Depth, Bounce, NormalImpulse, TangentImpulse;
    }

    /// <summary>
    /// Splits a local-to-world matrix into position, angle (radians) and signed axis scales, so that
    /// the linear part equals a scale then a rotation. The y axis decides the angle, so a mirrored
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

    static Matrix3x2 Compose(Vector2 pos, float angle, Vector2 scale)
    {
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        return new Matrix3x2(scale.X * c, scale.X * s, -scale.Y * s, scale.Y * c, pos.X, pos.Y);
    }

    static Vector2 Rotate(Vector2 v, float angle)
    {
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    // The velocity of a point at r from the centre of a body turning at w radians a second.
    static Vector2 Cross(float w, Vector2 r) => new(-w * r.Y, w * r.X);

    // ------------------------------------------------------------------ solid colliders

    /// <summary>A solid zone joins the body of its object, if it has one; otherwise it is a fixed solid.</summary>
    void AttachSolid(Collider c)
    {
        var rb = c.Object.GetComponent<Rigidbody>();
        if (rb != null && rb.liveIndex >= 0)
        {
            if (c.bodyOwner == rb) { UpdateMass(rb); return; }
            c.bodyOwner = rb;
            rb.attached.Add(c);
            UpdateMass(rb);
            if (!rb.IsKinematic) Wake(rb);
            else SolidChanged(c);
            return;
        }
        SolidChanged(c);
    }

    /// <summary>The zone changed size or offset: the body it belongs to weighs itself again.</summary>
    void RebuildSolid(Collider c)
    {
        if (c.bodyOwner != null) UpdateMass(c.bodyOwner);
        else AttachSolid(c);
    }

    void DetachSolid(Collider c)
    {
        var rb = c.bodyOwner;
        if (rb == null) { SolidChanged(c); return; }
        rb.attached.Remove(c);
        c.bodyOwner = null;
        UpdateMass(rb);
        if (rb.IsKinematic) SolidChanged(c);
    }

    static bool IsFixedSolid(Collider c) => !c.IsTrigger && (c.bodyOwner == null || c.bodyOwner.IsKinematic);

    // ------------------------------------------------------------------ rigid bodies

    internal void AddBody(Rigidbody rb)
    {
        if (rb.liveIndex >= 0) return;
        rb.world = this;
        rb.liveIndex = bodies.Count;
        bodies.Add(rb);
        PlaceBody(rb);
        // The object's solid colliders that came alive first stood on their own; they join the body now.
        var comps = rb.Object.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Collider c || c.liveIndex < 0 || c.IsTrigger || c.bodyOwner != null) continue;
            c.bodyOwner = rb;
            rb.attached.Add(c);
        }
        UpdateMass(rb);
        rb.awake = !rb.IsKinematic;
        rb.restTime = 0;
        // Its colliders were fixed solids until now; as a kinematic body's they still are.
        if (!rb.IsKinematic) AttachedChanged(rb);
    }

    internal void RemoveBody(Rigidbody rb)
    {
        if (rb.liveIndex < 0) return;
        int i = rb.liveIndex, last = bodies.Count - 1;
        if (i != last) { var moved = bodies[last]; bodies[i] = moved; moved.liveIndex = i; }
        bodies.RemoveAt(last);
        rb.liveIndex = -1;
        rb.awake = false;
        // Colliders still live on this object stand on their own again, as fixed solids.
        for (int k = rb.attached.Count - 1; k >= 0; k--) rb.attached[k].bodyOwner = null;
        if (!rb.IsKinematic) AttachedChanged(rb);
        rb.attached.Clear();
    }

    internal void BodyKindChanged(Rigidbody rb)
    {
        if (rb.liveIndex < 0) return;
        // Becoming dynamic starts from where the object stands now, at rest.
        PlaceBody(rb);
        rb.LinearVelocity = Vector2.Zero;
        rb.AngularRadians = 0;
        rb.awake = !rb.IsKinematic;
        rb.restTime = 0;
        // Its colliders stop or start being fixed solids.
        AttachedChanged(rb);
    }

    static void Wake(Rigidbody rb)
    {
        rb.awake = true;
        rb.restTime = 0;
    }

    void WakeAll()
    {
        for (int i = 0; i < bodies.Count; i++) if (!bodies[i].IsKinematic) Wake(bodies[i]);
    }

    /// <summary>A fixed solid came, went or moved where <paramref name="c"/>'s box now lies.</summary>
    void SolidChanged(Collider c) => SolidChanged(c.boxMin, c.boxMax);

    void SolidChanged(Vector2 min, Vector2 max)
    {
        if (allSolidsChanged) return;
        if (solidChanges.Count >= MaxSolidChanges) { allSolidsChanged = true; solidChanges.Clear(); return; }
        solidChanges.Add(new SolidChange(min, max));
    }

    void AttachedChanged(Rigidbody rb)
    {
        var att = rb.attached;
        for (int i = 0; i < att.Count; i++) if (att[i].liveIndex >= 0) SolidChanged(att[i]);
    }

    /// <summary>
    /// Wakes the sleeping bodies that lie near a fixed solid that changed since the last step: what
    /// it held up may have gone, or it may now stand where they lie. Bodies elsewhere sleep on, so a
    /// unit falling in one place does not stir every limb on the field.
    /// </summary>
    void WakeNearChangedSolids()
    {
        if (allSolidsChanged)
        {
            allSolidsChanged = false;
            solidChanges.Clear();
            WakeAll();
            return;
        }
        if (solidChanges.Count == 0) return;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.IsKinematic || rb.awake) continue;
            if (NearAChange(rb)) Wake(rb);
        }
        solidChanges.Clear();
    }

    bool NearAChange(Rigidbody rb)
    {
        var att = rb.attached;
        // A body without colliders touches nothing; gravity alone keeps it awake.
        if (att.Count == 0) return false;
        var min = att[0].boxMin;
        var max = att[0].boxMax;
        for (int i = 1; i < att.Count; i++)
        {
            min = Vector2.Min(min, att[i].boxMin);
            max = Vector2.Max(max, att[i].boxMax);
        }
        var m = new Vector2(WakeMargin);
        min -= m; max += m;
        for (int k = 0; k < solidChanges.Count; k++)
        {
            var s = solidChanges[k];
            if (s.Min.X <= max.X && min.X <= s.Max.X && s.Min.Y <= max.Y && min.Y <= s.Max.Y) return true;
        }
        return false;
    }

    /// <summary>Centre of mass and turning resistance from the body's colliders, their areas sharing its mass.</summary>
    internal static void UpdateMass(Rigidbody rb)
    {
        if (rb.liveIndex < 0) return;
        var scale = rb.bodyScale;
        float total = 0;
        var com = Vector2.Zero;
        var att = rb.attached;
        for (int i = 0; i < att.Count; i++)
        {
            att[i].MassShape(scale, out float area, out _);
            total += area;
            com += att[i].Offset * scale * area;
        }
        float inertia;
        if (total > 0)
        {
            com /= total;
            inertia = 0;
            for (int i = 0; i < att.Count; i++)
            {
                att[i].MassShape(scale, out float area, out float perMass);
                float m = rb.Mass * area / total;
                inertia += m * (perMass + Vector2.DistanceSquared(att[i].Offset * scale, com));
            }
        }
        else
        {
            // Without a shape it turns like a small disc.
            com = Vector2.Zero;
            inertia = rb.Mass * 0.005f;
        }
        rb.localCom = com;
        rb.invInertia = 1f / MathF.Max(1e-9f, inertia);
        // How far its farthest corner lies from the centre of mass, for the length of a turn.
        float reach = 0;
        for (int i = 0; i < att.Count; i++)
        {
            att[i].MassShape(scale, out float area, out float perMass);
            // The root of three times the inertia per unit of mass is half a box's diagonal, and a bit more than a disc's radius.
            reach = MathF.Max(reach, Vector2.Distance(att[i].Offset * scale, com) + MathF.Sqrt(3f * perMass));
        }
        rb.reach = reach;
    }

    /// <summary>Takes the body's placement from its object (and re-weighs it if the object was rescaled).</summary>
    static void PlaceBody(Rigidbody rb)
    {
        Decompose(rb.Object.WorldMatrix, out var pos, out float angle, out var scale);
        rb.origin = pos;
        rb.angle = angle;
        if (scale != rb.bodyScale)
        {
            rb.bodyScale = scale;
            UpdateMass(rb);
        }
    }

    /// <summary>Bodies whose objects code moved are put where their objects now stand.</summary>
    void SyncBodies()
    {
        for (int i = 0; i < pendingBodies.Count; i++)
        {
            var rb = pendingBodies[i];
            rb.needsSync = false;
            if (rb.liveIndex < 0) continue;
            if (rb.IsKinematic)
            {
                // A kinematic body carries fixed solids only when it has colliders; their own zones
                // follow the object, so all it owes the others is a look.
                AttachedChanged(rb);
                continue;
            }
            PlaceBody(rb);
            Wake(rb);
        }
        pendingBodies.Clear();
    }

    void StepBodies(float dt)
    {
        WakeNearChangedSolids();
        writingBack = true;
        try
        {
            for (int i = 0; i < bodies.Count; i++)
            {
                var rb = bodies[i];
                if (rb.IsKinematic || !rb.awake) continue;
                StepBody(rb, dt);
            }
        }
        finally { writingBack = false; }
    }

    /// <summary>
    /// A fast body is moved in several shorter steps, none carrying a corner farther than
    /// <see cref="MaxTravel"/>, so that it meets a thin floor instead of passing it between two looks.
    /// </summary>
    void StepBody(Rigidbody rb, float dt)
    {
        var v = rb.LinearVelocity + gravity * (rb.GravityScale * dt);
        float reach = v.Length() + MathF.Abs(rb.AngularRadians) * rb.reach;
        int n = Math.Clamp((int)MathF.Ceiling(reach * dt / MaxTravel), 1, MaxSubsteps);
        float h = dt / n;
        for (int i = 0; i < n && rb.awake; i++) SubStep(rb, h);
    }

    void SubStep(Rigidbody rb, float dt)
    {
        float invMass = 1f / rb.Mass, invI = rb.invInertia;
        var v = rb.LinearVelocity + gravity * (rb.GravityScale * dt);
        float w = rb.AngularRadians;

        var com = rb.origin + Rotate(rb.localCom, rb.angle);
        com += v * dt;
        float angle = rb.angle + w * dt;

        FindContacts(rb, com, angle, v, w, dt);
        if (contactCount > 0)
        {
            var cs = contacts;
            for (int k = 0; k < contactCount; k++)
            {
                ref var ct = ref cs[k];
                var r = ct.Point - com;
                float vn = Vector2.Dot(v + Cross(w, r), ct.Normal);
                ct.Bounce = vn < -BounceSpeed ? -Restitution * vn : 0;
                ct.NormalImpulse = ct.TangentImpulse = 0;
            }
            for (int it = 0; it < VelocityIterations; it++)
            {
                for (int k = 0; k < contactCount; k++)
                {
                    ref var ct = ref cs[k];
                    var r = ct.Point - com;
                    var n = ct.Normal;
                    float rn = WorldShape.Cross(r, n);
                    float vn = Vector2.Dot(v + Cross(w, r), n);
                    float j = (ct.Bounce - vn) / (invMass + rn * rn * invI);
                    float acc = MathF.Max(ct.NormalImpulse + j, 0);
                    j = acc - ct.NormalImpulse;
                    ct.NormalImpulse = acc;
                    v += n * (j * invMass);
                    w += rn * j * invI;

                    var t = new Vector2(-n.Y, n.X);
                    float rt = WorldShape.Cross(r, t);
                    float vt = Vector2.Dot(v + Cross(w, r), t);
                    float jt = -vt / (invMass + rt * rt * invI);
                    float limit = Friction * ct.NormalImpulse;
                    float accT = Math.Clamp(ct.TangentImpulse + jt, -limit, limit);
                    jt = accT - ct.TangentImpulse;
                    ct.TangentImpulse = accT;
                    v += t * (jt * invMass);
                    w += rt * jt * invI;
                }
            }
            // Whatever still sinks in is pushed out along the contact normals.
            var push = Vector2.Zero;
            for (int it = 0; it < PositionIterations; it++)
            {
                for (int k = 0; k < contactCount; k++)
                {
                    ref var ct = ref cs[k];
                    float depth = ct.Depth - Vector2.Dot(push, ct.Normal);
                    if (depth > Slop) push += ct.Normal * (depth - Slop);
                }
            }
            com += push;
        }

        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(w) || !float.IsFinite(com.X) || !float.IsFinite(com.Y))
        {
            // Never let one bad step carry a body off to infinity: it stops where it was.
            v = Vector2.Zero; w = 0;
            com = rb.origin + Rotate(rb.localCom, rb.angle);
            angle = rb.angle;
        }

        if (v.LengthSquared() < SleepSpeed * SleepSpeed && MathF.Abs(w) < SleepSpin)
        {
            rb.restTime += dt;
            if (rb.restTime >= SleepTime) { rb.awake = false; v = Vector2.Zero; w = 0; }
        }
        else rb.restTime = 0;

        rb.LinearVelocity = v;
        rb.AngularRadians = w;
        WriteBack(rb, com - Rotate(rb.localCom, angle), angle);
    }

    /// <summary>The body writes its new placement to its object.</summary>
    static void WriteBack(Rigidbody rb, Vector2 origin, float angle)
    {
        var obj = rb.Object;
        float turned = angle - rb.angle;
        rb.origin = origin;
        rb.angle = angle;
        obj.Position = new Vector3(origin.X, origin.Y, obj.Position.Z);
        // The object's own angle may differ from the body's by a mirroring; turning it by the same
        // amount keeps the two in step either way.
        if (turned != 0) obj.Rotation = obj.Rotation + turned * Rad2Deg;
    }

    // ------------------------------------------------------------------ contacts with fixed solids

    void FindContacts(Rigidbody rb, Vector2 com, float angle, Vector2 v, float w, float dt)
    {
        contactCount = 0;
        var att = rb.attached;
        if (att.Count == 0) return;
        var origin = com - Rotate(rb.localCom, angle);
        var m = Compose(origin, angle, rb.bodyScale);
        for (int i = 0; i < att.Count; i++)
        {
            var c = att[i];
            var mine = c.MakeShape(m);
            int mask = Contacts.MaskOf(c.Object.Layer);
            solidQuery.Clear();
            Grid.Query(mine.Min, mine.Max, solidQuery, mask);
            for (int q = 0; q < solidQuery.Count; q++)
            {
                var other = solidQuery[q];
                if (other.liveIndex < 0 || !IsFixedSolid(other) || other.bodyOwner == rb) continue;
                Collide(mine, other.shape, com, v, w, dt);
            }
        }
    }

    void AddContact(Vector2 point, Vector2 normal, float depth)
    {
        if (!(depth > 0)) return;
        if (contactCount == contacts.Length) Array.Resize(ref contacts, contacts.Length * 2);
        contacts[contactCount++] = new Contact { Point = point, Normal = normal, Depth = depth };
    }

    /// <summary>Contacts of a body's shape <paramref name="a"/> with a fixed shape <paramref name="b"/>.</summary>
    void Collide(in WorldShape a, in WorldShape b, Vector2 com, Vector2 v, float w, float dt)
    {
        if (a.Kind == ShapeKind.None || b.Kind == ShapeKind.None) return;
        if (a.Max.X < b.Min.X || b.Max.X < a.Min.X || a.Max.Y < b.Min.Y || b.Max.Y < a.Min.Y) return;
        if (a.Kind == ShapeKind.Circle)
        {
            if (b.Kind == ShapeKind.Circle)
            {
                var d = a.Center - b.Center;
                float dist = d.Length(), sum = a.Radius + b.Radius;
                if (dist >= sum) return;
                var n = dist > 1e-9f ? d / dist : Vector2.UnitY;
                AddContact(b.Center + n * b.Radius, n, sum - dist);
                return;
            }
            var motion = (v + Cross(w, a.Center - com)) * dt;
            if (b.ContainsStrict(a.Center))
            {
                ExitFace(b, a.Center, motion, out var n, out float inside);
                AddContact(a.Center - n * a.Radius, n, inside + a.Radius);
                return;
            }
            var q = b.ClosestBorderPoint(a.Center);
            var dq = a.Center - q;
            float dl = dq.Length();
            if (dl >= a.Radius || dl <= 1e-9f) return;
            AddContact(q, dq / dl, a.Radius - dl);
            return;
        }
        if (b.Kind == ShapeKind.Circle)
        {
            if (a.ContainsStrict(b.Center))
            {
                // Seen from the body, the circle's centre came in against the body's motion.
                var motion = -(v + Cross(w, b.Center - com)) * dt;
                ExitFace(a, b.Center, motion, out var n, out float inside);
                AddContact(b.Center, -n, inside + b.Radius);
                return;
            }
            var q = a.ClosestBorderPoint(b.Center);
            var dq = q - b.Center;
            float dl = dq.Length();
            if (dl >= b.Radius || dl <= 1e-9f) return;
            AddContact(q, dq / dl, b.Radius - dl);
            return;
        }
        // Two quads: each corner of one inside the other is a contact.
        for (int i = 0; i < 4; i++)
        {
            var p = a.V[i];
            if (!b.ContainsStrict(p)) continue;
            ExitFace(b, p, (v + Cross(w, p - com)) * dt, out var n, out float inside);
            AddContact(p, n, inside);
        }
        for (int i = 0; i < 4; i++)
        {
            var p = b.V[i];
            if (!a.ContainsStrict(p)) continue;
            ExitFace(a, p, -(v + Cross(w, p - com)) * dt, out var n, out float inside);
            AddContact(p, -n, inside);
        }
    }

    /// <summary>
    /// The side of quad <paramref name="s"/> a point inside it is to be pushed out through, with its
    /// outward normal and how deep the point lies behind it. The side the point came in through on
    /// its last <paramref name="motion"/> wins over a nearer one, so a fast corner is sent back the
    /// way it came rather than out through the far side of a thin floor.
    /// </summary>
    static void ExitFace(in WorldShape s, Vector2 p, Vector2 motion, out Vector2 normal, out float depth)
    {
        normal = Vector2.UnitY; depth = float.MaxValue;
        float bestCrossed = float.MaxValue;
        var crossedNormal = Vector2.Zero;
        for (int i = 0; i < 4; i++)
        {
            var a = s.V[i];
            var e = s.V[(i + 1) & 3] - a;
            float len = e.Length();
            if (len <= 1e-9f) continue;
            var n = new Vector2(e.Y, -e.X) / len; // outward for counter-clockwise corners
            float d = -Vector2.Dot(p - a, n);
            if (d < depth) { depth = d; normal = n; }
            if (Vector2.Dot(p - motion - a, n) > 0 && d < bestCrossed) { bestCrossed = d; crossedNormal = n; }
        }
        if (bestCrossed < float.MaxValue) { depth = bestCrossed; normal = crossedNormal; }
        if (depth == float.MaxValue) depth = 0;
    }
}
