using System.Numerics;
using Talvex.Platform;
using Talvex.Platform.Drawing;
using Talvex.Platform.UI;

namespace Talvex.Game.Content;

/// <summary>Pieces the loading screen and the main menu share, built with <see cref="MenuLook"/>.</summary>
public static class MenuParts
{
    public const string GameName = "TALVEX";
    public const string Tagline = "Hold the left edge";

    /// <summary>The game's name with its tagline under it, centred on <paramref name="at"/>.</summary>
    public static SceneObject Title(SceneObject parent, Vector2 at)
    {
        var group = UiBuild.Rect(parent, "Title", at, new Vector2(900, 220)).Object;
        var name = UiBuild.Label(group, "Name", GameName, MenuLook.TitleSize, new Vector2(0, 30), new Vector2(900, 150));
        name.Bold = true;
        name.Color = MenuLook.Accent;
        var shadow = name.Object.AddComponent<Shadow>();
        shadow.EffectColor = MenuLook.Shade;
        shadow.EffectDistance = new Vector2(4, -5);
        var rule = UiBuild.Image(group, "Rule", new Vector2(0, -52), new Vector2(420, MenuLook.Edge), MenuLook.AccentDeep);
        rule.RaycastTarget = false;
        var tag = UiBuild.Label(group, "Tagline", Tagline.ToUpperInvariant(), MenuLook.BodySize, new Vector2(0, -84), new Vector2(900, 36));
        tag.Color = MenuLook.Muted;
        return group;
    }

    /// <summary>A framed button with a caption: an edge, a face and the text.</summary>
    public static Button TextButton(SceneObject parent, string name, string caption, Vector2 at, Vector2 size, Color face, Vector2? anchor = null, int textSize = MenuLook.ButtonTextSize)
    {
        var button = UiBuild.Button(parent, name, at, size, face, anchor: anchor);
        var edge = button.Object.AddComponent<Outline>();
        edge.EffectColor = MenuLook.Ink.WithAlpha(0.6f);
        edge.EffectDistance = new Vector2(MenuLook.Edge * 0.5f, MenuLook.Edge * 0.5f);
        var text = UiBuild.Label(button.Object, "Text", caption, textSize, Vector2.Zero, size - new Vector2(12, 6));
        text.Bold = true;
        text.Color = MenuLook.Paper;
        return button;
    }

    /// <summary>A panel: a face with an edge round it.</summary>
    public static Image Panel(SceneObject parent, string name, Vector2 at, Vector2 size, Vector2? anchor = null)
    {
        var edge = UiBuild.Image(parent, name, at, size, MenuLook.PanelEdge, anchor: anchor);
        var face = UiBuild.Image(edge.Object, "Face", Vector2.Zero, size - new Vector2(2 * MenuLook.Edge), MenuLook.Panel);
        face.RaycastTarget = false;
        return edge;
    }
}
