using System.Numerics;
using Talvex.Platform.Drawing;

namespace Talvex.Game.Screens;

/// <summary>
/// The small pictures of the screens (a star, a gem, the pause and speed signs), painted once on
/// first use at twice the size they are shown, so they stay sharp on a large window.
/// </summary>
public static class ScreenArt
{
    const int Size = 128;

    static readonly Lazy<Sprite> star = new(() => Star("ui/star", Theme.Palette.Gold.ToColor32(), Color32.FromHex("#fff3b0"), Color32.FromHex("#8a5a08")));
    static readonly Lazy<Sprite> starOff = new(() => Star("ui/star-off", Theme.Palette.StarOff.ToColor32(), Color32.FromHex("#4a515e"), Color32.FromHex("#1a1d23")));
    static readonly Lazy<Sprite> gem = new(Gem);
    static readonly Lazy<Sprite> pause = new(Pause);

    /// <summary>An earned star: gold with a light top and a dark rim.</summary>
    public static Sprite StarOn => star.Value;
    /// <summary>The place of a star not earned.</summary>
    public static Sprite StarOff => starOff.Value;
    public static Sprite GemIcon => gem.Value;
    public static Sprite PauseIcon => pause.Value;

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

    static Sprite Star(string name, Color32 body, Color32 light, Color32 rim)
    {
        var p = new Painter(Size, Size);
        var shape = Shape.Polygon(StarPoints(Size / 2f, Size / 2f + 4, 60, 25));
        p.Fill(shape, Brush.Vertical(light, body));
        p.Outline(shape, 5f, rim);
        return p.ToSprite(name);
    }

    static Sprite Gem()
    {
        var p = new Painter(Size, Size);
        var outline = new[] { new Vector2(34, 24), new Vector2(94, 24), new Vector2(118, 52), new Vector2(64, 114), new Vector2(10, 52) };
        var shape = Shape.Polygon(outline);
        p.Fill(shape, Brush.Vertical(Color32.FromHex("#c9f6ff"), Color32.FromHex("#2aa9d6")));
        p.FillPolygon(new[] { new Vector2(34, 24), new Vector2(94, 24), new Vector2(80, 52), new Vector2(48, 52) }, Color32.FromHex("#e8fbffc0"));
        p.Line(10, 52, 118, 52, 3f, Color32.FromHex("#1d7fa6"));
        p.Line(48, 52, 64, 114, 3f, Color32.FromHex("#1d7fa6"));
        p.Line(80, 52, 64, 114, 3f, Color32.FromHex("#1d7fa6"));
        p.Outline(shape, 5f, Color32.FromHex("#0f4f6b"));
        return p.ToSprite("ui/gem");
    }

    static Sprite Pause()
    {
        var p = new Painter(Size, Size);
        var ink = Theme.Palette.Paper.ToColor32();
        p.FillRoundedRect(30, 22, 24, 84, 6, ink);
        p.FillRoundedRect(74, 22, 24, 84, 6, ink);
        return p.ToSprite("ui/pause");
    }
}
