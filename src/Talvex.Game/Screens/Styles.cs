using System.Numerics;
using Talvex.Platform.Drawing;
using Talvex.Platform.UI;

namespace Talvex.Game.Screens;

/// <summary>How a label reads: its size in interface units, colour, weight, placement and edge.</summary>
public sealed record LabelStyle(int FontSize, Color Color, bool Bold = false, TextAnchor Align = TextAnchor.MiddleCenter,
    TextEdge Edge = TextEdge.None, bool Wrap = false)
{
    public LabelStyle Aligned(TextAnchor align) => this with { Align = align };
    public LabelStyle Sized(int fontSize) => this with { FontSize = fontSize };
    public LabelStyle Tinted(Color color) => this with { Color = color };
}

/// <summary>What a label has round its letters so it stays readable over the battlefield.</summary>
public enum TextEdge { None, Shadow, Outline }

/// <summary>
/// A panel's face: a rounded box with a rim, painted once per style into a small picture that is
/// sliced so its corners keep their size whatever the panel's size.
/// </summary>
public sealed class PanelStyle
{
    readonly Lazy<Sprite> face;

    public PanelStyle(string name, Color fill, Color rim, float radius, float rimWidth = 2f, Color? sheen = null, bool shadow = false)
    {
        Name = name; Fill = fill; Rim = rim; Radius = radius; RimWidth = rimWidth; Sheen = sheen; Shadow = shadow;
        face = new Lazy<Sprite>(() => PanelFaces.Paint(this), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string Name { get; }
    public Color Fill { get; }
    public Color Rim { get; }
    /// <summary>Corner radius in interface units.</summary>
    public float Radius { get; }
    public float RimWidth { get; }
    /// <summary>A lighter top half, for faces that should look raised (buttons).</summary>
    public Color? Sheen { get; }
    /// <summary>A soft drop shadow beneath the panel.</summary>
    public bool Shadow { get; }

    /// <summary>The sliced picture of this face.</summary>
    public Sprite Face => face.Value;

    /// <summary>The unstretched corners of <see cref="Face"/>, in its pixels.</summary>
    public UiPadding Border => UiPadding.All(PanelFaces.CornerPixels(this));
}

/// <summary>
/// A button: its face, its caption, the tints of its states (a tint multiplies, so the normal state
/// sits a little below white and hovering lights the face up) and its default size.
/// </summary>
public sealed record ButtonStyle(PanelStyle Face, LabelStyle Caption, Vector2 Size, float IconSize)
{
    public Color Normal { get; init; } = new(0.9f, 0.9f, 0.9f);
    public Color Hover { get; init; } = Color.White;
    public Color Pressed { get; init; } = new(0.7f, 0.7f, 0.7f);
    public Color Disabled { get; init; } = new(0.55f, 0.55f, 0.55f, 0.6f);
}

/// <summary>A bar: its trough, the fill's colour and the gap between them.</summary>
public sealed record BarStyle(PanelStyle Trough, PanelStyle Fill, float Inset);

/// <summary>The paint of panel faces, shared by every style.</summary>
static class PanelFaces
{
    /// <summary>Faces are painted at twice the interface's units, so corners stay sharp on a window up to twice the reference size.</summary>
    public const float Detail = 2f;

    public static int CornerPixels(PanelStyle s) => (int)MathF.Ceiling((s.Radius + s.RimWidth + 1f) * Detail);

    public static Sprite Paint(PanelStyle s)
    {
        int corner = CornerPixels(s);
        int size = corner * 2 + 4;
        var p = new Painter(size, size);
        float r = s.Radius * Detail, rim = s.RimWidth * Detail;
        var fill = s.Fill.ToColor32();
        if (s.Sheen is { } sheen)
            p.Fill(Shape.RoundedRect(0, 0, size, size, r), Brush.Vertical(sheen.ToColor32(), fill));
        else
            p.FillRoundedRect(0, 0, size, size, r, fill);
        if (rim > 0 && s.Rim.A > 0)
            p.Outline(Shape.RoundedRect(rim * 0.5f, rim * 0.5f, size - rim, size - rim, MathF.Max(0, r - rim * 0.5f)), rim, s.Rim.ToColor32());
        return p.ToSprite("ui/panel/" + s.Name);
    }
}
