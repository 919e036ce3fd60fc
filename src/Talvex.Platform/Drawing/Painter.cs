using System.Numerics;

namespace Talvex.Platform.Drawing;

/// <summary>How a fill combines with the pixels already there.</summary>
public enum PaintMode
{
    /// <summary>Source-over: the paint goes on top.</summary>
    Over,
    /// <summary>Paint only where something is already painted, keeping its alpha: shading, stripes, dirt.</summary>
    Atop,
    /// <summary>Cut the shape out, lowering alpha by its coverage.</summary>
    Erase,
}

/// <summary>
/// Paints anti-aliased shapes into a pixel buffer. Coordinates are pixels from the top-left corner
/// and may be fractional; pixel (x, y) has its centre at (x + 0.5, y + 0.5). Every method returns the
/// painter so a sprite reads as one chain of strokes.
/// </summary>
/// <example>
/// <code>
/// var p = new Painter(64, 64);
/// p.FillEllipse(32, 40, 20, 14, Brush.Vertical(Color32.FromHex("#6b8e23"), Color32.FromHex("#3d5214")))
///  .FillCircle(32, 20, 10, Color32.FromHex("#e0b48c"))
///  .Fill(Shape.Rect(0, 44, 64, 4), Color32.FromHex("#00000040"), PaintMode.Atop)
///  .Noise(0.08f, 4f, seed: 3)
///  .OutlineAlpha(Color32.FromHex("#1b1b1b"), 2);
/// Sprite soldier = p.ToSprite("soldier", new Vector2(0.5f, 0f));
/// </code>
/// </example>
public sealed class Painter
{
    public PixelBuffer Buffer { get; }
    public int Width => Buffer.Width;
    public int Height => Buffer.Height;

    /// <summary>A painter on a new transparent buffer.</summary>
    public Painter(int width, int height) : this(new PixelBuffer(width, height)) { }

    public Painter(PixelBuffer buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        Buffer = buffer;
    }

    public Painter Clear(Color32 color)
    {
        Buffer.Clear(color);
        return this;
    }

    /// <summary>Fills a shape with a brush; the core every other fill goes through.</summary>
    public Painter Fill(Shape shape, Brush brush, PaintMode mode = PaintMode.Over) => Fill(shape, brush, mode, 1f);

    public Painter FillRect(float x, float y, float w, float h, Brush brush) => Fill(Shape.Rect(x, y, w, h), brush);

    public Painter FillRoundedRect(float x, float y, float w, float h, float radius, Brush brush) =>
        Fill(Shape.RoundedRect(x, y, w, h, radius), brush);

    public Painter FillCircle(float cx, float cy, float r, Brush brush) => Fill(Shape.Circle(cx, cy, r), brush);

    public Painter FillEllipse(float cx, float cy, float rx, float ry, Brush brush) => Fill(Shape.Ellipse(cx, cy, rx, ry), brush);

    public Painter FillPolygon(IReadOnlyList<Vector2> points, Brush brush) => Fill(Shape.Polygon(points), brush);

    public Painter FillCapsule(float x0, float y0, float x1, float y1, float radius, Brush brush) =>
        Fill(Shape.Capsule(x0, y0, x1, y1, radius), brush);

    /// <summary>A line with round caps. Lines thinner than a pixel are drawn one pixel wide and fainter, which reads truer than a too-wide hairline.</summary>
    public Painter Line(float x0, float y0, float x1, float y1, float thickness, Brush brush)
    {
        if (thickness <= 0f) return this;
        return Fill(Shape.Capsule(x0, y0, x1, y1, MathF.Max(thickness, 1f) / 2f), brush, PaintMode.Over, MathF.Min(thickness, 1f));
    }

    public Painter Line(Vector2 a, Vector2 b, float thickness, Brush brush) => Line(a.X, a.Y, b.X, b.Y, thickness, brush);

    /// <summary>A connected path with round joins; drawn as one shape so joints do not show doubled paint.</summary>
    public Painter Polyline(IReadOnlyList<Vector2> points, float thickness, Brush brush)
    {
        if (thickness <= 0f) return this;
        return Fill(Shape.Polyline(points, MathF.Max(thickness, 1f) / 2f), brush, PaintMode.Over, MathF.Min(thickness, 1f));
    }

