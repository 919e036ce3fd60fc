using System.Numerics;
using Talvex.Platform.Drawing;

namespace Talvex.Platform.UI;

public enum CanvasMode
{
    /// <summary>Drawn over the world, fitted to the window.</summary>
    ScreenOverlay,
    /// <summary>Placed in the world like any object and seen through the camera (a unit's health bar).</summary>
    WorldSpace,
}

/// <summary>
/// The root of an interface tree. A screen canvas fits itself to the window: it is laid out in
/// reference pixels (<see cref="ReferenceResolution"/>) and scaled to the real window by
/// <see cref="ScaleFactor"/>, which follows the width, the height or a blend of the two
/// (<see cref="MatchWidthOrHeight"/>). A world canvas keeps its object's placement; its size is its
/// rectangle's <see cref="UiRect.SizeDelta"/> times its object's scale (100 × 16 units at scale 0.01
/// is one world unit wide). Canvases draw by <see cref="SortOrder"/>, world canvases before screen ones.
/// A canvas below another canvas is part of that one's tree and follows its order.
/// </summary>
public sealed class Canvas : Component
{
    CanvasMode mode;
    /// <summary>The window size a screen canvas is laid out for unless told otherwise.</summary>
    public static readonly Vector2 DefaultReferenceResolution = new(1280, 720);

    Vector2 referenceResolution = DefaultReferenceResolution;
    float match = 0.5f;
    bool scaleWithScreen = true;
    float constantScale = 1f;
    bool? receivesPointer;
    // What the last fit was made for, so a fit is only redone when something changed.
    int fitWidth = -1, fitHeight = -1;
    float scaleFactor = 1f;
    internal long sequence;
    internal UiSystem? owner;

    /// <summary>
    /// Screen or world. Set it right after adding the canvas: a screen canvas moves and scales its
    /// object to the window the first time its layout is read, and a later switch to world does not undo that.
    /// </summary>
    public CanvasMode Mode { get => mode; set { if (mode != value) { mode = value; Unfit(); } } }

    /// <summary>The screen size the layout is made for, pixels.</summary>
    public Vector2 ReferenceResolution { get => referenceResolution; set { referenceResolution = value; Unfit(); } }

    /// <summary>0 scales with the window's width, 1 with its height, between blends the two (as a geometric mean).</summary>
    public float MatchWidthOrHeight { get => match; set { match = Math.Clamp(value, 0f, 1f); Unfit(); } }

    /// <summary>
    /// Scales so the whole reference area fits the window (the smaller of the width's and the
    /// height's ratio), leaving extra room on the longer side instead of cutting anything off: a
    /// menu laid out for 1280 × 720 stays whole on a 4:3 screen. Overrides <see cref="MatchWidthOrHeight"/>.
    /// </summary>
    public bool Expand { get => expand; set { expand = value; Unfit(); } }
    bool expand;

    /// <summary>False keeps one reference pixel at <see cref="ConstantScale"/> screen pixels whatever the window.</summary>
    public bool ScaleWithScreen { get => scaleWithScreen; set { scaleWithScreen = value; Unfit(); } }
    public float ConstantScale { get => constantScale; set { constantScale = value > 0 ? value : 1f; Unfit(); } }

    /// <summary>Higher draws later, on top, and is hit first.</summary>
    public int SortOrder { get; set; }

    /// <summary>
    /// Whether taps are tested against this canvas. Screen canvases take them unless told not to;
    /// world canvases ignore them unless told to, so a unit's health bar never swallows a tap meant
    /// for the grid cell behind it.
    /// </summary>
    public bool ReceivesPointer { get => receivesPointer ?? mode == CanvasMode.ScreenOverlay; set => receivesPointer = value; }

    /// <summary>The camera a world canvas is seen through; null means the main camera.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>Screen pixels per reference pixel of a screen canvas (1 for a world canvas).</summary>
    public float ScaleFactor { get { EnsureFitted(); return scaleFactor; } }

