using System.Numerics;
using Talvex.Platform.Drawing;

namespace Talvex.Platform.UI;

/// <summary>
/// Something the interface draws in its object's rectangle: an image or a label. Graphics draw in
/// hierarchy order inside their canvas (parents before children), and those with
/// <see cref="RaycastTarget"/> take taps, whether or not they are see-through.
/// </summary>
public abstract class Graphic : Component
{
    /// <summary>The tint; its alpha fades the whole graphic, outlines included.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Taps on this graphic land on the interface (and on the button above it, if any).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>
    /// A tap on this graphic is kept from the interface beneath it but still reaches the world
    /// (<see cref="UiSystem.PointerOverUi"/> stays false): a shield over the menus that leaves the
    /// battlefield under it to the game.
    /// </summary>
    public bool PassesTapsToWorld { get; set; }

    // The tint of a button's state (pressed, highlighted, disabled), laid over Color when drawing.
    internal Color stateTint = Color.White;

    public UiRect Rect => Object.GetComponent<UiRect>() ?? Object.AddComponent<UiRect>();

    internal override void OnCreatedInternal()
    {
        if (Object.GetComponent<UiRect>() == null) Object.AddComponent<UiRect>();
    }

    internal override void OnClonedInternal() => stateTint = Color.White;

    /// <summary>The colour the graphic is drawn with this frame.</summary>
    public Color DrawColor => Color * stateTint;

    /// <summary>Appends this graphic's drawing steps for the given place on the screen.</summary>
    internal abstract void Emit(UiDrawList list, in UiFrame frame, UiSystem ui);

    /// <summary>Most effect copies one graphic draws (two outlines and a shadow fit).</summary>
    internal const int MaxEffectCopies = 12;

    /// <summary>
    /// Fills <paramref name="into"/> with the copies the object's enabled outline and shadow effects ask
    /// for (screen offset and colour), in the order they are drawn beneath the graphic; returns how many.
    /// </summary>
    internal int CollectEffects(in UiFrame frame, Span<EffectCopy> into)
    {
        var comps = Object.Components;
        float alpha = DrawColor.A;
        int n = 0;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Shadow s || !s.Enabled) continue;
            var c = s.EffectColor;
            if (s.UseGraphicAlpha) c.A *= alpha;
            if (c.A <= 0f) continue;
            var d = s.EffectDistance;
            if (s is Outline)
            {
                if (n + 4 > into.Length) break;
                into[n++] = new EffectCopy(frame.Offset(new Vector2(d.X, d.Y)), c);
                into[n++] = new EffectCopy(frame.Offset(new Vector2(d.X, -d.Y)), c);
                into[n++] = new EffectCopy(frame.Offset(new Vector2(-d.X, d.Y)), c);
                into[n++] = new EffectCopy(frame.Offset(new Vector2(-d.X, -d.Y)), c);
            }
            else
            {
                if (n + 1 > into.Length) break;
                into[n++] = new EffectCopy(frame.Offset(d), c);
            }
        }
        return n;
    }
}

internal readonly struct EffectCopy
{
    public readonly Vector2 Offset;
    public readonly Color Color;
    public EffectCopy(Vector2 offset, Color color) { Offset = offset; Color = color; }
}

/// <summary>Draws a copy of its object's graphic offset by <see cref="EffectDistance"/>, beneath it.</summary>
public class Shadow : Component
{
    public Color EffectColor { get; set; } = new(0f, 0f, 0f, 0.5f);
    /// <summary>Offset in the rectangle's units; the default drops the shadow one unit right and down.</summary>
    public Vector2 EffectDistance { get; set; } = new(1f, -1f);
    /// <summary>Fading the graphic fades its effect too.</summary>
    public bool UseGraphicAlpha { get; set; } = true;
}

/// <summary>Draws four copies of its object's graphic around it (±x, ±y of <see cref="Shadow.EffectDistance"/>), beneath it: a border round a label or an image.</summary>
public sealed class Outline : Shadow
{
    public Outline() => EffectColor = new Color(0f, 0f, 0f, 0.5f);
}
