using System.Numerics;
using Talvex.Platform;
using Talvex.Platform.Drawing;
using Talvex.Platform.UI;

namespace Talvex.Game.Placement;

/// <summary>
/// Keeps a tutorial overlay on what it points at: a grid cell (at the cell's screen point, the ring
/// sized to the cell), a slot of the build menu, or a control of the canvas (ring sized round its
/// rectangle). It follows every frame, so a resized window or a menu that moved keeps the pointer
/// right; the arrow bobs in real time, since the game's clock stands still while the tutorial waits.
/// Over a control it can also hold a passage: a clickable rectangle exactly on the control, above
/// the tutorial's shield, so that a click on the control the tutorial points at reaches the tutorial.
/// </summary>
public sealed class TutorialPointer : Behaviour
{
    /// <summary>The cell pointed at, or −1.</summary>
    public int Cell = -1;
    /// <summary>The build menu's slot pointed at (a defense index), or −1.</summary>
    public int Slot = -1;
    /// <summary>A control's path under the canvas, or null.</summary>
    public string? TargetPath;
    /// <summary>The ring round the target and the arrow above it (children of this overlay).</summary>
    public UiRect? Ring;
    public UiRect? Arrow;
    /// <summary>The passage over the control (a child of this overlay), sized to the control; none when the control is not shown.</summary>
    public UiRect? Hit;
    /// <summary>The action whose key stands for the control (as the build menu's shortcuts have it), or null.</summary>
    public GameAction? Shortcut;
    /// <summary>
    /// The ring's size as a share of a cell, and its margin round a control, interface units. The
    /// controls of the menu stand a few units apart, so the frame keeps close to its control's edge:
    /// it covers neither the control's own caption nor a neighbour's.
    /// </summary>
    public float CellRing = 1.6f, ControlMargin = 2f;
    /// <summary>How far the arrow bobs and how fast, interface units and cycles a second.</summary>
    public float BobHeight = 8f, BobRate = 1.4f;

    GridManager? grid;
    StageMenuManager? menu;
    SceneObject? canvas;
    SceneObject? target;

    protected override void OnCreate()
    {
        grid = FindSingle<GridManager>();
        menu = FindSingle<StageMenuManager>(includeInactive: true);
        canvas = SceneEngine.Find(BuildMenuNames.Canvas);
    }

    protected override void OnEnabled() => Place();

    protected override void OnFrame() => Place();

    /// <summary>Puts the overlay on its target now.</summary>
    public void Place()
    {
        if (!TryTarget(out var screen, out var size, out var control))
        {
            if (Hit != null) Hit.SizeDelta = Vector2.Zero;
            return;
        }
        float scale = Object.Parent != null ? MathF.Max(0.01f, Object.Parent.WorldMatrix.M11) : 1f;
        Object.Position = new Vector3(screen, Object.Position.Z);
        if (Hit != null) Hit.SizeDelta = control / scale;
        var ringSize = size / scale;
        if (Ring != null) Ring.SizeDelta = ringSize;
        if (Arrow != null)
        {
            float bob = BobHeight * (0.5f + 0.5f * MathF.Sin((float)SceneEngine.Clock.UnscaledTime * BobRate * 2f * MathF.PI));
            Arrow.AnchoredPosition = new Vector2(0, ringSize.Y / 2f + Arrow.SizeDelta.Y / 2f + bob);
        }
    }

    // The screen point, the ring's size and the control's own size (zero for a cell), in pixels.
    bool TryTarget(out Vector2 screen, out Vector2 size, out Vector2 control)
    {
        screen = default; size = default; control = default;
        if (Cell >= 0)
        {
            var cam = Camera.Main;
            if (cam == null || grid == null || Cell >= grid.GridList.Count) return false;
            var p = cam.WorldToScreenPoint(grid.GridList[Cell].Object.Position);
            screen = new Vector2(p.X, p.Y);
            size = new Vector2(cam.PixelsPerUnit * CellRing);
            return true;
        }
        if (target == null || !SceneObject.Exists(target))
        {
            if (Slot >= 0 && menu != null && Slot < menu.DefenseSlotCom.Count) target = menu.DefenseSlotCom[Slot];
            else if (TargetPath != null) target = canvas?.FindQuiet(TargetPath);
        }
        var rect = target?.GetComponent<UiRect>();
        if (target == null || rect == null || !target.ActiveInHierarchy) return false;
        var r = rect.GetScreenRect();
        float scale = Object.Parent != null ? MathF.Max(0.01f, Object.Parent.WorldMatrix.M11) : 1f;
        screen = r.Center;
        control = r.Size;
        size = r.Size + new Vector2(2 * ControlMargin * scale);
        return true;
    }
}
