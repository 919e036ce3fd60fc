using System.Numerics;
using Talvex.Platform.Drawing;

namespace Talvex.Game.Content.Art;

/// <summary>
/// A painter that speaks world units with y pointing up, measured from the sprite's pivot.
/// The soldier's joints, the weapons' grips and the cells are all laid out in world units, so
/// drawing in the same units keeps every part where the templates expect it, whatever the
/// pixel density of the picture.
/// </summary>
public sealed class Pad
{
    readonly float width, height, originX, originY;

    /// <summary>The pixels per world unit of this picture.</summary>
    public float Ppu { get; }

    public Painter P { get; }

    /// <summary>Added to every coordinate: lets a part painter draw itself at a joint of a bigger picture.</summary>
    public Vector2 Shift { get; set; }

    /// <summary>
    /// A picture <paramref name="w"/> × <paramref name="h"/> units whose pivot lies
    /// (<paramref name="ox"/>, <paramref name="oy"/>) units from its bottom-left corner.
    /// </summary>
    public Pad(float w, float h, float ox, float oy, float ppu = 100f)
    {
        width = w; height = h; originX = ox; originY = oy; Ppu = ppu;
        P = new Painter(Math.Max(1, (int)MathF.Ceiling(w * ppu)), Math.Max(1, (int)MathF.Ceiling(h * ppu)));
    }

    /// <summary>Unit point to pixel point.</summary>
    public Vector2 V(float x, float y) =>
        new((x + Shift.X + originX) * Ppu, (height - (y + Shift.Y + originY)) * Ppu);

    /// <summary>Unit length to pixels.</summary>
    public float L(float units) => units * Ppu;

    public Shape SCircle(float x, float y, float r) { var c = V(x, y); return Shape.Circle(c.X, c.Y, L(r)); }
    public Shape SEllipse(float x, float y, float rx, float ry) { var c = V(x, y); return Shape.Ellipse(c.X, c.Y, L(rx), L(ry)); }
    public Shape SCapsule(float x0, float y0, float x1, float y1, float r) { var a = V(x0, y0); var b = V(x1, y1); return Shape.Capsule(a.X, a.Y, b.X, b.Y, L(r)); }

    /// <summary>A rectangle given by its bottom-left corner and size.</summary>
    public Shape SRect(float x, float y, float w, float h, float radius = 0f)
    {
        var tl = V(x, y + h);
        return Shape.RoundedRect(tl.X, tl.Y, L(w), L(h), L(radius));
    }

    /// <summary>A polygon from pairs of unit coordinates x0, y0, x1, y1, ...</summary>
    public Shape SPoly(params float[] xy)
    {
        var pts = new Vector2[xy.Length / 2];
        for (int i = 0; i < pts.Length; i++) pts[i] = V(xy[2 * i], xy[2 * i + 1]);
        return Shape.Polygon(pts);
    }

    public Shape SLine(float radius, params float[] xy)
    {
        var pts = new Vector2[xy.Length / 2];
        for (int i = 0; i < pts.Length; i++) pts[i] = V(xy[2 * i], xy[2 * i + 1]);
        return Shape.Polyline(pts, L(radius));
    }

    public Pad Fill(Shape s, Brush b, PaintMode mode = PaintMode.Over) { P.Fill(s, b, mode); return this; }
    public Pad Circle(float x, float y, float r, Brush b) => Fill(SCircle(x, y, r), b);
    public Pad Ellipse(float x, float y, float rx, float ry, Brush b) => Fill(SEllipse(x, y, rx, ry), b);
    public Pad Capsule(float x0, float y0, float x1, float y1, float r, Brush b) => Fill(SCapsule(x0, y0, x1, y1, r), b);
    public Pad Rect(float x, float y, float w, float h, Brush b, float radius = 0f) => Fill(SRect(x, y, w, h, radius), b);
    public Pad Poly(Brush b, params float[] xy) => Fill(SPoly(xy), b);

    /// <summary>A stroked path, thickness in units.</summary>
    public Pad Line(float thickness, Brush b, params float[] xy)
    {
        var pts = new Vector2[xy.Length / 2];
        for (int i = 0; i < pts.Length; i++) pts[i] = V(xy[2 * i], xy[2 * i + 1]);
        P.Polyline(pts, L(thickness), b);
        return this;
    }

    /// <summary>Paint only over what is already painted (shading and stripes that keep the silhouette).</summary>
    public Pad Shade(Shape s, Brush b) => Fill(s, b, PaintMode.Atop);

    public Pad Erase(Shape s) { P.Erase(s); return this; }

    /// <summary>The dark outline every game piece wears, so it reads against the ground.</summary>
    public Pad Outline(Color32 c, float units)
    {
        P.OutlineAlpha(c, Math.Max(1, (int)MathF.Round(L(units))));
        return this;
    }

    /// <summary>An empty pad of the same size and pivot, for a layer painted apart (and maybe tinted) before it is laid on.</summary>
    public Pad Blank() => new(width, height, originX, originY, Ppu);

    /// <summary>Lays a pad of the same size over this one.</summary>
    public Pad Over(Pad top)
    {
        var src = top.P.Buffer.Pixels;
        var dst = P.Buffer.Pixels;
        int n = Math.Min(src.Length, dst.Length);
        for (int i = 0; i < n; i++) if (src[i].A != 0) dst[i] = PixelBuffer.Over(dst[i], src[i], 1f);
        P.Buffer.MarkChanged();
        return this;
    }

    /// <summary>The finished picture, its pivot at this pad's origin.</summary>
    public Sprite ToSprite(string name)
    {
        P.BleedEdges();
        return P.ToSprite(name, Pivot, Ppu);
    }

    /// <summary>The origin as a sprite pivot. The buffer is rounded up to whole pixels, so it is worked out in pixels.</summary>
    public Vector2 Pivot => new(originX * Ppu / P.Width, (P.Height - (height - originY) * Ppu) / P.Height);
}
