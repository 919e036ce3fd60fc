using System.Numerics;

namespace Talvex.Platform.Drawing;

/// <summary>One side-pair of the strip a trail is drawn as, from the head (newest) to the tail.</summary>
public readonly struct TrailVertex
{
    public readonly Vector2 Left, Right;
    public readonly Color Color;
    public TrailVertex(Vector2 left, Vector2 right, Color color) { Left = left; Right = right; Color = color; }
}

/// <summary>
/// A fading ribbon behind a moving object. After each frame it records the object's world position
/// (once it has moved at least <see cref="MinVertexDistance"/>), and a point lives for
/// <see cref="Time"/> seconds of game time, so the trail stands still while the game is paused.
/// Width and colour run from the start values at the object to the end values at the tail.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    // Points oldest first in a ring: `count` of them from `first` on. The ring is sized when the
    // renderer is made, for the points its lifetime holds, and doubles only if a fast frame rate
    // needs more, so a trail behind a pooled bullet does not allocate while the bullet flies.
    Vector2[] points = new Vector2[32];
    double[] times = new double[32];
    int first, count;

    // A point a frame at 60 frames a second, twice over, and never fewer than 32.
    static int RingSizeFor(float time)
    {
        int want = (int)MathF.Ceiling(MathF.Max(time, 0f) * 120f) + 4;
        int n = 32;
        while (n < want && n < 1 << 16) n <<= 1;
        return n;
    }

    Vector2 At(int i) => points[(first + i) & (points.Length - 1)];
    double TimeAt(int i) => times[(first + i) & (times.Length - 1)];

    /// <summary>Seconds a recorded point stays on the trail.</summary>
    public float Time { get; set; } = 0.25f;
    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; }
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    /// <summary>A new point is recorded only this far (world units) from the last one.</summary>
    public float MinVertexDistance { get; set; } = 0.05f;
    /// <summary>While false no new points are recorded; the existing ones still fade out.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>Points currently on the trail, the live head at the object not counted.</summary>
    public int PointCount => count;

    /// <summary>A recorded point, 0 the oldest.</summary>
    public Vector2 GetPoint(int index) => (uint)index < (uint)count ? At(index) : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Drops every point, so an object reused from a pool does not draw a streak from its old place.</summary>
    public void Clear()
    {
        first = count = 0;
    }

    internal override void OnLiveInternal()
    {
        // Points from before the object went away would join its old place to its new one.
        Clear();
        base.OnLiveInternal();
    }

    internal override void OnClonedInternal()
    {
        base.OnClonedInternal();
        int n = RingSizeFor(Time);
        points = new Vector2[n];
        times = new double[n];
        first = count = 0;
    }

    /// <summary>Drops expired points and, while emitting, adds the object's position when it has moved far enough.</summary>
    internal void Record(double now)
    {
        Expire(now);
        if (!Emitting) return;
        var p = Object.Position;
        var pos = new Vector2(p.X, p.Y);
        if (count > 0 && Vector2.DistanceSquared(At(count - 1), pos) < MinVertexDistance * MinVertexDistance) return;
        if (count == points.Length) Grow();
        int at = (first + count) & (points.Length - 1);
        points[at] = pos;
        times[at] = now;
        count++;
    }

    void Expire(double now)
    {
        double life = Math.Max(Time, 0f);
        while (count > 0 && now - TimeAt(0) > life)
        {
            first = (first + 1) & (points.Length - 1);
            count--;
        }
    }

    void Grow()
    {
        var p = new Vector2[points.Length * 2];
        var t = new double[points.Length * 2];
        for (int i = 0; i < count; i++) { p[i] = At(i); t[i] = TimeAt(i); }
        points = p; times = t; first = 0;
    }

    /// <summary>
    /// Fills <paramref name="strip"/> with the ribbon from the object (the head) to the oldest point
    /// still alive at <paramref name="now"/> (game seconds). Returns the number of pairs; fewer than
    /// two means there is nothing to draw.
    /// </summary>
    public int BuildStrip(List<TrailVertex> strip, double now)
    {
        strip.Clear();
        if (Object == null) return 0;
        double life = Math.Max(Time, 1e-6f);
        var p3 = Object.Position;
        var live = new Vector2(p3.X, p3.Y);
        int skip = 0;
        while (skip < count && now - TimeAt(skip) > life) skip++;
        int recorded = count - skip;
        // The live head is drawn from the object's position now; it is skipped when the last
        // recorded point is already there.
        bool withHead = Emitting && (recorded == 0 || Vector2.DistanceSquared(At(count - 1), live) > 1e-10f);
        int pairs = recorded + (withHead ? 1 : 0);
        if (pairs < 2) return 0;

        for (int k = 0; k < pairs; k++)
        {
            // k = 0 is the newest point, at the object.
            Vector2 pos = PointFromHead(k, withHead, live, out double t);
            Vector2 prev = k > 0 ? PointFromHead(k - 1, withHead, live, out _) : pos;
            Vector2 next = k < pairs - 1 ? PointFromHead(k + 1, withHead, live, out _) : pos;
            var dir = prev - next;
            if (dir.LengthSquared() < 1e-12f) dir = Vector2.UnitX;
            dir = Vector2.Normalize(dir);
            var normal = new Vector2(-dir.Y, dir.X);
            float u = (float)Math.Clamp((now - t) / life, 0, 1);
            float w = StartWidth + (EndWidth - StartWidth) * u;
            var c = Color.Lerp(StartColor, EndColor, u);
            strip.Add(new TrailVertex(pos + normal * (w * 0.5f), pos - normal * (w * 0.5f), c));
        }
        return strip.Count;

        Vector2 PointFromHead(int k, bool hasHead, Vector2 livePos, out double time)
        {
            if (hasHead)
            {
                if (k == 0) { time = now; return livePos; }
                k--;
            }
            int idx = count - 1 - k;
            time = TimeAt(idx);
            return At(idx);
        }
    }
}
