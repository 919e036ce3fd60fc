using System.Numerics;

namespace Talvex.Platform.Drawing;

/// <summary>
/// What a shape is filled with: one colour or a gradient. A colour converts to a solid brush on
/// its own, so every fill accepts a plain <see cref="Color32"/>.
/// Gradients made by <see cref="Vertical"/>, <see cref="Horizontal"/> and <see cref="RadialFit"/>
/// are placed on the bounds of the shape they fill, so one brush serves shapes of any size.
/// </summary>
public abstract class Brush
{
    /// <summary>The colour at a pixel position.</summary>
    public abstract Color32 At(float x, float y);

    /// <summary>The brush placed for a shape with these bounds; brushes in pixel coordinates return themselves.</summary>
    public virtual Brush PlaceOn(PixelBounds bounds) => this;

    /// <summary>Set when the colour is the same everywhere, so a fill can skip the per-pixel lookup.</summary>
    internal virtual bool IsSolid(out Color32 color)
    {
        color = default;
        return false;
    }

    public static implicit operator Brush(Color32 color) => new SolidBrush(color);

    public static Brush Solid(Color32 color) => new SolidBrush(color);

    /// <summary>A gradient from c0 at point p0 to c1 at point p1 (pixel coordinates), constant beyond both ends.</summary>
    public static Brush Linear(Vector2 p0, Color32 c0, Vector2 p1, Color32 c1) => new LinearBrush(p0, c0, p1, c1, relative: false);

    /// <summary>Top of the filled shape in one colour, bottom in the other.</summary>
    public static Brush Vertical(Color32 top, Color32 bottom) => new LinearBrush(new(0.5f, 0f), top, new(0.5f, 1f), bottom, relative: true);

    /// <summary>Left edge of the filled shape in one colour, right edge in the other.</summary>
    public static Brush Horizontal(Color32 left, Color32 right) => new LinearBrush(new(0f, 0.5f), left, new(1f, 0.5f), right, relative: true);

    /// <summary>Inner colour at the centre (pixel coordinates), outer colour at the radius and beyond.</summary>
    public static Brush Radial(Vector2 centre, float radius, Color32 inner, Color32 outer) =>
        new RadialBrush(centre, new Vector2(radius, radius), inner, outer, relative: false);

    /// <summary>
    /// An elliptical gradient fitted to the filled shape: the centre given as fractions of its bounds
    /// (0.5, 0.5 is the middle; move it up-left for a lit look) and the radius as a fraction of its
    /// width and height (0.5 reaches the edges from the middle).
    /// </summary>
    public static Brush RadialFit(Color32 inner, Color32 outer, float centreX = 0.5f, float centreY = 0.5f, float radius = 0.5f) =>
        new RadialBrush(new Vector2(centreX, centreY), new Vector2(radius, radius), inner, outer, relative: true);
}

sealed class SolidBrush : Brush
{
    readonly Color32 color;
    public SolidBrush(Color32 color) => this.color = color;
    public override Color32 At(float x, float y) => color;

    internal override bool IsSolid(out Color32 c)
    {
        c = color;
        return true;
    }
}

sealed class LinearBrush : Brush
{
    readonly Vector2 p0, p1;
    readonly Color32 c0, c1;
    readonly bool relative;
    readonly float dx, dy, invLen2;

    public LinearBrush(Vector2 p0, Color32 c0, Vector2 p1, Color32 c1, bool relative)
    {
        this.p0 = p0; this.p1 = p1; this.c0 = c0; this.c1 = c1; this.relative = relative;
        dx = p1.X - p0.X; dy = p1.Y - p0.Y;
        float len2 = dx * dx + dy * dy;
        invLen2 = len2 > 0f ? 1f / len2 : 0f;
    }

    public override Brush PlaceOn(PixelBounds b) => !relative ? this :
        new LinearBrush(Place(p0, b), c0, Place(p1, b), c1, relative: false);

    public override Color32 At(float x, float y) =>
        Color32.Lerp(c0, c1, ((x - p0.X) * dx + (y - p0.Y) * dy) * invLen2);

    internal static Vector2 Place(Vector2 f, PixelBounds b) => new(b.MinX + f.X * b.Width, b.MinY + f.Y * b.Height);
}

sealed class RadialBrush : Brush
{
    readonly Vector2 centre, radius;
    readonly Color32 inner, outer;
    readonly bool relative;

    public RadialBrush(Vector2 centre, Vector2 radius, Color32 inner, Color32 outer, bool relative)
    {
        this.centre = centre; this.inner = inner; this.outer = outer; this.relative = relative;
        this.radius = new Vector2(MathF.Max(radius.X, 1e-6f), MathF.Max(radius.Y, 1e-6f));
    }

    public override Brush PlaceOn(PixelBounds b) => !relative ? this :
        new RadialBrush(LinearBrush.Place(centre, b), new Vector2(radius.X * b.Width, radius.Y * b.Height), inner, outer, relative: false);

    public override Color32 At(float x, float y)
    {
        float ux = (x - centre.X) / radius.X, uy = (y - centre.Y) / radius.Y;
        return Color32.Lerp(inner, outer, MathF.Sqrt(ux * ux + uy * uy));
    }
}
