using System.Numerics;
using Talvex.Platform.Drawing;

namespace Talvex.Platform.UI;

/// <summary>
/// Short-hands for building interface trees in code (scene layouts and templates alike): each makes
/// a child object with a <see cref="UiRect"/> set up as asked, and the graphic or control on it.
/// </summary>
public static class UiBuild
{
    /// <summary>A root screen canvas in the scene, laid out for <paramref name="reference"/> pixels (1280 × 720 when not given).</summary>
    public static Canvas ScreenCanvas(Scene scene, string name = "Canvas", int sortOrder = 0, Vector2? reference = null, float matchWidthOrHeight = 0.5f)
    {
        var o = scene.CreateObject(name);
        o.AddComponent<UiRect>();
        var c = o.AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        c.MatchWidthOrHeight = matchWidthOrHeight;
        if (reference.HasValue) c.ReferenceResolution = reference.Value;
        c.EnsureFitted();
        return c;
    }

    /// <summary>
    /// A world canvas under <paramref name="parent"/> (a unit, a placed building): laid out in
    /// <paramref name="size"/> units, each <paramref name="worldPerUnit"/> world units big.
    /// </summary>
    public static Canvas WorldCanvas(SceneObject parent, string name, Vector2 size, float worldPerUnit = 0.01f)
    {
        var o = Child(parent, name);
        var r = o.AddComponent<UiRect>();
        r.SizeDelta = size;
        o.LocalScale = new Vector3(worldPerUnit, worldPerUnit, 1f);
        var c = o.AddComponent<Canvas>();
        c.Mode = CanvasMode.WorldSpace;
        return c;
    }

    /// <summary>A plain rectangle pinned to one point of its parent (<paramref name="anchor"/>, the centre when not given).</summary>
    public static UiRect Rect(SceneObject parent, string name, Vector2 position, Vector2 size, Vector2? anchor = null, Vector2? pivot = null)
    {
        var r = Child(parent, name).AddComponent<UiRect>();
        var a = anchor ?? new Vector2(0.5f);
        r.AnchorMin = a;
        r.AnchorMax = a;
        r.Pivot = pivot ?? new Vector2(0.5f);
        r.SizeDelta = size;
        r.AnchoredPosition = position;
        return r;
    }

    /// <summary>A rectangle that fills its parent, less the padding.</summary>
    public static UiRect Stretch(SceneObject parent, string name, UiPadding inset = default)
    {
        var r = Child(parent, name).AddComponent<UiRect>();
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = Vector2.One;
        r.SizeDelta = new Vector2(-(inset.Left + inset.Right), -(inset.Top + inset.Bottom));
        r.AnchoredPosition = new Vector2((inset.Left - inset.Right) * 0.5f, (inset.Bottom - inset.Top) * 0.5f);
        return r;
    }

    public static Image Image(SceneObject parent, string name, Vector2 position, Vector2 size, Color color, Sprite? sprite = null, Vector2? anchor = null)
    {
        var img = Rect(parent, name, position, size, anchor).Object.AddComponent<Image>();
        img.Color = color;
        img.Sprite = sprite;
        return img;
    }

    public static Text Label(SceneObject parent, string name, string text, int fontSize, Vector2 position, Vector2 size, TextAnchor alignment = TextAnchor.MiddleCenter, Vector2? anchor = null)
    {
        var t = Rect(parent, name, position, size, anchor).Object.AddComponent<Text>();
        t.Value = text;
        t.FontSize = fontSize;
        t.Alignment = alignment;
        t.RaycastTarget = false; // captions must not take the tap from the button they sit on, nor from what lies below
        return t;
    }

    /// <summary>A button with a background image; add a label under it for a caption.</summary>
    public static Button Button(SceneObject parent, string name, Vector2 position, Vector2 size, Color color, Sprite? sprite = null, Vector2? anchor = null)
    {
        var img = Image(parent, name, position, size, color, sprite, anchor);
        var b = img.Object.AddComponent<Button>();
        b.TargetGraphic = img;
        return b;
    }

    /// <summary>An empty child object of <paramref name="parent"/>, in its scene or, for a template, outside any scene.</summary>
    public static SceneObject Child(SceneObject parent, string name)
    {
        ArgumentNullException.ThrowIfNull(parent);
        if (parent.Scene != null) return parent.Scene.CreateObject(name, parent);
        var o = new SceneObject(name);
        o.SetParent(parent, false);
        return o;
    }
}
