using System.Numerics;

namespace Talvex.Platform.Drawing;

/// <summary>
/// A filled area described by its signed distance: negative inside, positive outside, in pixels.
/// The painter turns the distance at each pixel centre into coverage (0.5 - distance, clamped),
/// which anti-aliases every edge the same way and lets the same shape be filled or outlined.
/// </summary>
public abstract class Shape
{
    /// <summary>A box that holds every point with negative distance.</summary>
    public abstract PixelBounds Bounds { get; }

    /// <summary>
    /// Signed distance in pixels from the point to the shape's edge (negative inside). A shape made
    /// outside this file must give the true distance, or at least never overstate it, because the
    /// painter skips tiles whose centre is far from the edge.
    /// </summary>
    public abstract float Distance(float x, float y);

    /// <summary>
    /// A signed distance whose size never exceeds the true distance's. The painter uses it to skip
    /// whole tiles far from the edge, which is safe because the true distance changes by at most one
    /// pixel per pixel moved. Shapes whose <see cref="Distance"/> is exact need not override it.
    /// </summary>
    internal virtual float SafeDistance(float x, float y) => Distance(x, y);

    public static Shape Rect(float x, float y, float w, float h) => new RectShape(x, y, w, h, 0f);

    /// <summary>A rectangle with rounded corners; the radius is capped at half the shorter side.</summary>
    public static Shape RoundedRect(float x, float y, float w, float h, float radius) => new RectShape(x, y, w, h, radius);

    public static Shape Circle(float cx, float cy, float r) => new EllipseShape(cx, cy, r, r);

    public static Shape Ellipse(float cx, float cy, float rx, float ry) => new EllipseShape(cx, cy, rx, ry);

    /// <summary>A segment from (x0, y0) to (x1, y1) swollen by the radius: a pill, or a disc when the ends meet.</summary>
    public static Shape Capsule(float x0, float y0, float x1, float y1, float radius) =>
        new PolylineShape(new[] { new Vector2(x0, y0), new Vector2(x1, y1) }, radius);

    /// <summary>A thick path through the points with round joins and caps.</summary>
    public static Shape Polyline(IReadOnlyList<Vector2> points, float radius) => new PolylineShape(points, radius);

    /// <summary>
    /// A simple polygon (convex or concave, either winding). Self-crossing outlines fill by the
    /// even-odd rule.
    /// </summary>
    public static Shape Polygon(IReadOnlyList<Vector2> points) => new PolygonShape(points);

    /// <summary>A rectangle of size w x h centred on (cx, cy) and turned by angle radians (clockwise on screen, since y points down).</summary>
    public static Shape RotatedRect(float cx, float cy, float w, float h, float angle)
    {
        var (s, c) = MathF.SinCos(angle);
        Vector2 ax = new(c * w / 2, s * w / 2), ay = new(-s * h / 2, c * h / 2), o = new(cx, cy);
        return new PolygonShape(new[] { o - ax - ay, o + ax - ay, o + ax + ay, o - ax + ay });
    }

    /// <summary>Distance from a point to the segment a-b.</summary>
    internal static float SegmentDistance(float px, float py, Vector2 a, Vector2 b)
    {
        float dx = b.X - a.X, dy = b.Y - a.Y, qx = px - a.X, qy = py - a.Y;
        float len2 = dx * dx + dy * dy;
        float t = len2 > 0f ? Math.Clamp((qx * dx + qy * dy) / len2, 0f, 1f) : 0f;
        float ex = qx - dx * t, ey = qy - dy * t;
        return MathF.Sqrt(ex * ex + ey * ey);
    }

    internal static Vector2[] CopyPoints(IReadOnlyList<Vector2> points, int minimum, string what)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count < minimum) throw new ArgumentException($"a {what} needs at least {minimum} points, got {points.Count}");
        var copy = new Vector2[points.Count];
        for (int i = 0; i < copy.Length; i++) copy[i] = points[i];
        return copy;
    }
}

sealed class RectShape : Shape
{
    readonly float cx, cy, hx, hy, r;

    public RectShape(float x, float y, float w, float h, float radius)
    {
        w = MathF.Max(w, 0f);
        h = MathF.Max(h, 0f);
        cx = x + w / 2; cy = y + h / 2;
        r = Math.Clamp(radius, 0f, MathF.Min(w, h) / 2);
        hx = w / 2 - r; hy = h / 2 - r;
        Bounds = PixelBounds.FromRect(x, y, w, h);
    }

    public override PixelBounds Bounds { get; }

