using Talvex.Game.Data;
using Talvex.Platform;

namespace Talvex.Game.Stage;

/// <summary>
/// Takes the stage's <see cref="StageLaunch"/> and applies it to the Stage scene: the day and the
/// bought boosts before anything reads them, then the placements and upgrades as a player would make
/// them, through the grid and the build menu: each placement pays its price, counts against its
/// population limit and stands as a blueprint for its build time; each upgrade waits for the
/// build and the gold. The launch's starting gold is the day manager's to apply, with the day's own.
/// </summary>
public sealed class StageDirector : Behaviour
{
    PlayerDatabase? database;
    GridManager? grid;
    StageMenuManager? menu;
    StagePlan? plan;

    /// <summary>The launch this stage took.</summary>
    public StageLaunch Launch { get; private set; } = StageLaunch.None;

    /// <summary>Planned defenses put on the grid, and those that could not be (cell taken, population full).</summary>
    public int Placed { get; private set; }
    public int Skipped { get; private set; }
    /// <summary>Planned upgrades made.</summary>
    public int Upgraded { get; private set; }
    /// <summary>Held defenses bought on their cells after the plan's first pass: the fallen rebought, or a skipped one once there was room.</summary>
    public int Rebought => held?.Rebought ?? 0;
    /// <summary>The gold the day started with, before the plan spent any.</summary>
    public int StartGold { get; private set; }

    // Upgrades still to make: the cell, the defense placed there, how many are left.
    readonly List<(int Cell, int Index, int Left)> pending = new();
    int next;
    bool goldSet;
    HeldLayout? held;
    bool heldRead;

    protected override void OnCreate()
    {
        database = FindSingle<PlayerDatabase>();
        grid = FindSingle<GridManager>();
        menu = FindSingle<StageMenuManager>(includeInactive: true);
        var launch = Launch = StageLaunch.Take(SceneEngine);
        plan = launch.Plan;
        if (database == null) return;
        if (launch.Day > 0) database.Day = launch.Day;
        if (database.Day < 1) database.Day = 1;
        // The launch's boosts and bonus are this stage's alone: played with, never saved as bought.
        if (launch.Bonus || plan?.Boosts.Count > 0)
            database.AddStageOnlyExtras(plan?.Boosts ?? (IEnumerable<int>)Array.Empty<int>(), launch.Bonus);
    }

    /// <summary>
    /// Each frame: the upgrades whose builds are done, as far as the gold goes; then the placements
    /// in order, what the gold allows now and the rest as the day's earnings pay for them. An entry
    /// that cannot be placed is skipped with a log line; the plan never waits on it. Held entries
    /// whose cells are free again are then bought back (<see cref="HeldLayout"/>).
    /// </summary>
    protected override void OnFrame()
    {
        // The first-frame steps of the scene (the day's gold, the grid's limits) all run before
        // any per-frame step, so the first one here already sees them.
        if (!goldSet)
        {
            // The day manager has set the starting gold by now; what was spent is reckoned from it.
            goldSet = true;
            StartGold = database?.StageGold ?? 0;
        }
        if (plan == null || grid == null || menu == null) return;
        // The plan is read as the day starts to play, so a caller may fill it in after the scene is made.
        if (!heldRead) { heldRead = true; if (plan.Holds) held = new HeldLayout(plan); }
        // On day 1 the tutorial leads first; the plan's placements follow once it is over.
        if (grid.TutorialMode) return;
        Upgrades(grid);
        if (next < plan.Placements.Count || held != null) Placements(plan, grid, menu);
    }

    void Upgrades(GridManager grid)
    {
        for (int i = pending.Count - 1; i >= 0; i--)
        {
            var (cell, index, left) = pending[i];
            var data = grid.gridData[cell];
            if (data.UnitIndex != index) { Drop(i, "its defense is gone"); continue; }
            if (!data.BluePrintDone) continue;
            // A mercenary's cell holds his blueprint first and then the soldier from the pool.
            while (left > 0 && grid.UpgradeAt(cell, index)) { left--; Upgraded++; }
            if (left == 0) pending.RemoveAt(i);
            else if (data.UnitLv >= MaxLevel(index)) Drop(i, "it is at its last level");
            else pending[i] = (cell, index, left);
        }
    }

    int MaxLevel(int index) => database != null && index < database.Gun.Count ? database.Gun[index].WeaponMaxLv : 0;

    void Drop(int i, string why)
    {
        var (cell, index, left) = pending[i];
        Log.Warn($"{left} planned upgrade(s) of defense {index} on cell {cell} were not made: {why}");
        pending.RemoveAt(i);
    }

    void Placements(StagePlan plan, GridManager grid, StageMenuManager menu)
    {
        int chosen = menu.SelectDefenseSlotIndex;
        var mode = grid.gridMode;
        bool tried = false;
        while (next < plan.Placements.Count)
        {
            var p = plan.Placements[next];
            var outcome = TryPlace(p, grid);
            if (outcome == GridManager.PlaceOutcome.NoGold) break; // wait for the gold
            next++;
            tried = true;
            if (outcome == GridManager.PlaceOutcome.Placed) Placed++;
            else
            {
                Skipped++;
                Log.Warn($"planned defense {p.Index} on cell {p.Cell} was not placed (cell taken or the population is full)");
            }
        }
        if (held != null) tried |= held.Rebuy(grid, next, p => TryPlace(p, grid));
        // Whatever the player had chosen and was doing stays as it was.
        menu.SelectDefenseSlotIndex = chosen;
        if (tried && mode != GridManager.GridMode.DisPose) grid.NoneMode();
    }

    // The grid's one sequence (slot chosen, gold checked, placing mode, the tap on the cell); the
    // upgrades of what was placed wait for its build.
    GridManager.PlaceOutcome TryPlace(PlannedPlacement p, GridManager grid)
    {
        var outcome = grid.ChooseAndPlace(p.Index, p.Cell);
        if (outcome == GridManager.PlaceOutcome.Placed && p.Upgrades > 0) pending.Add((p.Cell, p.Index, p.Upgrades));
        return outcome;
    }
}
