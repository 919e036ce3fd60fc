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
    /// <summary>The ring's size as a share of a cell, and its margin round a control, interface units.</summary>
    public float CellRing = 1.6f, ControlMargin = 14f;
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
        if (!TryTarget(out var screen, out var size)) return;
        float scale = Object.Parent != null ? MathF.Max(0.01f, Object.Parent.WorldMatrix.M11) : 1f;
        Object.Position = new Vector3(screen, Object.Position.Z);
        var ringSize = size / scale;
        if (Ring != null) Ring.SizeDelta = ringSize;
        if (Arrow != null)
        {
            float bob = BobHeight * (0.5f + 0.5f * MathF.Sin((float)SceneEngine.Clock.UnscaledTime * BobRate * 2f * MathF.PI));
            Arrow.AnchoredPosition = new Vector2(0, ringSize.Y / 2f + Arrow.SizeDelta.Y / 2f + bob);
        }
    }

    bool TryTarget(out Vector2 screen, out Vector2 size)
    {
        screen = default; size = default;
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
        size = r.Size + new Vector2(2 * ControlMargin * scale);
        return true;
    }
}
