using System.Numerics;
using Talvex.Platform.Drawing;

namespace Talvex.Platform.UI;

/// <summary>
/// The rectangle of an interface object, laid out inside its parent's rectangle.
/// <para>
/// <see cref="AnchorMin"/> and <see cref="AnchorMax"/> are fractions of the parent's rectangle: equal
/// anchors pin the object to one point of the parent, separated anchors stretch it with the parent.
/// The size is the stretch plus <see cref="SizeDelta"/>; <see cref="AnchoredPosition"/> is where the
/// <see cref="Pivot"/> sits relative to the anchors. When the parent is resized (a window resize
/// rescales the canvas) the anchored position is what stays, and the object moves with its anchors.
/// </para>
/// <para>
/// The object's own <see cref="SceneObject.LocalPosition"/> follows from the anchored position, and
/// code may still move the object directly (a floating score placed at a screen point): the rectangle
/// notices and takes the new place as its anchored position. Under a screen canvas one local unit of
/// the canvas is one reference pixel, and the world position of any interface object is its screen
/// position in pixels from the bottom-left corner.
/// </para>
/// </summary>
public sealed class UiRect : Component
{
    static int version;

    Vector2 anchorMin = new(0.5f), anchorMax = new(0.5f), pivot = new(0.5f), sizeDelta = new(100f);
    Vector2 anchored;
    // The local x and y this rectangle last gave its object; anything else means code moved it.
    Vector2 written = new(float.NaN);
    internal Canvas? driver;

    // The screen rectangle of the current frame, with what it was computed from.
    int cacheFrame = -1, cacheVersion = -1;
    Matrix3x2 cacheMatrix;
    Vector3 cacheCamera;
    UiFrame cacheFrameValue;

    /// <summary>Goes up whenever any rectangle or canvas changes its layout, so cached results know to look again.</summary>
    internal static int Version => Volatile.Read(ref version);
    internal static void Bump() => Interlocked.Increment(ref version);

    public Vector2 AnchorMin { get => anchorMin; set => SetLayout(ref anchorMin, value); }
    public Vector2 AnchorMax { get => anchorMax; set => SetLayout(ref anchorMax, value); }

    /// <summary>Sets both anchors to one point of the parent.</summary>
    public Vector2 Anchor { set { SetLayout(ref anchorMin, value); SetLayout(ref anchorMax, value); } }

    /// <summary>The point of this rectangle that sits on the anchored position, as fractions of its size.</summary>
    public Vector2 Pivot { get => pivot; set => SetLayout(ref pivot, value); }

    /// <summary>The size beyond the stretch between the anchors; with equal anchors, the size itself.</summary>
    public Vector2 SizeDelta { get => sizeDelta; set => SetLayout(ref sizeDelta, value); }

