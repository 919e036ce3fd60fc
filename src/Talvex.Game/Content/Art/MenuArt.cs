using System.Numerics;
using Talvex.Platform.Drawing;

namespace Talvex.Game.Content.Art;

/// <summary>
/// The screens' own pictures: the stars and gems of the map and of the stage end, the lock, the
/// bought mark, the paging arrows, the sound switch, the pause sign, the tutorial's pointer and ring. Painted white or in their own colours at
/// about twice the size they are shown, so they stay crisp on a large window.
/// </summary>
public static class MenuArt
{
    public const int IconPixels = 128;
    static Color32 H(string hex) => Color32.FromHex(hex);
    static readonly Color32 Edge = H("#0d1117");

    static Vector2[] StarPoints(float cx, float cy, float outer, float inner)
    {
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return pts;
    }

    /// <summary>
    /// How a star is painted on its square: the height of its middle, the reach of its points and of
    /// the notches between them, the light top and the body it shades to, and its rim (pixels).
    /// </summary>
    public sealed record StarLook(float CenterY, float Outer, float Inner, Color32 Light, Color32 Body, float RimWidth, Color32 Rim);

    /// <summary>The map's star: white with a dark rim, so the map tints it earned or not.</summary>
    public static readonly StarLook MapStar = new(IconPixels * 0.53f, IconPixels * 0.46f, IconPixels * 0.2f,
        H("#ffffff"), H("#e2e2e2"), IconPixels * 0.045f, Edge.WithAlpha(200));
    /// <summary>The stage end's earned star: gold with a light top and a dark rim.</summary>
    public static readonly StarLook EarnedStar = new(68, 60, 25, H("#fff3b0"), Theme.Palette.Gold.ToColor32(), 5f, H("#8a5a08"));
    /// <summary>The stage end's place of a star not earned.</summary>
    public static readonly StarLook EmptyStar = EarnedStar with { Light = H("#4a515e"), Body = Theme.Palette.StarOff.ToColor32(), Rim = H("#1a1d23") };

    /// <summary>A five-pointed star, centred across its square, as <paramref name="look"/> has it.</summary>
    public static Sprite Star(string name, StarLook look)
    {
        var p = new Painter(IconPixels, IconPixels);
        var star = Shape.Polygon(StarPoints(IconPixels / 2f, look.CenterY, look.Outer, look.Inner));
        p.Fill(star, Brush.Vertical(look.Light, look.Body));
        p.Outline(star, look.RimWidth, look.Rim);
        return p.ToSprite(name);
    }

    /// <summary>A padlock, in its own greys.</summary>
    public static Sprite Lock(string name)
    {
        float s = IconPixels;
        var p = new Painter(IconPixels, IconPixels);
        var shackle = Shape.Polyline(new[]
        {
            new Vector2(s * 0.32f, s * 0.5f), new Vector2(s * 0.32f, s * 0.32f), new Vector2(s * 0.4f, s * 0.2f),
            new Vector2(s * 0.5f, s * 0.17f), new Vector2(s * 0.6f, s * 0.2f), new Vector2(s * 0.68f, s * 0.32f), new Vector2(s * 0.68f, s * 0.5f),
        }, s * 0.06f);
        p.Fill(shackle, H("#c9d1dc"));
        p.Outline(shackle, s * 0.03f, Edge);
        var body = Shape.RoundedRect(s * 0.22f, s * 0.44f, s * 0.56f, s * 0.42f, s * 0.07f);
        p.Fill(body, Brush.Vertical(H("#f0c75a"), H("#b9832a")));
        p.Outline(body, s * 0.035f, Edge);
        p.FillCircle(s * 0.5f, s * 0.6f, s * 0.06f, Edge);
        p.FillRect(s * 0.48f, s * 0.6f, s * 0.04f, s * 0.13f, Edge);
        return p.ToSprite(name);
    }

