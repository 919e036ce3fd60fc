using System.Numerics;
using Talvex.Platform.Drawing;

namespace Talvex.Game.Content.Art;

/// <summary>
/// The menus' own pictures: the map's star and lock, the gem, the bought mark, the paging arrows,
/// the sound switch, the tutorial's pointer and ring. Painted white or in their own colours at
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

    /// <summary>A white five-pointed star with a dark rim; the map tints it.</summary>
    public static Sprite Star(string name)
    {
        float s = IconPixels;
        var p = new Painter(IconPixels, IconPixels);
        var star = Shape.Polygon(StarPoints(s / 2, s * 0.53f, s * 0.46f, s * 0.2f));
        p.Fill(star, Brush.Vertical(H("#ffffff"), H("#e2e2e2")));
        p.Outline(star, s * 0.045f, Edge.WithAlpha(200));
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

    /// <summary>A cut gem, the menus' currency.</summary>
    public static Sprite Gem(string name)
    {
        float s = IconPixels;
        var p = new Painter(IconPixels, IconPixels);
        var outline = Shape.Polygon(new[] { new Vector2(s * 0.26f, s * 0.2f), new Vector2(s * 0.74f, s * 0.2f), new Vector2(s * 0.92f, s * 0.4f), new Vector2(s * 0.5f, s * 0.88f), new Vector2(s * 0.08f, s * 0.4f) });
        p.Fill(outline, Brush.Vertical(H("#9cf2ff"), H("#1d8fc0")));
        p.FillPolygon(new[] { new Vector2(s * 0.26f, s * 0.2f), new Vector2(s * 0.74f, s * 0.2f), new Vector2(s * 0.62f, s * 0.4f), new Vector2(s * 0.38f, s * 0.4f) }, H("#d8fbff"));
        p.FillPolygon(new[] { new Vector2(s * 0.38f, s * 0.4f), new Vector2(s * 0.62f, s * 0.4f), new Vector2(s * 0.5f, s * 0.88f) }, H("#4cc6ea"));
        p.Outline(outline, s * 0.04f, Edge);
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
}
