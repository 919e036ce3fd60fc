using System.Numerics;
using Talvex.Platform.Drawing;
using static Talvex.Game.Content.Art.Palette;

namespace Talvex.Game.Content.Art;

/// <summary>
/// The battlefield: sky, the field with its mowed bands (one per grid row, so the rows read
/// without drawing a net over the grass), the earth bank in front, the player's rampart on the
/// left edge, the placement cells and the selection pieces.
/// </summary>
public static class FieldArt
{
    static Color32 H(string hex) => Color32.FromHex(hex);

    /// <summary>A cell at rest: barely there, so the field stays calm; brighter when drawn above it while placing.</summary>
    public static Sprite Cell(string name)
    {
        var p = new Pad(1f, 1f, 0.5f, 0.5f, 64f);
        var sq = p.SRect(-0.46f, -0.46f, 0.92f, 0.92f, 0.08f);
        p.Fill(sq, H("#ffffff08"));
        p.P.Outline(sq, p.L(0.02f), H("#ffffff22"));
        return p.ToSprite(name);
    }

    /// <summary>The free-cell marker: a green tile with bright corners and a plus.</summary>
    public static Sprite FreeMarker(string name)
    {
        var p = new Pad(1f, 1f, 0.5f, 0.5f, 64f);
        p.Rect(-0.42f, -0.42f, 0.84f, 0.84f, H("#6dff8a38"), 0.08f);
        var c = H("#b9ffc8e0");
        foreach (float sx in new[] { -1f, 1f })
            foreach (float sy in new[] { -1f, 1f })
                p.Line(0.05f, c, sx * 0.42f, sy * 0.2f, sx * 0.42f, sy * 0.42f, sx * 0.2f, sy * 0.42f);
        p.Line(0.05f, H("#ffffffa0"), -0.1f, 0, 0.1f, 0);
        p.Line(0.05f, H("#ffffffa0"), 0, -0.1f, 0, 0.1f);
        return p.ToSprite(name);
    }

    /// <summary>The cell under the pointer while placing: a warm tile with a bright frame, seen over the markers.</summary>
    public static Sprite PlaceCursor(string name)
    {
        var p = new Pad(1f, 1f, 0.5f, 0.5f, 64f);
        var sq = p.SRect(-0.47f, -0.47f, 0.94f, 0.94f, 0.1f);
        p.Fill(sq, H("#ffe27a66"));
        p.P.Outline(sq, p.L(0.06f), H("#fff3b8ff"));
        return p.ToSprite(name);
    }

    /// <summary>
    /// The sky over the field from world x <paramref name="left"/> to <paramref name="right"/>, its
    /// pivot at world x 0 on the horizon, so clouds, hills and trees keep their places whatever width
    /// is painted. Above it the camera's clear colour continues its top colour, <see cref="SkyTop"/>.
    /// </summary>
    public static Sprite Sky(string name, float left, float right, float height)
    {
        float width = right - left;
        var p = new Pad(width, height, -left, 0f, 32f);
        p.Rect(left, 0, width, height, Brush.Vertical(SkyTop, H("#cfe6f3")));
        // Clouds, soft and few.
        var clouds = new (float x, float y, float s)[] { (-11f, 2.6f, 1.1f), (-3f, 2.9f, 0.8f), (5.5f, 2.4f, 1.2f), (13f, 2.8f, 0.9f), (21f, 2.5f, 1f), (29.5f, 2.9f, 0.85f), (37f, 2.6f, 1.15f) };
        foreach (var (x, y, s) in clouds)
            for (int i = 0; i < 4; i++)
                p.Ellipse(x + (i - 1.5f) * 0.7f * s, y + (i % 2) * 0.15f * s, 0.75f * s, 0.32f * s, Brush.RadialFit(H("#ffffffd0"), H("#ffffff00"), 0.5f, 0.4f, 0.55f));
        // Far hills and a tree line along the horizon, sampled at fixed steps from the left.
        var hills = new List<float> { left, 0f };
        int hillSteps = (int)MathF.Ceiling(width / 0.9f);
        for (int i = 0; i <= hillSteps; i++)
        {
            float x = MathF.Min(right, left + 0.9f * i);
            hills.Add(x); hills.Add(0.9f + 0.45f * MathF.Sin(x * 0.35f) + 0.25f * MathF.Sin(x * 0.9f + 1f));
        }
        hills.Add(right); hills.Add(0f);
        p.Poly(Brush.Vertical(H("#93afc4"), H("#a9c2cf")), hills.ToArray());
        var trees = new List<float> { left, 0f };
        int treeSteps = (int)MathF.Ceiling(width / 0.3f);
        for (int i = 0; i <= treeSteps; i++)
        {
            float x = MathF.Min(right, left + 0.3f * i);
            trees.Add(x); trees.Add(0.35f + 0.18f * (i % 3 == 0 ? 1.4f : i % 2) + 0.1f * MathF.Sin(x));
        }
        trees.Add(right); trees.Add(0f);
        p.Poly(Brush.Vertical(H("#5f7f55"), H("#4d6b45")), trees.ToArray());
        return p.ToSprite(name);
    }

