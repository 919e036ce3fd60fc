using Talvex.Game.Data;
using Talvex.Game.Placement;
using Talvex.Platform;

namespace Talvex.Campaign;

/// <summary>
/// A player's hands on the real Stage scene. Every action goes the way a player's taps go: choosing a
/// slot in the build menu (which leaves any grid mode), the buy button's placing mode and a tap on the
/// cell, or selecting a finished object and pressing its upgrade or sell button, so the grid's and the
/// menu's own tests of gold, population, build and level decide what happens.
/// </summary>
public sealed class StageHands : IPlayerHands
{
    readonly PlayerDatabase db;
    readonly GridManager grid;
    readonly StageMenuManager menu;

    /// <summary>Gold paid out by the actions so far, and paid back by sales.</summary>
    public int Spent { get; private set; }
    public int Refunded { get; private set; }
    public int Placed { get; private set; }
    public int Upgraded { get; private set; }
    public int Sold { get; private set; }

    public StageHands(Engine engine)
    {
        const string missing = "the Stage scene has no database, grid or build menu";
        db = engine.FindSingle<PlayerDatabase>(includeInactive: true) ?? throw new InvalidOperationException(missing);
        grid = engine.FindSingle<GridManager>(includeInactive: true) ?? throw new InvalidOperationException(missing);
        menu = engine.FindSingle<StageMenuManager>(includeInactive: true) ?? throw new InvalidOperationException(missing);
    }

    public int Day => db.Day;
    public int Gold => db.StageGold;
    public float Clock => db.stageInfo.StageNowTime;
    public float SendingTime => db.stageInfo.StageEndTime;
    public int MercenaryLimit => grid.UnitMaxCount;
    public int BuildingLimit => grid.BuildingMaxCount;

    public CellView Cell(int index)
    {
        var d = grid.gridData[index];
        return d.UnitIndex < 0 ? CellView.Free : new CellView(d.UnitIndex, d.UnitLv, d.BluePrintDone);
    }

    public bool Place(int defense, int cell)
    {
        if (cell < 0 || cell >= grid.GridList.Count) return false;
        int before = db.StageGold;
        // The slot press: the grid leaves any mode.
        grid.NoneMode();
        menu.SelectUnitIndex = defense;
        bool ok = grid.ChooseAndPlace(defense, cell) == GridManager.PlaceOutcome.Placed;
        grid.NoneMode();
        menu.SelectDefenseSlotIndex = menu.SelectUnitIndex = -1;
        Count(before);
        if (ok) Placed++;
        return ok;
    }

    public bool Upgrade(int cell)
    {
        if (!Select(cell)) return false;
        int before = db.StageGold;
        int level = grid.gridData[cell].UnitLv;
        grid.Upgrade();
        bool ok = grid.gridData[cell].UnitLv > level;
        grid.NoneMode();
        Count(before);
        if (ok) Upgraded++;
        return ok;
    }

    public bool Sell(int cell)
    {
        if (!Select(cell)) return false;
        int before = db.StageGold;
        grid.Sell();
        bool ok = grid.gridData[cell].UnitIndex < 0;
        Count(before);
        if (ok) Sold++;
        return ok;
    }

    // A tap on a finished object selects it; a blueprint or a free cell does not.
    bool Select(int cell)
    {
        if (cell < 0 || cell >= grid.gridData.Count) return false;
        var d = grid.gridData[cell];
        if (d.UnitIndex < 0 || !d.BluePrintDone) return false;
        grid.NoneMode();
        grid.SelectMode(cell, d.UnitIndex);
        return grid.gridMode == GridManager.GridMode.Select;
    }

    void Count(int before)
    {
        int d = db.StageGold - before;
        if (d < 0) Spent -= d; else Refunded += d;
    }
}
