using System.Numerics;
using Talvex.Platform;
using Talvex.Platform.Drawing;
using Talvex.Platform.UI;

namespace Talvex.Game.Screens;

/// <summary>
/// The pieces every screen is built from, each drawn in a style of the <see cref="Theme"/> and put
/// where a <see cref="Place"/> says. They make the same objects the interface toolkit makes (a
/// rectangle with an image, a label, a button), with the names the game's code looks up.
/// </summary>
public static class ScreenKit
{
    /// <summary>A screen canvas at one of the theme's layers, laid out for the 1280 × 720 reference window.</summary>
    public static Canvas Canvas(Scene scene, string name, int layer) => UiBuild.ScreenCanvas(scene, name, layer);

    /// <summary>An empty rectangle: a group to place and switch as one.</summary>
    public static UiRect Group(SceneObject parent, string name, Place place)
    {
        var r = UiBuild.Child(parent, name).AddComponent<UiRect>();
        place.ApplyTo(r);
        return r;
    }

    /// <summary>A panel in a style; it takes taps, so what lies beneath it does not.</summary>
    public static Image Panel(SceneObject parent, string name, Place place, PanelStyle style)
    {
        var img = Group(parent, name, place).Object.AddComponent<Image>();
        Face(img, style);
        return img;
    }

    /// <summary>Gives an image a style's face (sliced, with its drop shadow when the style has one).</summary>
    public static void Face(Image img, PanelStyle style)
    {
        img.Sprite = style.Face;
        img.Type = ImageType.Sliced;
        img.Border = style.Border;
        img.BorderScale = 1f / PanelFaces.Detail;
        img.Color = Color.White;
        if (style.Shadow && img.Object.GetComponent<Shadow>() == null)
        {
            var s = img.Object.AddComponent<Shadow>();
            s.EffectColor = new Color(0f, 0f, 0f, 0.45f);
            s.EffectDistance = new Vector2(3f, -5f);
        }
    }

    /// <summary>A solid colour over its place (a dimmer, a divider), taking taps unless told not to.</summary>
    public static Image Tint(SceneObject parent, string name, Place place, Color color, bool takesTaps = true)
    {
        var img = Group(parent, name, place).Object.AddComponent<Image>();
        img.Color = color;
        img.RaycastTarget = takesTaps;
        return img;
    }

    /// <summary>A label in a style. Labels never take taps: the tap goes to the button beneath.</summary>
    public static Text Label(SceneObject parent, string name, string text, Place place, LabelStyle style)
    {
        var t = Group(parent, name, place).Object.AddComponent<Text>();
        t.Value = text;
        t.RaycastTarget = false;
        Style(t, style);
        return t;
    }

    /// <summary>Gives a label a style (size, colour, weight, alignment, wrapping and edge).</summary>
    public static void Style(Text t, LabelStyle style)
    {
        t.FontSize = style.FontSize;
        t.Color = style.Color;
        t.Bold = style.Bold;
        t.Alignment = style.Align;
        t.WordWrap = style.Wrap;
        // A one-line label whose text is longer than its box (a long name, a large number) shrinks
        // until it fits, never below a size that still reads. Wrapped labels keep their size: they
        // grow downwards, and tooltips size themselves from that.
        t.BestFit = !style.Wrap;
        t.BestFitMaxSize = style.FontSize;
        t.BestFitMinSize = Math.Min(Theme.TextSize.Least, style.FontSize);
        // A label restyled keeps one edge: the old one is switched off when the kind changes.
        var edge = t.Object.GetComponent<Shadow>();
        bool wantOutline = style.Edge == TextEdge.Outline;
        if (edge != null && (style.Edge == TextEdge.None || edge is Outline != wantOutline)) { edge.Enabled = false; edge = null; }
        if (style.Edge == TextEdge.None) return;
        edge ??= wantOutline ? t.Object.AddComponent<Outline>() : t.Object.AddComponent<Shadow>();
        edge.Enabled = true;
        edge.EffectColor = new Color(0f, 0f, 0f, style.Edge == TextEdge.Outline ? 0.7f : 0.6f);
        float d = MathF.Max(1f, style.FontSize / 18f);
        edge.EffectDistance = style.Edge == TextEdge.Outline ? new Vector2(d * 0.8f, d * 0.8f) : new Vector2(d, -d);
    }