    /// <summary>The colour at the top of the sky, which the camera clears to above it on a tall window.</summary>
    public static readonly Color32 SkyTop = H("#6fa6dd");

    /// <summary>The colour at the foot of the bank, which the deep earth below it continues.</summary>
    public static readonly Color32 EarthDeep = H("#4d3e2a");

    /// <summary>
    /// The field from world x <paramref name="left"/> to <paramref name="right"/>. Its pivot is its
    /// bottom edge at world x 0; <paramref name="firstBand"/> is the height above that edge where the
    /// lowest grid row begins, so the bands match the rows.
    /// </summary>
    public static Sprite Field(string name, float left, float right, float height, float firstBand)
    {
        float width = right - left;
        var p = new Pad(width, height, -left, 0f, 32f);
        p.Rect(left, 0, width, height, Brush.Vertical(H("#93ad5c"), H("#6f8f45")));
        for (int k = -1; k < height; k++)
        {
            float y = firstBand + k;
            if (k % 2 == 0) p.Shade(p.SRect(left, y, width, 1f), H("#ffffff12"));
        }
        p.P.Noise(0.07f, 6f, 21);
        p.P.Speckle(H("#5d7a3a"), 0.05f, 3);
        p.P.Speckle(H("#b5c97c"), 0.03f, 4);
        // The trodden strip where the enemies come in from the right of a 16:9 view.
        p.Shade(p.SEllipse(15.5f, height * 0.5f, 5f, height * 0.5f), Brush.RadialFit(H("#a38d5a40"), H("#a38d5a00")));
        var rocks = new (float x, float y, float r)[] { (9.5f, 7.3f, 0.18f), (12.3f, 2.2f, 0.22f), (14.6f, 5.4f, 0.15f), (11.2f, 0.8f, 0.12f), (19.6f, 6.1f, 0.2f), (24.8f, 1.6f, 0.16f), (31.3f, 4.7f, 0.21f), (37.9f, 7.6f, 0.14f) };
        foreach (var (x, y, r) in rocks)
        {
            if (x + r > right) continue;
            p.Ellipse(x, y - r * 0.5f, r * 1.3f, r * 0.4f, H("#00000030"));
            p.Ellipse(x, y, r * 1.1f, r * 0.75f, Brush.RadialFit(H("#b3ada0"), H("#6e6a62"), 0.35f, 0.3f, 0.8f));
        }
        return p.ToSprite(name);
    }

    /// <summary>
    /// The bank of earth in front of the field, where the build menu sits, from world x
    /// <paramref name="left"/> to <paramref name="right"/>, pivot at its top edge at world x 0. It
    /// darkens over its first <paramref name="shade"/> units (what a 16:9 window shows) and keeps
    /// <see cref="EarthDeep"/> below, where a narrower window looks.
    /// </summary>
    public static Sprite Bank(string name, float left, float right, float height, float shade)
    {
        float width = right - left;
        var p = new Pad(width, height, -left, height, 32f);
        shade = MathF.Min(shade, height);
        p.Rect(left, -shade, width, shade, Brush.Vertical(H("#7b6544"), EarthDeep));
        if (height > shade) p.Rect(left, -height, width, height - shade + 0.05f, EarthDeep);
        var lip = new List<float> { left, -0.35f };
        int steps = (int)MathF.Ceiling(width / 0.45f);
        for (int i = 0; i <= steps; i++)
        {
            float x = MathF.Min(right, left + 0.45f * i);
            lip.Add(x); lip.Add(0.02f * MathF.Sin(x * 3f) - 0.05f);
        }
        lip.Add(right); lip.Add(-0.35f);
        p.Poly(Brush.Vertical(H("#627f3c"), H("#4a5f2e")), lip.ToArray());
        p.P.Noise(0.08f, 5f, 8);
        p.P.Speckle(H("#3b3022"), 0.05f, 9);
        return p.ToSprite(name);
    }

