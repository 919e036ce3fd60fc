using System.Numerics;
using System.Runtime.CompilerServices;

namespace Talvex.Platform;

internal enum ShapeKind : byte { None, Circle, Quad }

[InlineArray(4)]
internal struct Corners { Vector2 first; }

/// <summary>
/// A zone as it lies in the world this step: a circle, or a convex quad (a box after its object's
/// rotation, scale and mirroring; a parallelogram under a non-uniformly scaled, rotated parent).
/// Quad corners are kept counter-clockwise whatever the mirroring, so every test can rely on it.
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector2 Center;
    public float Radius;
    public Corners V;
    public Vector2 Min, Max;
    /// <summary>Half the thinnest width: a step longer than this could carry the zone past something.</summary>
    public float Thickness;

    public static WorldShape Circle(Vector2 center, float radius)
    {
        var s = new WorldShape { Kind = ShapeKind.Circle, Center = center, Radius = radius, Thickness = radius };
        s.Min = center - new Vector2(radius); s.Max = center + new Vector2(radius);
        return s;
    }

    /// <summary>A quad from its centre and two half-axes (images of the box's local x and y half sizes).</summary>
    public static WorldShape Quad(Vector2 center, Vector2 ux, Vector2 uy)
    {
        var s = new WorldShape { Kind = ShapeKind.Quad, Center = center };
        float cross = Cross(ux, uy);
        // A mirrored object turns the corner order round; put it back to counter-clockwise.
        if (cross < 0) { ux = -ux; cross = -cross; }
        s.V[0] = center - ux - uy;
        s.V[1] = center + ux - uy;
        s.V[2] = center + ux + uy;
        s.V[3] = center - ux + uy;
        var ext = new Vector2(MathF.Abs(ux.X) + MathF.Abs(uy.X), MathF.Abs(ux.Y) + MathF.Abs(uy.Y));
        s.Min = center - ext; s.Max = center + ext;
        float longest = MathF.Max(ux.Length(), uy.Length());
        s.Thickness = longest > 0 ? cross / longest : 0;
        s.Radius = 0;
        return s;
    }

    public static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    // ------------------------------------------------------------------ point and overlap tests

    /// <summary>True when the point lies inside or on the border.</summary>
    public readonly bool Contains(Vector2 p)
    {
        if (Kind == ShapeKind.Circle) return Vector2.DistanceSquared(p, Center) <= Radius * Radius;
        // A quad without area (a zone sized to nothing) contains no point at all.
        if (Kind != ShapeKind.Quad || !(Thickness > 0)) return false;
        for (int i = 0; i < 4; i++)
        {
            var a = V[i]; var b = V[(i + 1) & 3];
            if (Cross(b - a, p - a) < 0) return false;
        }
        return true;
    }

    internal readonly bool ContainsStrict(Vector2 p)
    {
        for (int i = 0; i < 4; i++)
        {
            var a = V[i]; var b = V[(i + 1) & 3];
            if (Cross(b - a, p - a) <= 0) return false;
        }
        return true;
    }

    /// <summary>Squared distance from a point to the quad's border.</summary>
    readonly float BorderDistanceSq(Vector2 p)
    {
        float best = float.MaxValue;
        for (int i = 0; i < 4; i++) best = MathF.Min(best, SegmentDistanceSq(p, V[i], V[(i + 1) & 3]));
        return best;
    }

    /// <summary>The point of the quad's border nearest to <paramref name="p"/>.</summary>
    internal readonly Vector2 ClosestBorderPoint(Vector2 p)
    {
        float best = float.MaxValue;
        var at = V[0];
        for (int i = 0; i < 4; i++)
        {
            var q = ClosestOnSegment(p, V[i], V[(i + 1) & 3]);
            float d = Vector2.DistanceSquared(p, q);
            if (d < best) { best = d; at = q; }
        }
        return at;
    }

    static float SegmentDistanceSq(Vector2 p, Vector2 a, Vector2 b) => Vector2.DistanceSquared(p, ClosestOnSegment(p, a, b));

    static Vector2 ClosestOnSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        float t = len > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / len, 0, 1) : 0;
        return a + ab * t;
    }

    /// <summary>
    /// True when the two shapes share some area. Shapes that only meet along a border do not count,
    /// so cells laid edge to edge do not touch their neighbours.
    /// </summary>
    public static bool Overlap(in WorldShape a, in WorldShape b, Vector2 shiftA)
    {
        if (a.Kind == ShapeKind.None || b.Kind == ShapeKind.None) return false;
        if (a.Kind == ShapeKind.Circle)
        {
            var ca = a.Center + shiftA;
            if (b.Kind == ShapeKind.Circle)
            {
                float r = a.Radius + b.Radius;
                return Vector2.DistanceSquared(ca, b.Center) < r * r;
            }
            return b.CircleOverlaps(ca, a.Radius);
        }
        if (b.Kind == ShapeKind.Circle) return a.CircleOverlaps(b.Center - shiftA, b.Radius);
        return QuadsOverlap(a, shiftA, b);
    }

    readonly bool CircleOverlaps(Vector2 c, float r)
    {
        if (ContainsStrict(c)) return true;
        return BorderDistanceSq(c) < r * r;
    }

    static bool QuadsOverlap(in WorldShape a, Vector2 shiftA, in WorldShape b)
    {
        // Separating axes: each quad is a parallelogram, so two edge normals per quad suffice.
        return !Separated(a, shiftA, b, a.V[1] - a.V[0]) && !Separated(a, shiftA, b, a.V[3] - a.V[0])
            && !Separated(a, shiftA, b, b.V[1] - b.V[0]) && !Separated(a, shiftA, b, b.V[3] - b.V[0]);
    }

    static bool Separated(in WorldShape a, Vector2 shiftA, in WorldShape b, Vector2 edge)
    {
        var axis = new Vector2(-edge.Y, edge.X);
        float aMin = float.MaxValue, aMax = float.MinValue, bMin = float.MaxValue, bMax = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            float pa = Vector2.Dot(a.V[i] + shiftA, axis);
            aMin = MathF.Min(aMin, pa); aMax = MathF.Max(aMax, pa);
            float pb = Vector2.Dot(b.V[i], axis);
            bMin = MathF.Min(bMin, pb); bMax = MathF.Max(bMax, pb);
        }
        // A hair of tolerance keeps exactly adjacent edges apart despite rounding.
        float eps = 1e-5f * MathF.Max(1f, axis.Length());
        return aMax <= bMin + eps || bMax <= aMin + eps;
    }

    // ------------------------------------------------------------------ swept tests

    /// <summary>
    /// Moves a disc of radius <paramref name="r"/> from <paramref name="p0"/> along <paramref name="d"/>
    /// and finds the first fraction t in [0, 1] at which it touches this shape (r = 0 is a plain ray).
    /// A disc that already overlaps at the start hits at t = 0 with a normal against the motion.
    /// </summary>
    public readonly bool Sweep(Vector2 p0, Vector2 d, float r, out float t, out Vector2 normal)
    {
        t = 0; normal = Vector2.Zero;
        if (Kind == ShapeKind.Circle) return SweepCircle(Center, Radius + r, p0, d, out t, out normal);
        if (Kind != ShapeKind.Quad) return false;

        if (r > 0 ? (ContainsStrict(p0) || BorderDistanceSq(p0) < r * r) : Contains(p0))
        {
            float len = d.Length();
            normal = len > 0 ? -d / len : Vector2.Zero;
            return true;
        }
        float best = float.MaxValue;
        for (int i = 0; i < 4; i++)
        {
            var a = V[i]; var e = V[(i + 1) & 3] - a;
            float elen = e.Length();
            if (elen <= 0) continue;
            var n = new Vector2(e.Y, -e.X) / elen; // outward for counter-clockwise corners
            float dn = Vector2.Dot(d, n);
            if (dn >= 0) continue; // moving away from or along this side
            float ti = (r - Vector2.Dot(p0 - a, n)) / dn;
            if (ti < 0 || ti > 1 || ti >= best) continue;
            var q = p0 + d * ti - n * r;
            float s = Vector2.Dot(q - a, e) / (elen * elen);
            if (s < -1e-6f || s > 1 + 1e-6f) continue;
            best = ti; normal = n;
        }
        if (r > 0)
        {
            // The rounded corners of the swept disc.
            for (int i = 0; i < 4; i++)
            {
                if (SweepCircle(V[i], r, p0, d, out float ti, out var ni) && ti < best) { best = ti; normal = ni; }
            }
        }
        if (best > 1) return false;
        t = best;
        return true;
    }

    static bool SweepCircle(Vector2 c, float radius, Vector2 p0, Vector2 d, out float t, out Vector2 normal)
    {
        t = 0; normal = Vector2.Zero;
        var m = p0 - c;
        float cc = Vector2.Dot(m, m) - radius * radius;
        if (cc <= 0)
        {
            float len = d.Length();
            normal = len > 0 ? -d / len : Vector2.Zero;
            return true;
        }
        float a = Vector2.Dot(d, d);
        if (a <= 0) return false;
        float b = Vector2.Dot(m, d);
        if (b >= 0) return false; // outside and moving away
        float disc = b * b - a * cc;
        if (disc < 0) return false;
        float ti = (-b - MathF.Sqrt(disc)) / a;
        if (ti < 0 || ti > 1) return false;
        t = ti;
        var hit = p0 + d * ti - c;
        float hl = hit.Length();
        normal = hl > 0 ? hit / hl : -Vector2.Normalize(d);
        return true;
    }

    /// <summary>
    /// Whether <paramref name="a"/>, moved by <paramref name="relative"/> during the step (relative to
    /// <paramref name="b"/>) and now at its current place, touched <paramref name="b"/> on the way.
    /// The fraction of the step at which it first touched orders the contacts of a fast zone.
    /// </summary>
    public static bool SweptTouch(in WorldShape a, in WorldShape b, Vector2 relative, out float toi)
    {
        toi = 0;
        if (a.Kind == ShapeKind.Circle)
        {
            return b.Sweep(a.Center - relative, relative, a.Radius, out toi, out _);
        }
        if (b.Kind == ShapeKind.Circle)
        {
            // Seen from the circle, the quad stands still and the circle moves the other way.
            return a.Sweep(b.Center + relative, -relative, b.Radius, out toi, out _);
        }
        // Two quads: test at short intervals along the way, each shorter than either is thick.
        float spacing = 0.5f * MathF.Max(1e-3f, MathF.Min(a.Thickness, b.Thickness));
        int n = Math.Clamp((int)MathF.Ceiling(relative.Length() / spacing), 1, 64);
        for (int k = 0; k <= n; k++)
        {
            float f = k / (float)n;
            if (Overlap(a, b, -relative * (1 - f))) { toi = f; return true; }
        }
        return false;
    }
}