    /// <summary>
    /// How a gem is cut and coloured (pixels of its square): the outline from the table's left
    /// corner round by the right and the tip, the table (the top facet) down to the girdle, its light
    /// top and body, and below the table either a filled pavilion or facet lines.
    /// </summary>
    public sealed record GemLook(Vector2[] Outline, Vector2[] Table, Color32 Light, Color32 Body, Color32 TableColor,
        Color32? Pavilion, Color32? FacetLines, float FacetWidth, float RimWidth, Color32 Rim);

    /// <summary>The menus' gem, their currency: a filled pavilion under a pale table.</summary>
    public static readonly GemLook MenuGem = new(
        new[] { new Vector2(IconPixels * 0.26f, IconPixels * 0.2f), new Vector2(IconPixels * 0.74f, IconPixels * 0.2f), new Vector2(IconPixels * 0.92f, IconPixels * 0.4f), new Vector2(IconPixels * 0.5f, IconPixels * 0.88f), new Vector2(IconPixels * 0.08f, IconPixels * 0.4f) },
        new[] { new Vector2(IconPixels * 0.26f, IconPixels * 0.2f), new Vector2(IconPixels * 0.74f, IconPixels * 0.2f), new Vector2(IconPixels * 0.62f, IconPixels * 0.4f), new Vector2(IconPixels * 0.38f, IconPixels * 0.4f) },
        H("#9cf2ff"), H("#1d8fc0"), H("#d8fbff"), H("#4cc6ea"), null, 0f, IconPixels * 0.04f, Edge);
    /// <summary>The stage end's gem: lighter, its facets drawn as lines.</summary>
    public static readonly GemLook EndGem = new(
        new[] { new Vector2(34, 24), new Vector2(94, 24), new Vector2(118, 52), new Vector2(64, 114), new Vector2(10, 52) },
        new[] { new Vector2(34, 24), new Vector2(94, 24), new Vector2(80, 52), new Vector2(48, 52) },
        H("#c9f6ff"), H("#2aa9d6"), H("#e8fbffc0"), null, H("#1d7fa6"), 3f, 5f, H("#0f4f6b"));

    /// <summary>A cut gem, as <paramref name="look"/> has it.</summary>
    public static Sprite Gem(string name, GemLook look)
    {
        var p = new Painter(IconPixels, IconPixels);
        var o = look.Outline;
        var t = look.Table;
        var outline = Shape.Polygon(o);
        p.Fill(outline, Brush.Vertical(look.Light, look.Body));
        p.FillPolygon(t, look.TableColor);
        // The pavilion: from the table's foot down to the tip.
        if (look.Pavilion is { } pavilion) p.FillPolygon(new[] { t[3], t[2], o[3] }, pavilion);
        if (look.FacetLines is { } ink)
        {
            p.Line(o[4].X, o[4].Y, o[2].X, o[2].Y, look.FacetWidth, ink);
            p.Line(t[3].X, t[3].Y, o[3].X, o[3].Y, look.FacetWidth, ink);
            p.Line(t[2].X, t[2].Y, o[3].X, o[3].Y, look.FacetWidth, ink);
        }
        p.Outline(outline, look.RimWidth, look.Rim);
        return p.ToSprite(name);
    }

    /// <summary>The pause sign: two upright bars in the light text colour.</summary>
    public static Sprite Pause(string name)
    {
        var p = new Painter(IconPixels, IconPixels);
        var ink = Theme.Palette.Paper.ToColor32();
        p.FillRoundedRect(30, 22, 24, 84, 6, ink);
        p.FillRoundedRect(74, 22, 24, 84, 6, ink);
        return p.ToSprite(name);
    }

    /// <summary>A tick in a green disc: bought, claimed.</summary>
    public static Sprite Check(string name)
    {
        float s = IconPixels;
        var p = new Painter(IconPixels, IconPixels);
        p.FillCircle(s / 2, s / 2, s * 0.44f, Brush.Vertical(H("#7de08b"), H("#2f9a45")));
        p.Outline(Shape.Circle(s / 2, s / 2, s * 0.44f), s * 0.04f, Edge);
        p.Fill(Shape.Polyline(new[] { new Vector2(s * 0.28f, s * 0.52f), new Vector2(s * 0.44f, s * 0.68f), new Vector2(s * 0.74f, s * 0.34f) }, s * 0.07f), H("#ffffff"));
        return p.ToSprite(name);
    }

