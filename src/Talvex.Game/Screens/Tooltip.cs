using System.Numerics;
using Talvex.Platform;
using Talvex.Platform.UI;

namespace Talvex.Game.Screens;

/// <summary>
/// The words a control shows in a tooltip while the pointer rests on it. The text may change at any
/// time (a slot's price); the tooltip on screen follows.
/// </summary>
public sealed class Tooltip : Component
{
    public string Text = "";
}

/// <summary>
/// Shows the tooltip of the control under the pointer, once it has rested there
/// <see cref="Theme.TipDelay"/> seconds of real time (so tooltips work while the game is paused),
/// beside the pointer and kept inside the window. One layer serves a whole scene: it looks at every
/// screen canvas that takes the pointer.
/// </summary>
public sealed class TooltipLayer : Behaviour
{
    public Image? Panel;
    // Fields left at null! are filled in before the first frame: by the content builder or in OnCreate.
    public Text Label = null!;
    Tooltip? hovered;
    double since;
    string? shown;

    /// <summary>The tooltip on screen now, or null.</summary>
    public Tooltip? Showing => Panel != null && Panel.Object.ActiveSelf ? hovered : null;

    /// <summary>Makes the layer: its own canvas above every screen, with the tooltip panel hidden.</summary>
    public static TooltipLayer Build(Scene scene)
    {
        var canvas = ScreenKit.Canvas(scene, "TooltipCanvas", Theme.Layer.Tooltips);
        // The tooltip follows the pointer; it must never take the tap meant for the control beneath.
        canvas.ReceivesPointer = false;
        var panel = ScreenKit.Panel(canvas.Object, "Tooltip", Place.BottomLeft(new Vector2(Theme.Space.TipWidth, 40)), Theme.TipPanel);
        panel.RaycastTarget = false;
        var label = ScreenKit.Label(panel.Object, "Text", "", Place.Fill(UiPadding.All(Theme.Space.Gap)), Theme.Tip);
        panel.Object.SetActive(false);
        var layer = canvas.Object.AddComponent<TooltipLayer>();
        layer.Panel = panel;
        layer.Label = label;
        return layer;
    }

    protected override void OnFrame()
    {
        // A layer made without its panel (only Build gives it one) has nothing to show.
        var panel = Panel;
        if (panel == null) return;
        var tip = TipUnderPointer();
        double now = SceneEngine.Clock.UnscaledTime;
        if (tip != hovered) { hovered = tip; since = now; }
        if (tip == null || string.IsNullOrEmpty(tip.Text) || now - since < Theme.TipDelay)
        {
            if (panel.Object.ActiveSelf) panel.Object.SetActive(false);
            return;
        }
        if (!ReferenceEquals(shown, tip.Text)) Fill(panel, tip.Text);
        if (!panel.Object.ActiveSelf) panel.Object.SetActive(true);
        Follow(panel);
    }

    Tooltip? TipUnderPointer()
    {
        var hit = UiSystem.Of(SceneEngine).PointerHit;
        for (var o = hit?.Object; o != null; o = o.Parent)
        {
            var t = o.GetComponent<Tooltip>();
            if (t != null && t.IsLive) return t;
        }
        return null;
    }

    // Sized to the words: one line when they fit, wrapped at the widest a tooltip grows otherwise.
    void Fill(Image panel, string text)
    {
        shown = text;
        Label.Value = text;
        float pad = Theme.Space.Gap;
        float width = MathF.Min(Theme.Space.TipWidth, Label.PreferredWidth + pad * 2 + 2);
        var rect = panel.Rect;
        rect.SizeDelta = new Vector2(width, 40);
        float height = Label.PreferredHeight + pad * 2;
        rect.SizeDelta = new Vector2(width, height);
    }

    // Below and to the right of the pointer; flipped to the other side where the window ends.
    void Follow(Image panel) => PointerPanel.Place(Object, panel, SceneEngine.Input.PointerPosition, static (p, size, area) =>
    {
        float off = Theme.Space.TipOffset;
        float x = p.X + off, y = p.Y - off - size.Y;
        if (x + size.X > area.X) x = p.X - off - size.X;
        if (y < 0) y = p.Y + off;
        return new Vector2(x, y);
    });
}

/// <summary>
/// Puts a panel that follows the pointer on its canvas: the caller's rule picks the spot from the
/// pointer, the panel's size and the canvas's (all in canvas units); the panel is then kept inside
/// the canvas, on whole units, and moved only when the spot changes.
/// </summary>
internal static class PointerPanel
{
    public static void Place(SceneObject holder, Image panel, Vector2 pointer, Func<Vector2, Vector2, Vector2, Vector2> spot)
    {
        var canvas = holder.GetComponent<Canvas>();
        if (canvas == null) return;
        float k = canvas.ScaleFactor > 0 ? canvas.ScaleFactor : 1f;
        var area = canvas.Rect.Size;
        var rect = panel.Rect;
        var size = rect.SizeDelta;
        var at = spot(pointer / k, size, area);
        at = new Vector2(MathF.Round(Math.Clamp(at.X, 0, MathF.Max(0, area.X - size.X))), MathF.Round(Math.Clamp(at.Y, 0, MathF.Max(0, area.Y - size.Y))));
        if (rect.AnchoredPosition != at) rect.AnchoredPosition = at;
    }
}
