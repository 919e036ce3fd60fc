using System.Numerics;
using Talvex.Platform.Drawing;

namespace Talvex.Platform.UI;

/// <summary>
/// The interface of one engine: its live canvases and buttons, the layout pass, taps and the draw list.
/// <para>
/// Before the per-frame steps of each frame (after the physics steps) it lays the canvases out and,
/// on a frame where the pointer went down, finds the topmost raycast-target graphic under the pointer
/// and clicks the button that owns it. Because this runs whatever the time scale, buttons keep working
/// while the game is paused. <see cref="PointerOverUi"/> then tells game code that the tap belongs to
/// the interface, so the grid below never also takes it.
/// </para>
/// <para>
/// Drawing order: world canvases first, then screen canvases, each group by sort order and then by the
/// order the canvases came alive; inside a canvas, parents before children and children in order.
/// Taps test the same order backwards.
/// </para>
/// </summary>
public sealed class UiSystem : IEngineSystem
{
    readonly Engine engine;
    readonly List<Canvas> canvases = new();
    readonly List<Canvas> ordered = new();
    readonly List<Button> buttons = new();
    readonly List<(Graphic Graphic, UiFrame Frame)> hits = new();
    long nextSequence;

    // The answer of the last hit test and the frame it was made on.
    int hitFrame = -1;
    Vector2 hitPoint;
    Graphic? hitGraphic;
    Button? pressedButton;
    Button? hoveredButton;

    UiSystem(Engine engine) { this.engine = engine; }