    /// <summary>A white chevron pointing right; turned for the other ways.</summary>
    public static Sprite Chevron(string name)
    {
        float s = IconPixels;
        var p = new Painter(IconPixels, IconPixels);
        var c = Shape.Polyline(new[] { new Vector2(s * 0.36f, s * 0.2f), new Vector2(s * 0.66f, s * 0.5f), new Vector2(s * 0.36f, s * 0.8f) }, s * 0.09f);
        p.Fill(c, H("#ffffff"));
        return p.ToSprite(name);
    }

    /// <summary>A loudspeaker with sound waves, or struck through when <paramref name="on"/> is false.</summary>
    public static Sprite Speaker(string name, bool on)
    {
        float s = IconPixels;
        var p = new Painter(IconPixels, IconPixels);
        var box = Shape.Polygon(new[] { new Vector2(s * 0.14f, s * 0.38f), new Vector2(s * 0.3f, s * 0.38f), new Vector2(s * 0.52f, s * 0.18f), new Vector2(s * 0.52f, s * 0.82f), new Vector2(s * 0.3f, s * 0.62f), new Vector2(s * 0.14f, s * 0.62f) });
        p.Fill(box, H("#ffffff"));
        if (on)
        {
            for (int i = 0; i < 2; i++)
            {
                float r = s * (0.16f + 0.14f * i);
                var arc = new List<Vector2>();
                for (int k = -4; k <= 4; k++)
                {
                    float a = k * 0.16f;
                    arc.Add(new Vector2(s * 0.56f + r * MathF.Cos(a), s * 0.5f + r * MathF.Sin(a)));
                }
                p.Fill(Shape.Polyline(arc, s * 0.04f), H("#ffffff"));
            }
        }
        else
        {
            p.Fill(Shape.Capsule(s * 0.62f, s * 0.36f, s * 0.88f, s * 0.64f, s * 0.045f), H("#ffffff"));
            p.Fill(Shape.Capsule(s * 0.62f, s * 0.64f, s * 0.88f, s * 0.36f, s * 0.045f), H("#ffffff"));
        }
        return p.ToSprite(name);
    }

    /// <summary>The tutorial's pointer: a fat arrow pointing down, in the accent colour with a dark rim.</summary>
    public static Sprite Pointer(string name)
    {
        float s = IconPixels;
        var p = new Painter(IconPixels, IconPixels);
        var arrow = Shape.Polygon(new[]
        {
            new Vector2(s * 0.36f, s * 0.06f), new Vector2(s * 0.64f, s * 0.06f), new Vector2(s * 0.64f, s * 0.5f),
            new Vector2(s * 0.88f, s * 0.5f), new Vector2(s * 0.5f, s * 0.94f), new Vector2(s * 0.12f, s * 0.5f), new Vector2(s * 0.36f, s * 0.5f),
        });
        p.Fill(arrow, Brush.Vertical(H("#ffd35a"), H("#ff9a00")));
        p.Outline(arrow, s * 0.045f, Edge);
        return p.ToSprite(name, new Vector2(0.5f, 0f));
    }

    /// <summary>The tutorial's ring round a cell or a button: a bright band with a dark rim.</summary>
    public static Sprite Ring(string name)
    {
        float s = IconPixels * 2;
        var p = new Painter((int)s, (int)s);
        p.Outline(Shape.Circle(s / 2, s / 2, s * 0.43f), s * 0.05f, H("#ffb400"));
        p.Outline(Shape.Circle(s / 2, s / 2, s * 0.47f), s * 0.012f, Edge.WithAlpha(180));
        p.Outline(Shape.Circle(s / 2, s / 2, s * 0.39f), s * 0.012f, Edge.WithAlpha(180));
        return p.ToSprite(name);
    }

