using Talvex.Platform.Drawing;

namespace Talvex.Game.Content.Art;

/// <summary>Whole-picture changes: the blueprint look and mirroring.</summary>
public static class ArtFx
{
    /// <summary>
    /// A see-through blue drawing of the picture: brightness becomes a blue ramp, the edge is lit
    /// and every third row a little brighter, like the lines of a plan. Blueprints must read as
    /// "not built yet" beside the finished pieces at a glance.
    /// </summary>
    public static PixelBuffer Blueprint(PixelBuffer src, float opacity = 0.62f)
    {
        var dst = new PixelBuffer(src.Width, src.Height);
        var deep = Palette.BlueprintDeep;
        var light = Palette.Blueprint;
        int w = src.Width, h = src.Height;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var c = src.Pixels[y * w + x];
                if (c.A == 0) continue;
                float lum = (0.3f * c.R + 0.59f * c.G + 0.11f * c.B) / 255f;
                var o = Color32.Lerp(deep, light, 0.35f + 0.65f * lum);
                bool edge = src.Get(x - 2, y).A < 40 || src.Get(x + 2, y).A < 40 || src.Get(x, y - 2).A < 40 || src.Get(x, y + 2).A < 40;
                float a = opacity;
                if (edge) { o = Color32.Lerp(o, new Color32(220, 245, 255), 0.7f); a = 0.9f; }
                else if (y % 3 == 0) o = o.Lighter(0.15f);
                o.A = (byte)(c.A * a);
                dst.Pixels[y * w + x] = o;
            }
        dst.MarkChanged();
        return dst;
    }

    public static Sprite Blueprint(Sprite s, string name) =>
        new(name, Blueprint(Crop(s)), s.Pivot, s.PixelsPerUnit);

    /// <summary>The sprite's own region as a buffer of its own.</summary>
    public static PixelBuffer Crop(Sprite s)
    {
        var b = new PixelBuffer(s.W, s.H);
        for (int y = 0; y < s.H; y++)
            for (int x = 0; x < s.W; x++)
                b.Pixels[y * s.W + x] = s.Texture.Get(s.X + x, s.Y + y);
        b.MarkChanged();
        return b;
    }

    /// <summary>Mirrors a buffer left to right in place: icons of the player's soldiers face right, as they do on the field.</summary>
    public static void FlipX(PixelBuffer b)
    {
        int w = b.Width;
        for (int y = 0; y < b.Height; y++)
            Array.Reverse(b.Pixels, y * w, w);
        b.MarkChanged();
    }
}