    /// <summary>The interface of an engine, made on first use.</summary>
    public static UiSystem Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.GetOrAddSystem(static e => new UiSystem(e));
    }

    /// <summary>Measures label text; the desktop sets one that knows its font. Null means the headless approximation.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = ApproxTextMeasurer.Instance;

    /// <summary>Live canvases in drawing order.</summary>
    public IReadOnlyList<Canvas> Canvases { get { Order(); return ordered; } }

    /// <summary>Live buttons, in no particular order.</summary>
    public IReadOnlyList<Button> Buttons => buttons;

    /// <summary>Whether the pointer is over a raycast-target graphic this frame (the tap of this frame belongs to the interface),
    /// other than one that passes its taps on to the world.</summary>
    public bool PointerOverUi => PointerHit is Graphic g && !g.PassesTapsToWorld;

    /// <summary>The topmost raycast-target graphic under the pointer this frame, or null.</summary>
    public Graphic? PointerHit
    {
        get
        {
            var input = engine.Input;
            if (hitFrame != engine.Clock.FrameCount || (!input.PointerPressed && hitPoint != input.PointerPosition)) TestPointer();
            return hitGraphic;
        }
    }

    internal void AddCanvas(Canvas c)
    {
        if (canvases.Contains(c)) return;
        if (c.sequence == 0) c.sequence = ++nextSequence;
        canvases.Add(c);
    }

    internal void RemoveCanvas(Canvas c) => canvases.Remove(c);
    internal void AddButton(Button b) { if (!buttons.Contains(b)) buttons.Add(b); }
    internal void RemoveButton(Button b)
    {
        buttons.Remove(b);
        if (pressedButton == b) pressedButton = null;
        if (hoveredButton == b) hoveredButton = null;
    }

    // ------------------------------------------------------------------ frame

    public void BeforeFrame(Engine engine)
    {
        var input = engine.Input;
        if (input.PointerPressed)
        {
            TestPointer();
            var b = ButtonOf(hitGraphic);
            pressedButton = b != null && b.Interactable ? b : null;
            // The click runs here, on the press, so that the frame's steps already see its effects.
            pressedButton?.OnClick.Invoke();
        }
        else if (!input.PointerDown) pressedButton = null;
        if (input.PointerDown || input.PointerPressed || hitPoint != input.PointerPosition) _ = PointerHit;
        hoveredButton = ButtonOf(hitGraphic);
        RefreshTints();
    }

    public void AfterFrame(Engine engine) { }

    void TestPointer()
    {
        var p = engine.Input.PointerPosition;
        hitFrame = engine.Clock.FrameCount;
        hitPoint = p;
        hitGraphic = Raycast(p);
    }

    /// <summary>The topmost raycast-target graphic at a screen point (pixels from the bottom-left), or null.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        hits.Clear();
        Walk(null, hits);
        for (int i = hits.Count - 1; i >= 0; i--)
            if (hits[i].Frame.Contains(screen)) return hits[i].Graphic;
        return null;
    }

    /// <summary>The first live button on the graphic's object or above it.</summary>
    static Button? ButtonOf(Graphic? g)
    {
        for (var o = g?.Object; o != null; o = o.Parent)
        {
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Button b && b.IsLive) return b;
        }
        return null;
    }

    void RefreshTints()
    {
        var input = engine.Input;
        for (int i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            var g = b.ResolvedTarget;
            if (g == null) continue;
            Color tint;
            if (!b.Interactable) tint = b.DisabledColor;
            else if (b == pressedButton && input.PointerDown && b == hoveredButton) tint = b.PressedColor;
            else if (b == hoveredButton && !input.PointerDown) tint = b.HighlightedColor;
            else tint = b.NormalColor;
            g.stateTint = tint;
        }
    }

    // ------------------------------------------------------------------ layout and drawing

    /// <summary>Brings every canvas's layout up to date (the pass that runs before taps and before drawing).</summary>
    public void Layout() => Walk(null, null);

    /// <summary>Fills <paramref name="list"/> with this frame's interface, back to front.</summary>
    public void BuildDrawList(UiDrawList list)
    {
        list.Clear();
        list.ScreenWidth = engine.ScreenWidth;
        list.ScreenHeight = engine.ScreenHeight;
        RefreshTints();
        Walk(list, null);
    }

    void Order()
    {
        // The registry itself is kept in drawing order. It is nearly in order whenever it is out of
        // it (a unit's health bar came alive after the screen canvases), so an insertion pass puts
        // it right in one sweep; List.Sort would make a comparison delegate each time a unit spawns.
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            if (DrawOrder.Instance.Compare(canvases[j], c) <= 0) continue;
            while (j >= 0 && DrawOrder.Instance.Compare(canvases[j], c) > 0) { canvases[j + 1] = canvases[j]; j--; }
            canvases[j + 1] = c;
        }
        ordered.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.IsLive && c.IsRoot) ordered.Add(c);
        }
    }

    sealed class DrawOrder : IComparer<Canvas>
    {
        public static readonly DrawOrder Instance = new();
        public int Compare(Canvas? a, Canvas? b)
        {
            if (ReferenceEquals(a, b)) return 0;
            if (a is null) return -1;
            if (b is null) return 1;
            int k = (a.Mode == CanvasMode.WorldSpace ? 0 : 1).CompareTo(b.Mode == CanvasMode.WorldSpace ? 0 : 1);
            if (k != 0) return k;
            k = a.SortOrder.CompareTo(b.SortOrder);
            return k != 0 ? k : a.sequence.CompareTo(b.sequence);
        }
    }

    void Walk(UiDrawList? list, List<(Graphic, UiFrame)>? hitList)
    {
        Order();
        for (int i = 0; i < ordered.Count; i++)
        {
            var c = ordered[i];
            // A hit test only needs the canvases that take the pointer laid out. The others (every
            // unit's health bar) are laid out for drawing; walking them here too, on every frame a
            // tooltip asks what is under the pointer, cost more than the interface itself.
            if (list == null && hitList != null && !c.ReceivesPointer) continue;
            if (c.Mode == CanvasMode.WorldSpace && c.ResolveCamera() == null) { Visit(c.Object, c, null, null); continue; }
            Visit(c.Object, c, list, c.ReceivesPointer ? hitList : null);
        }
    }

    // Everything below a root canvas has that canvas as its outermost one, so the walk hands it down
    // instead of each rectangle looking for it again.
    void Visit(SceneObject o, Canvas root, UiDrawList? list, List<(Graphic, UiFrame)>? hitList)
    {
        if (!o.ActiveInHierarchy) return;
        var comps = o.Components;
        UiRect? rect = null;
        LayoutGroup? group = null;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is UiRect r) rect ??= r;
            else if (c is LayoutGroup g && g.Enabled) group ??= g;
            // A switched-off canvas below another one hides its part of the tree.
            else if (c is Canvas cv && !cv.Enabled) return;
        }
        if (rect != null)
        {
            rect.Refresh();
            if (list != null || hitList != null)
            {
                bool framed = false;
                UiFrame frame = default;
                for (int i = 0; i < comps.Count; i++)
                {
                    if (comps[i] is not Graphic g || !g.IsLive) continue;
                    // A hit test places only what taps can land on (most labels and pictures cannot).
                    if (list == null && !g.RaycastTarget) continue;
                    if (!framed) { frame = rect.CurrentFrame(root); framed = true; }
                    if (float.IsNaN(frame.Origin.X)) break;
                    if (list != null)
                    {
                        try { g.Emit(list, frame, this); }
                        catch (Exception e) { Log.WarnOnce("uidraw:" + o.Path, $"cannot draw {g.GetType().Name} on {o.Path}: {e.Message}"); }
                    }
                    if (hitList != null && g.RaycastTarget) hitList.Add((g, frame));
                }
            }
            group?.Arrange();
        }
        for (int i = 0; i < o.ChildCount; i++) Visit(o.GetChild(i), root, list, hitList);
    }
}