    /// <summary>The pivot's place relative to the anchors, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get { Adopt(); return anchored; }
        set
        {
            Adopt();
            if (anchored == value) return;
            anchored = value;
            Bump();
            Apply();
        }
    }

    /// <summary>The rectangle's size in its own units (reference pixels under a screen canvas).</summary>
    public Vector2 Size
    {
        get
        {
            if (driver != null) driver.EnsureFitted();
            var p = ParentRect;
            var ps = p?.Size ?? Vector2.Zero;
            return ps * (anchorMax - anchorMin) + sizeDelta;
        }
    }

    public float Width => Size.X;
    public float Height => Size.Y;

    /// <summary>Sets <see cref="SizeDelta"/> so the rectangle gets this size with its current anchors.</summary>
    public void SetSize(Vector2 size)
    {
        var ps = ParentRect?.Size ?? Vector2.Zero;
        SizeDelta = size - ps * (anchorMax - anchorMin);
    }

    /// <summary>The rectangle in its own local space: lower-left corner (relative to the pivot) and size.</summary>
    public (Vector2 Min, Vector2 Size) LocalRect
    {
        get
        {
            var s = Size;
            return (-pivot * s, s);
        }
    }

    internal UiRect? ParentRect => Object?.Parent?.GetComponent<UiRect>();

    /// <summary>The rectangle on the screen as an upright box (the bounds, if it is turned), pixels from the bottom-left.</summary>
    public ScreenRect GetScreenRect() => GetScreenFrame().Bounds;

    /// <summary>The four screen corners: lower-left, lower-right, upper-right, upper-left.</summary>
    public void GetScreenCorners(Span<Vector2> corners) => GetScreenFrame().Corners(corners);

    /// <summary>True when the screen point lies on this rectangle (turns and mirroring respected).</summary>
    public bool ContainsScreenPoint(Vector2 screen) => GetScreenFrame().Contains(screen);

    /// <summary>
    /// Where this rectangle lands on the screen. The answer is kept for the frame and worked out again
    /// when the frame, the layout or the object's placement has changed.
    /// </summary>
    public UiFrame GetScreenFrame()
    {
        if (Object == null) return default;
        EnsureChain();
        return CurrentFrame();
    }

    /// <summary>The screen frame from the layout as it stands (the caller has refreshed the chain above).</summary>
    internal UiFrame CurrentFrame() => CurrentFrame(Canvas.RootOf(Object));

    /// <summary>The same, with the outermost canvas above this rectangle already known.</summary>
    internal UiFrame CurrentFrame(Canvas? canvas)
    {
        var o = Object;
        var camera = canvas != null && canvas.Mode == CanvasMode.WorldSpace ? canvas.ResolveCamera() : null;
        var camKey = camera == null ? Vector3.Zero : new Vector3(camera.ViewCenter, camera.PixelsPerUnit);
        int frame = o.Scene?.Engine?.Clock.FrameCount ?? -1;
        var m = o.WorldMatrix;
        if (frame == cacheFrame && cacheVersion == Version && m == cacheMatrix && camKey == cacheCamera) return cacheFrameValue;
        var (min, size) = LocalRect;
        cacheFrameValue = Project(o, m, canvas, camera, min, size);
        cacheFrame = frame; cacheVersion = Version; cacheMatrix = m; cacheCamera = camKey;
        return cacheFrameValue;
    }

    static UiFrame Project(SceneObject o, Matrix3x2 m, Canvas? canvas, Camera? camera, Vector2 min, Vector2 size)
    {
        var origin = new Vector2(m.M31, m.M32);
        var ax = new Vector2(m.M11, m.M12);
        var ay = new Vector2(m.M21, m.M22);
        if (canvas != null && canvas.Mode == CanvasMode.WorldSpace)
        {
            // A world canvas is seen through the camera; with no camera it is nowhere on the screen.
            if (camera == null) return new UiFrame(new Vector2(float.NaN), Vector2.Zero, Vector2.Zero, min, size);
            var s = camera.WorldToScreenPoint(new Vector3(origin, o.Position.Z));
            float ppu = camera.PixelsPerUnit;
            return new UiFrame(new Vector2(s.X, s.Y), ax * ppu, ay * ppu, min, size);
        }
        return new UiFrame(origin, ax, ay, min, size);
    }

    // ------------------------------------------------------------------ keeping the object in place

    void SetLayout(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        Adopt();
        field = value;
        Bump();
        Apply();
    }

    Vector2 AnchorReference()
    {
        var p = ParentRect;
        if (p == null) return Vector2.Zero;
        var ps = p.Size;
        var parentMin = -p.pivot * ps;
        return parentMin + (anchorMin + (anchorMax - anchorMin) * pivot) * ps;
    }

    /// <summary>Takes a move made by code (the object's local position changed under us) as the new anchored position.</summary>
    void Adopt()
    {
        var o = Object;
        if (o == null || driver != null && driver.DrivesTransform) return;
        var lp = o.LocalPosition;
        if (lp.X == written.X && lp.Y == written.Y) return;
        anchored = new Vector2(lp.X, lp.Y) - AnchorReference();
        written = new Vector2(lp.X, lp.Y);
    }

    /// <summary>Puts the object where its anchors and anchored position say, when it is not there already.</summary>
    void Apply()
    {
        var o = Object;
        if (o == null || driver != null && driver.DrivesTransform) return;
        var target = AnchorReference() + anchored;
        var lp = o.LocalPosition;
        if (lp.X != target.X || lp.Y != target.Y) o.LocalPosition = new Vector3(target, lp.Z);
        written = target;
    }

    /// <summary>Brings this rectangle up to date with its parent's layout (called parents first).</summary>
    internal void Refresh()
    {
        if (driver != null) { driver.EnsureFitted(); if (driver.DrivesTransform) return; }
        Adopt();
        Apply();
    }

    /// <summary>Refreshes the ancestors' rectangles from the top down, then this one.</summary>
    internal void EnsureChain()
    {
        var p = ParentRect;
        if (p != null)
        {
            p.EnsureChain();
            LayoutGroup.ArrangeParentOf(this);
        }
        Refresh();
    }

    internal override void OnClonedInternal()
    {
        driver = null;
        cacheFrame = -1;
    }
}