    /// <summary>A static picture (an icon, a coin) that takes no taps.</summary>
    public static Image Picture(SceneObject parent, string name, Place place, Sprite? sprite, Color? tint = null)
    {
        var img = Group(parent, name, place).Object.AddComponent<Image>();
        img.Sprite = sprite;
        img.Color = tint ?? Color.White;
        img.PreserveAspect = sprite != null;
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>
    /// A button in a style with a caption (child "Text") and, when given, a picture (child "Icon"):
    /// the picture alone is centred, picture and caption sit side by side. The place's size is the
    /// style's when <paramref name="place"/> is not given a size of its own (zero).
    /// </summary>
    public static Button Button(SceneObject parent, string name, string? caption, Place place, ButtonStyle style, Sprite? icon = null)
    {
        if (place.SizeDelta == Vector2.Zero) place = place with { SizeDelta = style.Size };
        var img = Panel(parent, name, place, style.Face);
        var b = img.Object.AddComponent<Button>();
        b.TargetGraphic = img;
        b.NormalColor = style.Normal;
        b.HighlightedColor = style.Hover;
        b.PressedColor = style.Pressed;
        b.DisabledColor = style.Disabled;
        bool hasCaption = !string.IsNullOrEmpty(caption);
        if (icon != null)
        {
            var iconSize = new Vector2(style.IconSize);
            var at = hasCaption ? Place.Left(iconSize, Theme.Space.Gap) : Place.Center(iconSize);
            Picture(img.Object, "Icon", at, icon);
        }
        if (hasCaption || icon == null)
        {
            var inset = icon != null ? new UiPadding(style.IconSize + Theme.Space.Gap * 1.5f, 6, 2, 2) : new UiPadding(6, 6, 2, 2);
            Label(img.Object, "Text", caption ?? "", Place.Fill(inset), style.Caption);
        }
        return b;
    }

    /// <summary>
    /// A menu tile: the picture (child "Icon") above its caption (child "Text") on a card face. Icons
    /// keep their own proportions inside the tile.
    /// </summary>
    public static Button IconSlot(SceneObject parent, string name, Sprite icon, string caption, Place place, ButtonStyle? style = null)
    {
        style ??= Theme.Slot;
        if (place.SizeDelta == Vector2.Zero) place = place with { SizeDelta = style.Size };
        var img = Panel(parent, name, place, style.Face);
        var b = img.Object.AddComponent<Button>();
        b.TargetGraphic = img;
        b.NormalColor = style.Normal;
        b.HighlightedColor = style.Hover;
        b.PressedColor = style.Pressed;
        b.DisabledColor = style.Disabled;
        float captionH = style.Caption.FontSize * 1.5f;
        Picture(img.Object, "Icon", Place.Fill(new UiPadding(6, 6, 6, captionH + 2)), icon);
        Label(img.Object, "Text", caption ?? "", Place.BottomBand(captionH, new UiPadding(4, 4, 0, 3)), style.Caption);
        return b;
    }

    /// <summary>
    /// A bar: a trough (named <paramref name="name"/>) holding its fill (named <paramref name="fillName"/>),
    /// which shows <see cref="Image.FillAmount"/> of its length from the left. The fill is white and
    /// takes its colour from <see cref="Graphic.Color"/>.
    /// </summary>
    public static Image Bar(SceneObject parent, string name, Place place, BarStyle style, string fillName = "Fill")
    {
        var trough = Panel(parent, name, place, style.Trough);
        trough.RaycastTarget = false;
        var fill = Group(trough.Object, fillName, Place.Fill(UiPadding.All(style.Inset))).Object.AddComponent<Image>();
        Face(fill, style.Fill);
        fill.Method = FillMethod.Horizontal;
        fill.FillOrigin = 0;
        fill.FillAmount = 1f;
        fill.RaycastTarget = false;
        return fill;
    }

    /// <summary>A row (or with <paramref name="vertical"/> a column) that lines its children up, centred, <see cref="Theme.Space.Gap"/> apart.</summary>
    public static UiStackLayout Row(SceneObject parent, string name, Place place, bool vertical = false, float? spacing = null)
    {
        var row = Group(parent, name, place).Object.AddComponent<UiStackLayout>();
        row.Vertical = vertical;
        row.Spacing = spacing ?? Theme.Space.Gap;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        return row;
    }

    /// <summary>Adds a tooltip to a control: shown by the canvas's <see cref="TooltipLayer"/> while the pointer rests on it.</summary>
    public static Tooltip Tip(Component control, string text)
    {
        var tip = control.Object.GetComponent<Tooltip>() ?? control.Object.AddComponent<Tooltip>();
        tip.Text = text;
        return tip;
    }

    /// <summary>
    /// A modal dialog, hidden until shown: a dimmer over the whole window that takes every tap, the
    /// dialog panel centred on it with a title ("Title") and a body ("Body") above a row of buttons
    /// ("Buttons"). The dialog keeps its size and shrinks to fit a window smaller than it.
    /// </summary>
    public static Modal Modal(SceneObject parent, string name, string title, Vector2 size, PanelStyle? style = null)
    {
        var dimmer = Tint(parent, name, Place.Fill(), Theme.Palette.Dimmer);
        var root = dimmer.Object;
        var dialog = Panel(root, "Dialog", Place.Center(size), style ?? Theme.DialogPanel);
        root.AddComponent<FitInParent>().Margin = Theme.Space.Margin;
        float pad = Theme.Space.Pad;
        float titleH = Theme.Title.FontSize * 1.4f;
        var titleText = Label(dialog.Object, "Title", title, Place.TopBand(titleH, new UiPadding(pad, pad, pad, 0)), Theme.Title);
        var buttons = Row(dialog.Object, "Buttons", Place.BottomBand(Theme.Space.ButtonHeight, new UiPadding(pad, pad, 0, pad)));
        var body = Group(dialog.Object, "Body", Place.Fill(new UiPadding(pad, pad, pad + titleH + Theme.Space.Gap, pad * 2 + Theme.Space.ButtonHeight)));
        root.SetActive(false);
        return new Modal(root, dialog, titleText, body.Object, buttons.Object);
    }
}

/// <summary>The parts of a modal dialog made by <see cref="ScreenKit.Modal"/>.</summary>
public sealed record Modal(SceneObject Root, Image Dialog, Text Title, SceneObject Body, SceneObject Buttons)
{
    public bool IsOpen => Root.ActiveSelf;
    public void Open() => Root.SetActive(true);
    public void Close() => Root.SetActive(false);
}
