using System.Numerics;
using Talvex.Platform.Drawing;

namespace Talvex.Platform.UI;

public enum ImageType
{
    Simple,
    Filled,
    /// <summary>
    /// Nine pieces: the corners of the picture (<see cref="Image.Border"/>) keep their size and the
    /// edges and middle stretch, so one small rounded panel serves any size of panel or button.
    /// </summary>
    Sliced,
}

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>
/// A picture stretched over its rectangle, tinted by <see cref="Graphic.Color"/>; without a sprite,
/// a rectangle of solid colour. A filled image shows only <see cref="FillAmount"/> of itself, cut
/// along <see cref="Method"/> from <see cref="FillOrigin"/>: health, build and level bars.
/// </summary>
public sealed class Image : Graphic
{
    float fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; }
    public FillMethod Method { get; set; }

    /// <summary>
    /// Where the fill starts. Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top.
    /// Radial: 0 bottom, 1 right, 2 top, 3 left.
    /// </summary>
    public int FillOrigin { get; set; }

    /// <summary>Radial fills sweep clockwise from their origin unless this is false.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>How much of a filled image shows, 0 to 1 (values outside are clamped, NaN counts as 0).</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The corners a sliced image keeps unstretched, in sprite pixels from each edge.</summary>
    public UiPadding Border { get; set; }

    /// <summary>Rectangle units one sprite pixel of a sliced image's corners takes (a smaller value draws finer corners).</summary>
    public float BorderScale { get; set; } = 1f;

    /// <summary>Shrinks the picture inside the rectangle to the sprite's own proportions, centred.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sizes the rectangle to the sprite's pixels (at 100 sprite pixels per world unit, one reference pixel each).</summary>
    public void SetNativeSize()
    {
        var s = Sprite;
        if (s == null) return;
        float k = Sprite.DefaultPixelsPerUnit / s.PixelsPerUnit;
        Rect.SetSize(new Vector2(s.W * k, s.H * k));
    }

    internal override void Emit(UiDrawList list, in UiFrame frame, UiSystem ui)
    {
        var tint = DrawColor;
        if (tint.A <= 0f) return;
        var shape = ShapeFrame(frame);
        Span<EffectCopy> copies = stackalloc EffectCopy[MaxEffectCopies];
        int n = CollectEffects(shape, copies);
        for (int i = 0; i < n; i++) EmitShape(list, shape, copies[i].Offset, copies[i].Color, true);
        EmitShape(list, shape, Vector2.Zero, tint, false);
    }

    /// <summary>The part of the rectangle the picture covers (all of it, or the centred fit of the sprite's proportions).</summary>
    UiFrame ShapeFrame(in UiFrame f)
    {
        var s = Sprite;
        if (!PreserveAspect || s == null || f.Size.X <= 0 || f.Size.Y <= 0) return f;
        float aspect = (float)s.W / s.H;
        var size = f.Size;
        var fit = size.X / size.Y > aspect ? new Vector2(size.Y * aspect, size.Y) : new Vector2(size.X, size.X / aspect);
        var min = f.Min + (size - fit) * 0.5f;
        return new UiFrame(f.Origin, f.AxisX, f.AxisY, min, fit);
    }

    void EmitShape(UiDrawList list, in UiFrame f, Vector2 offset, Color color, bool effect)
    {
        if (Type == ImageType.Sliced && Sprite is { } sliced)
        {
            EmitSliced(list, f, offset, color, effect, sliced);
            return;
        }
        if (Type == ImageType.Filled)
        {
            float a = fillAmount;
            if (a <= 0f) return;
            switch (Method)
            {
                case FillMethod.Horizontal:
                    if (FillOrigin == 1) EmitPart(list, f, offset, color, effect, 1f - a, 0f, 1f, 1f);
                    else EmitPart(list, f, offset, color, effect, 0f, 0f, a, 1f);
                    return;
                case FillMethod.Vertical:
                    if (FillOrigin == 1) EmitPart(list, f, offset, color, effect, 0f, 1f - a, 1f, 1f);
                    else EmitPart(list, f, offset, color, effect, 0f, 0f, 1f, a);
                    return;
                case FillMethod.Radial360:
                    if (a >= 1f) break;
                    EmitRadial(list, f, offset, color, effect, a);
                    return;
            }
        }
        EmitPart(list, f, offset, color, effect, 0f, 0f, 1f, 1f);
    }

    /// <summary>The part of the picture between fractions (u0, v0) and (u1, v1), cropped, not squeezed.</summary>
    void EmitPart(UiDrawList list, in UiFrame f, Vector2 offset, Color color, bool effect, float u0, float v0, float u1, float v1)
    {
        var c = NewCommand(color, effect);
        c.P0 = f.Normalized(u0, v0) + offset; c.T0 = Uv(u0, v0);
        c.P1 = f.Normalized(u1, v0) + offset; c.T1 = Uv(u1, v0);
        c.P2 = f.Normalized(u1, v1) + offset; c.T2 = Uv(u1, v1);
        c.P3 = f.Normalized(u0, v1) + offset; c.T3 = Uv(u0, v1);
        list.Add(c);
    }

    /// <summary>
    /// The nine pieces of a sliced image. A horizontal or vertical fill below 1 shortens the shape
    /// along its axis (the ends keep their rounding), so a bar fills without squashing its caps.
    /// Corners never take more than half the rectangle: a shape smaller than its corners shrinks them.
    /// </summary>
    void EmitSliced(UiDrawList list, in UiFrame f, Vector2 offset, Color color, bool effect, Sprite s)
    {
        var min = f.Min;
        var size = f.Size;
        float a = fillAmount;
        if (a < 1f && Method != FillMethod.Radial360)
        {
            if (a <= 0f) return;
            if (Method == FillMethod.Horizontal)
            {
                float w = size.X * a;
                if (FillOrigin == 1) min.X += size.X - w;
                size.X = w;
            }
            else
            {
                float h = size.Y * a;
                if (FillOrigin == 1) min.Y += size.Y - h;
                size.Y = h;
            }
        }
        var b = Border;
        float k = BorderScale > 0 ? BorderScale : 1f;
        // Local sizes of the corners, shrunk together when they would overlap.
        float l = b.Left * k, r = b.Right * k, bottom = b.Bottom * k, top = b.Top * k;
        float fx = l + r > size.X && l + r > 0 ? size.X / (l + r) : 1f;
        float fy = bottom + top > size.Y && bottom + top > 0 ? size.Y / (bottom + top) : 1f;
        l *= fx; r *= fx; bottom *= fy; top *= fy;
        Span<float> xs = stackalloc float[] { min.X, min.X + l, min.X + size.X - r, min.X + size.X };
        Span<float> ys = stackalloc float[] { min.Y, min.Y + bottom, min.Y + size.Y - top, min.Y + size.Y };
        // Fractions of the sprite region at the same cuts (v up from the region's bottom, as Uv takes it).
        Span<float> us = stackalloc float[] { 0f, b.Left / s.W, 1f - b.Right / s.W, 1f };
        Span<float> vs = stackalloc float[] { 0f, b.Bottom / s.H, 1f - b.Top / s.H, 1f };
        for (int j = 0; j < 3; j++)
        {
            if (ys[j + 1] - ys[j] <= 1e-4f) continue;
            for (int i = 0; i < 3; i++)
            {
                if (xs[i + 1] - xs[i] <= 1e-4f) continue;
                var c = NewCommand(color, effect);
                c.P0 = f.Point(xs[i], ys[j]) + offset; c.T0 = Uv(us[i], vs[j]);
                c.P1 = f.Point(xs[i + 1], ys[j]) + offset; c.T1 = Uv(us[i + 1], vs[j]);
                c.P2 = f.Point(xs[i + 1], ys[j + 1]) + offset; c.T2 = Uv(us[i + 1], vs[j + 1]);
                c.P3 = f.Point(xs[i], ys[j + 1]) + offset; c.T3 = Uv(us[i], vs[j + 1]);
                list.Add(c);
            }
        }
    }

    /// <summary>
    /// A pie cut of the picture: a fan of triangles from the centre to the rectangle's edge, swept from
    /// the origin side. Angles are measured in the rectangle's own fractions, so the corners sit at the
    /// diagonals whatever its proportions.
    /// </summary>
    void EmitRadial(UiDrawList list, in UiFrame f, Vector2 offset, Color color, bool effect, float amount)
    {
        float start = FillOrigin switch { 1 => 0f, 2 => 90f, 3 => 180f, _ => 270f };
        float sweep = 360f * amount * (FillClockwise ? -1f : 1f);
        float end = start + sweep;
        // Boundary points: the start, every corner passed on the way, the end.
        Span<float> angles = stackalloc float[6];
        int n = 0;
        angles[n++] = start;
        float dir = MathF.Sign(sweep);
        for (int k = 0; k < 8 && n < 5; k++)
        {
            // Corners at 45, 135, 225, 315 degrees, walked in the sweep's direction.
            float corner = dir > 0 ? NextCorner(start, k) : PrevCorner(start, k);
            if (dir > 0 ? corner >= end : corner <= end) break;
            angles[n++] = corner;
        }
        angles[n++] = end;
        var center = new Vector2(0.5f, 0.5f);
        for (int i = 0; i + 1 < n; i++)
        {
            var a = EdgePoint(angles[i]);
            var b = EdgePoint(angles[i + 1]);
            var cmd = NewCommand(color, effect);
            cmd.P0 = f.Normalized(center.X, center.Y) + offset; cmd.T0 = Uv(center.X, center.Y);
            cmd.P1 = f.Normalized(a.X, a.Y) + offset; cmd.T1 = Uv(a.X, a.Y);
            cmd.P2 = f.Normalized(b.X, b.Y) + offset; cmd.T2 = Uv(b.X, b.Y);
            cmd.P3 = cmd.P2; cmd.T3 = cmd.T2;
            list.Add(cmd);
        }
    }

    static float NextCorner(float from, int k)
    {
        float c = MathF.Floor((from - 45f) / 90f) * 90f + 45f + 90f;
        return c + 90f * k;
    }

    static float PrevCorner(float from, int k)
    {
        float c = MathF.Ceiling((from - 45f) / 90f) * 90f + 45f - 90f;
        return c - 90f * k;
    }

    /// <summary>Where a ray from the centre at this angle leaves the unit square, as fractions.</summary>
    static Vector2 EdgePoint(float degrees)
    {
        float r = degrees * (MathF.PI / 180f);
        float x = MathF.Cos(r), y = MathF.Sin(r);
        float t = 0.5f / MathF.Max(MathF.Abs(x), MathF.Abs(y));
        return new Vector2(Math.Clamp(0.5f + x * t, 0f, 1f), Math.Clamp(0.5f + y * t, 0f, 1f));
    }

    UiDrawCommand NewCommand(Color color, bool effect) => new()
    {
        Kind = UiCommandKind.Quad,
        Texture = Sprite?.Texture,
        Color = color,
        IsEffect = effect,
        Source = this,
    };

    /// <summary>Texture coordinates of a fraction of the sprite's region (v down from the texture's top).</summary>
    Vector2 Uv(float u, float v)
    {
        var s = Sprite;
        if (s == null) return new Vector2(u, 1f - v);
        float tw = s.Texture.Width, th = s.Texture.Height;
        return new Vector2((s.X + u * s.W) / tw, (s.Y + (1f - v) * s.H) / th);
    }
}