    /// <summary>A soft round glow, white, for panels' highlights.</summary>
    public static Sprite Glow(string name)
    {
        float s = IconPixels;
        var p = new Painter(IconPixels, IconPixels);
        p.FillCircle(s / 2, s / 2, s / 2, Brush.RadialFit(H("#ffffffff"), H("#ffffff00")));
        return p.ToSprite(name);
    }

    public const int BackdropWidth = 960, BackdropHeight = 540;

    /// <summary>
    /// The menus' backdrop: the field at dusk, seen from behind our line: a flag and sandbags on the
    /// left, the enemy's silhouettes coming over the hills on the right. Dark and soft, so the menus'
    /// panels and text stay the first thing the eye meets; it is shown stretched over the window.
    /// </summary>
    public static Sprite Backdrop(string name)
    {
        const int w = BackdropWidth, h = BackdropHeight;
        float horizon = h * 0.64f;
        var p = new Painter(w, h);
        p.FillRect(0, 0, w, h, Brush.Vertical(H("#0e1420"), H("#3a2a2a")));
        p.FillRect(0, horizon - h * 0.22f, w, h * 0.22f, Brush.Vertical(H("#3a2a2a00"), H("#6a3e2a90")));
        p.FillCircle(w * 0.7f, horizon - 8, 70, Brush.RadialFit(H("#ffb45a90"), H("#ffb45a00")));
        p.FillCircle(w * 0.7f, horizon - 6, 26, Brush.RadialFit(H("#ffd89a"), H("#f0a050")));
        // Two ranges of hills, the nearer darker.
        var far = new List<Vector2> { new(0, h) };
        for (int x = 0; x <= w; x += 40) far.Add(new Vector2(x, horizon - 18 - 16 * MathF.Sin(x * 0.011f) - 9 * MathF.Sin(x * 0.029f + 1)));
        far.Add(new Vector2(w, h));
        p.FillPolygon(far, H("#1d1c24"));
        var near = new List<Vector2> { new(0, h) };
        for (int x = 0; x <= w; x += 30) near.Add(new Vector2(x, horizon + 14 - 10 * MathF.Sin(x * 0.017f + 2) - 5 * MathF.Sin(x * 0.05f)));
        near.Add(new Vector2(w, h));
        p.FillPolygon(near, H("#14151b"));
        p.FillRect(0, horizon + 40, w, h - horizon - 40, Brush.Vertical(H("#14151b"), H("#0b0c10")));

        var ink = H("#090a0d");
        // Our line: the flag and a low wall of sandbags.
        p.Line(70, horizon + 40, 70, horizon - 90, 4, ink);
        p.FillPolygon(new[] { new Vector2(72, horizon - 88), new Vector2(128, horizon - 74), new Vector2(72, horizon - 58) }, H("#27406a"));
        for (int row = 0; row < 3; row++)
            for (int i = 0; i < 6 - row; i++)
                p.FillRoundedRect(40 + i * 34 + row * 17, horizon + 24 - row * 18, 36, 20, 9, ink);
        // Their soldiers, strung out along the far slope.
        for (int k = 0; k < 7; k++)
        {
            float x = w * 0.52f + k * 58 + (k % 2) * 14, feet = horizon + 6 - k * 2.2f, s = 1f - k * 0.07f;
            p.FillCapsule(x - 4 * s, feet, x - 5 * s, feet - 20 * s, 3.5f * s, ink);
            p.FillCapsule(x + 4 * s, feet, x + 6 * s, feet - 20 * s, 3.5f * s, ink);
            p.FillRoundedRect(x - 8 * s, feet - 46 * s, 16 * s, 28 * s, 5 * s, ink);
            p.FillCircle(x, feet - 54 * s, 7 * s, ink);
            p.Line(x - 2 * s, feet - 38 * s, x - 30 * s, feet - 40 * s, 3 * s, ink);
        }
        p.Noise(0.04f, 3f, seed: 11);
        return p.ToSprite(name);
    }
}
