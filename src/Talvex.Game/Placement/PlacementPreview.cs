using System.Numerics;
using Talvex.Platform;
using Talvex.Platform.Drawing;
using Talvex.Platform.UI;

namespace Talvex.Game.Placement;

/// <summary>
/// While placing, the cell under the pointer is lit, and for a mercenary his range circle is shown
/// there before the click, centred where he will stand. A taken cell, or the pointer over the
/// interface or off the grid, shows nothing.
/// </summary>
public sealed class PlacementPreview : Behaviour
{
    /// <summary>The light over the cell and the range circle (scene inputs, one world unit and 2.5 units of reach at scale 1).</summary>
    public SceneObject? Highlight;
    public SceneObject? Circle;

    GridManager? grid;
    StageMenuManager? menu;

    /// <summary>The cell lit now, or −1.</summary>
    public int Cell { get; private set; } = -1;

    protected override void OnCreate()
    {
        grid = FindSingle<GridManager>();
        menu = FindSingle<StageMenuManager>(includeInactive: true);
        Highlight?.SetActive(false);
        Circle?.SetActive(false);
    }

    protected override void OnFrame()
    {
        int cell = CellUnderPointer();
        Cell = cell;
        // No grid, no cell under the pointer: CellUnderPointer gave -1 and the marks are off.
        var grid = this.grid;
        bool on = cell >= 0;
        if (Highlight != null)
        {
            if (Highlight.ActiveSelf != on) Highlight.SetActive(on);
            if (on && grid != null) Highlight.Position = grid.GridList[cell].Object.Position;
        }
        int index = menu != null ? menu.SelectDefenseSlotIndex : -1;
        bool circle = on && GridManager.IsMercenary(index) && index >= 0;
        if (Circle == null) return;
        if (Circle.ActiveSelf != circle) Circle.SetActive(circle);
        if (!circle || grid == null) return;
        var p = grid.GridList[cell].Object.Position;
        Circle.Position = new Vector3(p.X, p.Y + GridManager.MercenaryLift, p.Z);
        float s = grid.RangeOf(index) / GridManager.RangeCircleUnit;
        Circle.LocalScale = new Vector3(s, s, 1f);
    }

    int CellUnderPointer()
    {
        if (grid == null || grid.gridMode != GridManager.GridMode.DisPose || grid.Pause || UiInput.PointerOverUi) return -1;
        var cam = Camera.Main;
        if (cam == null) return -1;
        var pointer = Input.PointerPosition;
        if (pointer.X < 0 || pointer.Y < 0 || pointer.X >= Screen.Width || pointer.Y >= Screen.Height) return -1;
        var w = cam.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, 1));
        var hit = Physics.OverlapPoint(new Vector2(w.X, w.Y), 1 << Layers.NameToLayer("Grid"));
        var c = hit?.Object?.GetComponent<Grid>();
        return c == null || c.In ? -1 : c.Index;
    }
}