    /// <summary>
    /// A plain patch of <paramref name="colour"/>, one unit square with its pivot at its top middle,
    /// for scaling over a large area. It shows only the middle of a small solid texture, so however
    /// far it is stretched its edges never fade into the transparent border a texture page keeps.
    /// </summary>
    public static Sprite Patch(string name, Color32 colour) =>
        new(name, new PixelBuffer(4, 4, colour), 1, 1, 2, 2, new Vector2(0.5f, 1f), 2f);

    /// <summary>The player's rampart, pivot at the bottom of its face towards the field.</summary>
    public static Sprite Rampart(string name, float height)
    {
        var p = new Pad(1.4f, height + 0.8f, 1.1f, 0f, 50f);
        p.Rect(-1.1f, 0, 1.1f, height, Brush.Horizontal(H("#6f6a62"), H("#a39c90")));
        // Blocks in courses, offset every other course.
        for (int row = 0; row * 0.5f < height; row++)
        {
            float y = row * 0.5f;
            p.Line(0.03f, H("#4e4a44"), -1.1f, y, 0f, y);
            for (float x = -1.1f + (row % 2) * 0.35f; x < 0; x += 0.7f) p.Line(0.03f, H("#4e4a44"), x, y, x, y + 0.5f);
        }
        p.P.Noise(0.08f, 5f, 13);
        // The parapet facing the enemy, with its sandbag lip.
        p.Rect(-0.12f, 0, 0.2f, height, Brush.Horizontal(H("#b8b1a4"), H("#85807a")));
        for (float y = 0.1f; y < height; y += 0.34f)
            SoldierArt.Solid(p, p.SRect(0.0f, y, 0.26f, 0.3f, 0.1f), Brush.RadialFit(H("#dcc58e"), H("#9c8150"), 0.3f, 0.3f, 0.8f), 0.02f);
        // A blue banner at the top: this is the player's side.
        p.Line(0.05f, H("#4b3d2c"), -0.5f, height, -0.5f, height + 0.75f);
        p.Poly(Brush.Horizontal(H("#3d8df0"), H("#2a64b8")), -0.48f, height + 0.72f, 0.1f, height + 0.6f, -0.48f, height + 0.42f);
        p.Outline(Ink, 0.03f);
        return p.ToSprite(name);
    }

    /// <summary>The range circle, radius 2.5 at scale 1: the grid scales it by range / 2.5.</summary>
    public static Sprite RangeCircle(string name)
    {
        // The grid scales it up to six times for the snipers, which would turn a drawn ring into a
        // thick band; a fill that brightens towards its edge reads as a zone at every size.
        var p = new Pad(5.1f, 5.1f, 2.55f, 2.55f, 60f);
        var buf = p.P.Buffer;
        var c = p.V(0, 0);
        float r = p.L(2.5f);
        for (int y = 0; y < buf.Height; y++)
            for (int x = 0; x < buf.Width; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), c) / r;
                if (d >= 1f + 1f / r) continue;
                float edge = Math.Clamp((1f - d) * r + 0.5f, 0f, 1f);
                float rim = Math.Clamp((d - 0.86f) / 0.14f, 0f, 1f);
                float a = (0.07f + 0.33f * rim * rim) * edge;
                buf.Pixels[y * buf.Width + x] = new Color32(255, (byte)(225 + 20 * rim), (byte)(77 + 90 * rim), (byte)(a * 255));
            }
        buf.MarkChanged();
        return p.ToSprite(name);
    }

    /// <summary>The selection mark: a bouncing-arrow look, pointing down at the chosen piece.</summary>
    public static Sprite SelectMark(string name)
    {
        var p = new Pad(0.4f, 0.3f, 0.2f, 0f);
        p.Poly(Brush.Vertical(H("#fff6b0"), Select), -0.16f, 0.26f, 0.16f, 0.26f, 0f, 0.02f);
        p.Outline(Ink, 0.02f);
        return p.ToSprite(name);
    }

    /// <summary>A plain white bar piece for interface images that the code fills and tints.</summary>
    public static Sprite Bar(string name, float w, float h, Color32 c)
    {
        var p = new Pad(w, h, w / 2, h / 2);
        p.Rect(-w / 2, -h / 2, w, h, c);
        return p.ToSprite(name);
    }

    /// <summary>A soft square, for interface backs and the build bar's frame.</summary>
    public static Sprite Panel(string name, float w, float h, Color32 fill, Color32 line)
    {
        var p = new Pad(w, h, w / 2, h / 2);
        var s = p.SRect(-w / 2 + 0.01f, -h / 2 + 0.01f, w - 0.02f, h - 0.02f, Math.Min(w, h) * 0.3f);
        p.Fill(s, fill);
        p.P.Outline(s, p.L(0.012f), line);
        return p.ToSprite(name);
    }
}