    /// <summary>
    /// A band of the given thickness just outside the shape's edge. It reaches one pixel inside the
    /// edge as well, so drawn after the fill it covers the fill's soft edge and no light seam shows.
    /// </summary>
    public Painter Outline(Shape shape, float thickness, Brush brush)
    {
        ArgumentNullException.ThrowIfNull(shape);
        ArgumentNullException.ThrowIfNull(brush);
        if (thickness <= 0f) return this;
        var bounds = shape.Bounds.Inflate(thickness);
        var op = new OutlineOp(brush.PlaceOn(bounds), thickness);
        ShapeScan.Run(Buffer, shape, bounds, thickness + 0.5f, -1.5f, float.NegativeInfinity, ref op);
        return this;
    }

    /// <summary>Cuts the shape out of what is painted (bullet holes, a crescent from two circles).</summary>
    public Painter Erase(Shape shape) => Fill(shape, Color32.Black, PaintMode.Erase);

    /// <summary>
    /// Puts an outline of the given width in pixels behind everything painted: each pixel takes the
    /// highest alpha found within that distance (a round neighbourhood), in the outline colour, and the
    /// existing pixel is laid over it. Soft edges therefore get soft outlines, and opaque pixels
    /// stay exactly as they were.
    /// </summary>
    public Painter OutlineAlpha(Color32 color, int px)
    {
        if (px < 0) throw new ArgumentOutOfRangeException(nameof(px), px, "outline width cannot be negative");
        if (px == 0 || color.A == 0) return this;
        var grown = AlphaDilation.Dilate(Buffer, px);
        var pixels = Buffer.Pixels;
        for (int i = 0; i < pixels.Length; i++)
        {
            var p = pixels[i];
            if (p.A == 255 || grown[i] == 0) continue;
            var under = color.WithAlpha((byte)((color.A * grown[i] + 127) / 255));
            pixels[i] = PixelBuffer.Over(under, p);
        }
        Buffer.MarkChanged();
        return this;
    }