    /// <summary>This canvas's rectangle (added when the object has none).</summary>
    public UiRect Rect => Object.GetComponent<UiRect>() ?? Object.AddComponent<UiRect>();

    internal bool IsRoot => RootOf(Object) == this;

    /// <summary>A screen canvas at the top of its tree places and sizes its own object.</summary>
    internal bool DrivesTransform => mode == CanvasMode.ScreenOverlay && IsRoot;

    internal Camera? ResolveCamera()
    {
        if (WorldCamera != null && WorldCamera.IsLive) return WorldCamera;
        var e = Engine;
        return e == null ? null : RenderList.Of(e).MainCamera;
    }

    /// <summary>The outermost live-or-not canvas on the way from <paramref name="o"/> to the root, or null.</summary>
    internal static Canvas? RootOf(SceneObject? o)
    {
        Canvas? found = null;
        for (var p = o; p != null; p = p.Parent)
        {
            var c = p.GetComponent<Canvas>();
            if (c != null) found = c;
        }
        return found;
    }

    void Unfit() { fitWidth = -1; fitHeight = -1; }

    /// <summary>Fits a root screen canvas to the window when the window or the settings changed since the last fit.</summary>
    internal void EnsureFitted()
    {
        var o = Object;
        if (o == null) return;
        if (!DrivesTransform) { scaleFactor = 1f; return; }
        var e = o.Scene?.Engine ?? Platform.Engine.CurrentOrNull;
        int w = Math.Max(1, e?.ScreenWidth ?? 1280), h = Math.Max(1, e?.ScreenHeight ?? 720);
        var rect = o.GetComponent<UiRect>();
        if (rect == null) return;
        rect.driver = this;
        if (w == fitWidth && h == fitHeight && LooksFitted(o, w, h)) return;
        fitWidth = w; fitHeight = h;

        float s;
        if (scaleWithScreen && expand && referenceResolution.X > 0 && referenceResolution.Y > 0)
            s = MathF.Min(w / referenceResolution.X, h / referenceResolution.Y);
        else if (scaleWithScreen && referenceResolution.X > 0 && referenceResolution.Y > 0)
        {
            float lw = MathF.Log2(w / referenceResolution.X), lh = MathF.Log2(h / referenceResolution.Y);
            s = MathF.Pow(2f, lw + (lh - lw) * match);
        }
        else s = constantScale;
        scaleFactor = s;

        rect.AnchorMin = new Vector2(0.5f);
        rect.AnchorMax = new Vector2(0.5f);
        rect.Pivot = new Vector2(0.5f);
        rect.SizeDelta = new Vector2(w / s, h / s);
        var center = new Vector3(w * 0.5f, h * 0.5f, o.LocalPosition.Z);
        if (o.Parent == null) o.LocalPosition = center; else o.Position = center;
        o.LocalRotation = 0;
        o.LocalScale = new Vector3(s, s, 1f);
        UiRect.Bump();
    }

    // Code (or an animation) may have moved the canvas object itself; a screen canvas always snaps back.
    bool LooksFitted(SceneObject o, int w, int h)
    {
        var p = o.Position;
        return p.X == w * 0.5f && p.Y == h * 0.5f && o.LocalScale.X == scaleFactor && o.LocalRotation == 0;
    }

    internal override void OnCreatedInternal()
    {
        // The fit itself waits until a rectangle is first asked for, so code that adds a canvas and
        // then makes it a world canvas never sees its object moved to the middle of the screen.
        var rect = Object.GetComponent<UiRect>() ?? Object.AddComponent<UiRect>();
        rect.driver = this;
    }

    internal override void OnLiveInternal()
    {
        owner = UiSystem.Of(SceneEngine);
        owner.AddCanvas(this);
    }

    internal override void OnNotLiveInternal() => owner?.RemoveCanvas(this);

    internal override void OnClonedInternal()
    {
        owner = null;
        sequence = 0;
        Unfit();
    }
}
