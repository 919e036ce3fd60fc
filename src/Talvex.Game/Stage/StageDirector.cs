using Talvex.Platform.Animation;
using Talvex.Platform.Drawing;
using Talvex.Platform.UI;
using Talvex.Platform;
using Talvex.Game.Data;

namespace Talvex.Game.Stage;

/// <summary>
/// Applies the engine's <see cref="StageSession"/> to the Stage scene: the day and the bought boosts
/// before anything reads them, and the placements once the day's gold is set, through the grid's own path.
/// </summary>
public sealed class StageDirector : Behaviour
{
    PlayerDatabase database;
    GridManager grid;
    StageMenuManager menu;
    StagePlan plan;
    StageSession session;

    public int Placed { get; private set; }
    public int Skipped { get; private set; }

    protected override void OnCreate()
    {
        database = FindSingle<PlayerDatabase>();
        grid = FindSingle<GridManager>();
        menu = FindSingle<StageMenuManager>(includeInactive: true);
        session = StageSession.Of(Engine).TakeLaunch();
        plan = session.Plan;
        if (database == null) return;
        if (session.Day > 0) database.Day = session.Day;
        if (database.Day < 1) database.Day = 1;
        if (session.Bonus) database.player.consumAble.RewardADwatch = true;
        if (plan != null)
            foreach (var b in plan.Boosts) database.player.consumAble.BoostPurchase[b] = true;
    }

    int next;
    bool goldSet;

    /// <summary>
    /// Places the plan in order: what the gold allows on the first frame, the rest as soon as the
    /// day's earnings pay for it. An entry whose cell is taken, or whose population is full, is
    /// skipped with a log line; the plan never waits on one that can't be placed.
    /// </summary>
    protected override void OnFrame()
    {
        // The first-frame steps of the scene (the day's gold, the grid's limits) all run before
        // any per-frame step, so the first one here already sees them.
        if (!goldSet)
        {
            goldSet = true;
            if (session.Gold > 0 && database != null) database.StageGold = session.Gold;
        }
        if (plan == null || grid == null || menu == null || next >= plan.Placements.Count) return;
        while (next < plan.Placements.Count)
        {
            var (index, cell) = plan.Placements[next];
            menu.SelectDefenseSlotIndex = index;
            if (!menu.BuyCheck()) break; // wait for the gold
            next++;
            var mode = grid.gridMode;
            grid.DisPosingMode();
            if (grid.TryPlace(grid.GridList[cell], cell)) Placed++;
            else
            {
                Skipped++;
                Log.Warn($"planned defense {index} on cell {cell} was not placed (cell taken or the population is full)");
            }
            if (mode != GridManager.GridMode.DisPose) grid.NoneMode();
        }
        menu.SelectDefenseSlotIndex = -1;
    }
}
