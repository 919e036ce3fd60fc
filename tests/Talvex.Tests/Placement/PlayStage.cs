using System.Numerics;
using Talvex.Platform;
using Talvex.Platform.Drawing;
using Talvex.Tests.Stage;

namespace Talvex.Tests.Placement;

/// <summary>
/// The real Stage scene played through its input: taps on grid cells by their place on the screen,
/// clicks on interface controls by their rectangles, keys. Day 2 by default, which has no tutorial.
/// </summary>
public sealed class PlayStage : IDisposable
{
    public readonly StageWorld World;

    public PlayStage(int day = 2, int gold = -1)
    {
        World = new StageWorld(day);
        World.Host.Step(); // first frames: the day's gold, the grid's limits, the menu set up
        if (gold >= 0) Db.StageGold = gold;
    }

    public HeadlessHost Host => World.Host;
    public PlayerDatabase Db => World.Db;
    public GridManager Grid => World.Grid;
    public List<string> Log => World.Lines;
    public int Gold { get => Db.StageGold; set => Db.StageGold = value; }

    /// <summary>Where cell <paramref name="cell"/> is on the screen, pixels from the bottom-left.</summary>
    public Vector2 CellOnScreen(int cell)
    {
        var p = Camera.Main.WorldToScreenPoint(Grid.GridList[cell].Object.Position);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Presses the pointer at a screen point and runs that frame.</summary>
    public void TapScreen(Vector2 screen)
    {
        Host.Tap(screen);
        Host.Step();
    }

    public void TapCell(int cell) => TapScreen(CellOnScreen(cell));

    /// <summary>Chooses a defense and enters placing mode, as the build menu's buy button does.</summary>
    public void Choose(int index)
    {
        Engine.FindSingle<StageMenuManager>(includeInactive: true).SelectDefenseSlotIndex = index;
        Grid.NoneMode();
        Grid.DisPosingMode();
    }

    /// <summary>Places defense <paramref name="index"/> on each cell and waits until every build is done.</summary>
    public void Build(int index, params int[] cells)
    {
        Choose(index);
        foreach (var c in cells) TapCell(c);
        Grid.NoneMode();
        Assert.True(Host.StepUntil(() => cells.All(c => Grid.gridData[c].BluePrintDone), 60 * 60));
        Host.Step(); // the finished mercenary stands on his cell
    }

    public void Seconds(float s) => Host.Step((int)MathF.Round(s * 60f));

    public Talvex.Platform.Engine Engine => World.Engine;

    public void Dispose() => World.Dispose();
}
