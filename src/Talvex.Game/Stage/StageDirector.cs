using Talvex.Game.Data;
using Talvex.Platform;

namespace Talvex.Game.Stage;

/// <summary>
/// Applies the engine's <see cref="StageSession"/> to the Stage scene: the day and the bought
/// boosts before anything reads them, then the placements and upgrades as a player would make
/// them, through the grid and the build menu: each placement pays its price, counts against its
/// population limit and stands as a blueprint for its build time; each upgrade waits for the
/// build and the gold.
/// </summary>
public sealed class StageDirector : Behaviour
{
    PlayerDatabase? database;
    GridManager? grid;
    StageMenuManager? menu;
    StagePlan? plan;
    // Fields left at null! are filled in before the first frame: by the content builder or in OnCreate.
    StageSession session = null!;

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
        session = StageSession.Of(SceneEngine).TakeLaunch();
        plan = session.Plan;
        if (database == null) return;
        if (session.Day > 0) database.Day = session.Day;
        if (database.Day < 1) database.Day = 1;
        // The launch's boosts and bonus are this stage's alone: played with, never saved as bought.
        if (session.Bonus || plan?.Boosts.Count > 0)
            database.AddStageOnlyExtras(plan?.Boosts ?? (IEnumerable<int>)Array.Empty<int>(), session.Bonus);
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
            goldSet = true;
            if (session.Gold > 0 && database != null) database.StageGold = session.Gold;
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
            if (!Affordable(p, menu)) break; // wait for the gold
            next++;
            tried = true;
            if (Place(p, grid)) Placed++;
            else
            {
                Skipped++;
                Log.Warn($"planned defense {p.Index} on cell {p.Cell} was not placed (cell taken or the population is full)");
            }
        }
        if (held != null) tried |= held.Rebuy(grid, next, p => Affordable(p, menu), p => Place(p, grid));
        // Whatever the player had chosen and was doing stays as it was.
        menu.SelectDefenseSlotIndex = chosen;
        if (tried && mode != GridManager.GridMode.DisPose) grid.NoneMode();
    }

    // The slot chosen in the build menu, and whether the gold pays for it.
    static bool Affordable(PlannedPlacement p, StageMenuManager menu)
    {
        menu.SelectDefenseSlotIndex = p.Index;
        return menu.BuyCheck();
    }

    // Placing mode and the tap on the cell, with the slot already chosen; its upgrades wait for the build.
    bool Place(PlannedPlacement p, GridManager grid)
    {
        grid.DisPosingMode();
        if (!grid.TryPlace(grid.GridList[p.Cell], p.Cell)) return false;
        if (p.Upgrades > 0) pending.Add((p.Cell, p.Index, p.Upgrades));
        return true;
    }
}
