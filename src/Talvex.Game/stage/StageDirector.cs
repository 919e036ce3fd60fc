using Talvex.Platform.Animation;
using Talvex.Platform.Drawing;
using Talvex.Platform.UI;
using Talvex.Platform;
using Talvex.Game.Data;

namespace Talvex.Game;

/// <summary>
/// Applies a planned start to the Stage scene: the day and the bought boosts before anything
/// reads them, and the placements once the day's gold is set, through the grid's own path.
/// </summary>
public sealed class StageDirector : Behaviour
{
    PlayerDatabase database;
    GridManager grid;
    StageMenuManager menu;
    StagePlan plan;
    bool placed;

    public int Placed { get; private set; }
    public int Skipped { get; private set; }

    protected override void OnCreate()
    {
        database = FindSingle<PlayerDatabase>();
        grid = FindSingle<GridManager>();
        menu = FindSingle<StageMenuManager>(includeInactive: true);
        plan = StageLaunch.Plan;
        if (database == null) return;
        if (StageLaunch.Day > 0) database.Day = StageLaunch.Day;
        if (database.Day < 1) database.Day = 1;
        if (StageLaunch.Bonus) database.player.consumAble.RewardADwatch = true;
        if (plan != null)
            foreach (var b in plan.Boosts) database.player.consumAble.BoostPurchase[b] = true;
    }

    protected override void OnFrame()
    {
        // The first-frame steps of the scene (the day's gold, the grid's limits) all run before
        // any per-frame step, so the first one here already sees them.
        if (placed) return;
        placed = true;
        if (plan == null || grid == null || menu == null) return;
        foreach (var (index, cell) in plan.Placements)
        {
            menu.SelectDefenseSlotIndex = index;
            grid.DisPosingMode();
            if (grid.TryPlace(grid.GridList[cell], cell)) Placed++;
            else
            {
                Skipped++;
                Log.Warn($"planned defense {index} on cell {cell} was not placed (cell taken, not enough gold or at the limit)");
            }
        }
        menu.SelectDefenseSlotIndex = -1;
        grid.NoneMode();
    }
}