    public override float Distance(float x, float y)
    {
        float qx = MathF.Abs(x - cx) - hx, qy = MathF.Abs(y - cy) - hy;
        float ox = MathF.Max(qx, 0f), oy = MathF.Max(qy, 0f);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    }
}

sealed class EllipseShape : Shape
{
    readonly float cx, cy, rx, ry;

    public EllipseShape(float cx, float cy, float rx, float ry)
    {
        this.cx = cx; this.cy = cy;
        this.rx = MathF.Max(rx, 0f); this.ry = MathF.Max(ry, 0f);
        Bounds = new PixelBounds(cx - this.rx, cy - this.ry, cx + this.rx, cy + this.ry);
    }

    public override PixelBounds Bounds { get; }

    internal override float SafeDistance(float x, float y)
    {
        // The ellipse is the unit circle stretched by (rx, ry), and stretching never shrinks a
        // distance by more than the smaller factor, so this is a true lower bound.
        float ux = (x - cx) / rx, uy = (y - cy) / ry;
        return (MathF.Sqrt(ux * ux + uy * uy) - 1f) * MathF.Min(rx, ry);
    }

    public override float Distance(float x, float y)
    {
        float px = x - cx, py = y - cy;
        if (rx == ry) return MathF.Sqrt(px * px + py * py) - rx;
        if (rx <= 0f || ry <= 0f) return float.MaxValue;
        // A first-order estimate (distance in the stretched space divided by its gradient) that is
        // exact on the edge itself, which is the only place coverage needs it to be.
        float ux = px / rx, uy = py / ry;
        float k0 = MathF.Sqrt(ux * ux + uy * uy);
        float gx = ux / rx, gy = uy / ry;
        float k1 = MathF.Sqrt(gx * gx + gy * gy);
        if (k1 <= 1e-12f) return -MathF.Min(rx, ry);
        return k0 * (k0 - 1f) / k1;
    }
}

sealed class PolylineShape : Shape
{
    readonly Vector2[] points;
    readonly float radius;

    public PolylineShape(IReadOnlyList<Vector2> points, float radius)
    {
        this.points = CopyPoints(points, 1, "line");
        this.radius = MathF.Max(radius, 0f);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var p in this.points)
        {
            minX = MathF.Min(minX, p.X); minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X); maxY = MathF.Max(maxY, p.Y);
        }
        Bounds = new PixelBounds(minX, minY, maxX, maxY).Inflate(this.radius);
    }

    public override PixelBounds Bounds { get; }

    public override float Distance(float x, float y)
    {
        float best;
        if (points.Length == 1)
        {
            float dx = x - points[0].X, dy = y - points[0].Y;
            best = MathF.Sqrt(dx * dx + dy * dy);
        }
        else
        {
            best = float.MaxValue;
            for (int i = 0; i + 1 < points.Length; i++)
                best = MathF.Min(best, SegmentDistance(x, y, points[i], points[i + 1]));
        }
        return best - radius;
    }
}

sealed class PolygonShape : Shape
{
    readonly Vector2[] points;
    readonly float[] inverseLength2;

    public PolygonShape(IReadOnlyList<Vector2> points)
    {
        this.points = CopyPoints(points, 3, "polygon");
        var pts = this.points;
        inverseLength2 = new float[pts.Length];
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            var p = pts[i];
            minX = MathF.Min(minX, p.X); minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X); maxY = MathF.Max(maxY, p.Y);
            float len2 = Vector2.DistanceSquared(pts[j], p);
            inverseLength2[i] = len2 > 0f ? 1f / len2 : 0f;
        }
        Bounds = new PixelBounds(minX, minY, maxX, maxY);
    }

    public override PixelBounds Bounds { get; }

    public override float Distance(float x, float y)
    {
        // Nearest edge gives the size of the distance; counting edge crossings of a ray to the
        // right gives the sign, which is what makes concave outlines come out right.
        float best = float.MaxValue;
        bool inside = false;
        var pts = points;
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            Vector2 a = pts[j], b = pts[i];
            float dx = b.X - a.X, dy = b.Y - a.Y, qx = x - a.X, qy = y - a.Y;
            float t = Math.Clamp((qx * dx + qy * dy) * inverseLength2[i], 0f, 1f);
            float ex = qx - dx * t, ey = qy - dy * t;
            best = MathF.Min(best, ex * ex + ey * ey);
            if ((a.Y > y) != (b.Y > y) && x < a.X + (y - a.Y) * dx / dy) inside = !inside;
        }
        best = MathF.Sqrt(best);
        return inside ? -best : best;
    }
}