    /// <summary>
    /// Scatters single pixels of the colour over what is painted (never onto transparent pixels):
    /// each pixel is hit with the given probability, decided by a hash of its position and the seed
    /// so the same seed always gives the same speckle. With an area, only pixels inside it.
    /// </summary>
    public Painter Speckle(Color32 color, float density, int seed, PixelBounds? area = null)
    {
        if (density <= 0f) return this;
        ClipRange(area ?? new PixelBounds(0, 0, Width, Height), out int x0, out int y0, out int x1, out int y1);
        var px = Buffer.Pixels;
        int w = Buffer.Width;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                ref var p = ref px[y * w + x];
                if (p.A == 0 || PixelNoise.Unit(x, y, seed) >= density) continue;
                p = Atop(p, color, 1f);
            }
        Buffer.MarkChanged();
        return this;
    }

    /// <summary>
    /// Varies the brightness of what is painted by smooth value noise: each pixel's colour is scaled
    /// by 1 ± amount, with blobs about cellSize pixels across (two octaves). Alpha is kept.
    /// </summary>
    public Painter Noise(float amount, float cellSize, int seed)
    {
        if (amount == 0f) return this;
        cellSize = MathF.Max(cellSize, 1f);
        var coarse = new NoiseLattice(Width, Height, cellSize, seed);
        var fine = new NoiseLattice(Width, Height, cellSize / 2f, seed + 7919);
        var px = Buffer.Pixels;
        int w = Buffer.Width;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < w; x++)
            {
                ref var p = ref px[y * w + x];
                if (p.A == 0) continue;
                float n = coarse.At(x, y) * 0.65f + fine.At(x, y) * 0.35f;
                float k = 1f + amount * (n * 2f - 1f);
                p = Color32.Clamped((int)(p.R * k + 0.5f), (int)(p.G * k + 0.5f), (int)(p.B * k + 0.5f), p.A);
            }
        Buffer.MarkChanged();
        return this;
    }

    /// <summary>
    /// Gives fully transparent pixels beside painted ones (left, right, above, below) the average colour of those neighbours
    /// (alpha stays 0). Nothing visible changes, but a renderer that filters the texture then blends
    /// edges towards the sprite's own colours instead of towards black.
    /// </summary>
    public Painter BleedEdges()
    {
        // Only transparent pixels are written and only painted ones are read, so one pass in place is enough.
        var near = AlphaDilation.Dilate(Buffer, 1);
        var px = Buffer.Pixels;
        int w = Width, h = Height;
        for (int i = 0; i < px.Length; i++)
        {
            if (px[i].A != 0 || near[i] == 0) continue;
            int x = i % w, y = i / w, r = 0, g = 0, b = 0, n = 0;
            if (x > 0) Take(px[i - 1], ref r, ref g, ref b, ref n);
            if (x + 1 < w) Take(px[i + 1], ref r, ref g, ref b, ref n);
            if (y > 0) Take(px[i - w], ref r, ref g, ref b, ref n);
            if (y + 1 < h) Take(px[i + w], ref r, ref g, ref b, ref n);
            if (n > 0) px[i] = new Color32((byte)(r / n), (byte)(g / n), (byte)(b / n), 0);
        }
        Buffer.MarkChanged();
        return this;

        static void Take(Color32 q, ref int r, ref int g, ref int b, ref int n)
        {
            if (q.A == 0) return;
            r += q.R; g += q.G; b += q.B; n++;
        }
    }

    /// <summary>A sprite showing the whole buffer. It shares the pixels: painting on afterwards changes the sprite too.</summary>
    public Sprite ToSprite(string name, Vector2 pivot, float pixelsPerUnit = Sprite.DefaultPixelsPerUnit) =>
        new(name, Buffer, pivot, pixelsPerUnit);

    /// <summary>A sprite of the whole buffer with its pivot in the centre.</summary>
    public Sprite ToSprite(string name) => ToSprite(name, new Vector2(0.5f, 0.5f));

    Painter Fill(Shape shape, Brush brush, PaintMode mode, float opacity)
    {
        ArgumentNullException.ThrowIfNull(shape);
        ArgumentNullException.ThrowIfNull(brush);
        var bounds = shape.Bounds;
        var op = new FillOp(brush.PlaceOn(bounds), mode, opacity);
        ShapeScan.Run(Buffer, shape, bounds, 0.5f, float.NegativeInfinity, -0.5f, ref op);
        return this;
    }

    struct FillOp : IPixelOp
    {
        readonly Brush brush;
        readonly bool solid;
        readonly Color32 color;
        readonly PaintMode mode;
        readonly float opacity;

        public FillOp(Brush brush, PaintMode mode, float opacity)
        {
            this.brush = brush;
            solid = brush.IsSolid(out color);
            this.mode = mode;
            this.opacity = opacity;
        }

        public void Apply(ref Color32 p, float cx, float cy, float d)
        {
            float cov = Coverage(d) * opacity;
            switch (mode)
            {
                case PaintMode.Over:
                    p = PixelBuffer.Over(p, solid ? color : brush.At(cx, cy), cov);
                    break;
                case PaintMode.Atop:
                    if (p.A != 0) p = Atop(p, solid ? color : brush.At(cx, cy), cov);
                    break;
                case PaintMode.Erase:
                    p.A = (byte)(p.A * (1f - cov) + 0.5f);
                    break;
            }
        }
    }

    struct OutlineOp : IPixelOp
    {
        readonly Brush brush;
        readonly bool solid;
        readonly Color32 color;
        readonly float thickness;

        public OutlineOp(Brush brush, float thickness)
        {
            this.brush = brush;
            solid = brush.IsSolid(out color);
            this.thickness = thickness;
        }

        public void Apply(ref Color32 p, float cx, float cy, float d)
        {
            float cov = Coverage(d - thickness) - Coverage(d + 1f);
            if (cov > 0f) p = PixelBuffer.Over(p, solid ? color : brush.At(cx, cy), cov);
        }
    }

    /// <summary>Coverage of a pixel whose centre lies at signed distance d from an edge: a one-pixel-wide ramp.</summary>
    static float Coverage(float d) => d <= -0.5f ? 1f : d >= 0.5f ? 0f : 0.5f - d;

    static Color32 Atop(Color32 dst, Color32 src, float cov)
    {
        float t = src.A * cov * (1f / 255f);
        var mixed = Color32.Lerp(dst, src, t);
        mixed.A = dst.A;
        return mixed;
    }

    void ClipRange(PixelBounds b, out int x0, out int y0, out int x1, out int y1)
    {
        // Pixels whose centres lie inside the area.
        x0 = Math.Max(0, (int)MathF.Round(b.MinX));
        y0 = Math.Max(0, (int)MathF.Round(b.MinY));
        x1 = Math.Min(Width - 1, (int)MathF.Round(b.MaxX) - 1);
        y1 = Math.Min(Height - 1, (int)MathF.Round(b.MaxY) - 1);
    }
}
