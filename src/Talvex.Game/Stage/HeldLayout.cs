using Talvex.Game.Data;

namespace Talvex.Game.Stage;

/// <summary>
/// The held defenses of a plan, played as a player holding a line plays them: whenever a held
/// defense's cell is free again (its man fell, or it was sold) it is bought back on that cell as soon
/// as the gold allows, upgrades and all. The plan's order is the order of need: a rebuy the gold does
/// not reach yet makes the ones after it wait, as a player saves for the man that matters most; one
/// whose population is full waits without holding up the others.
/// </summary>
public sealed class HeldLayout
{
    // The held placements with their place in the plan: a held defense is rebought only once the
    // plan's first pass has reached it.
    readonly List<(int At, PlannedPlacement Placement)> items = new();

    public HeldLayout(StagePlan plan)
    {
        for (int i = 0; i < plan.Placements.Count; i++)
            if (plan.Placements[i].Hold) items.Add((i, plan.Placements[i]));
    }

    /// <summary>Held defenses bought after the first pass.</summary>
    public int Rebought { get; private set; }

    /// <summary>
    /// Buys back what is due: <paramref name="reached"/> plan entries have had their first try, and
    /// <paramref name="tryPlace"/> buys one through the grid (or says the gold does not reach it yet).
    /// True when anything was tried.
    /// </summary>
    public bool Rebuy(GridManager grid, int reached, Func<PlannedPlacement, GridManager.PlaceOutcome> tryPlace)
    {
        bool tried = false;
        foreach (var (at, p) in items)
        {
            if (at >= reached) break;
            // A fallen man's cell is freed a moment after he is down; a blueprint already holds it.
            if (grid.GridList[p.Cell].In || grid.gridData[p.Cell].UnitIndex >= 0) continue;
            bool unit = GridManager.IsMercenary(p.Index);
            if ((unit ? grid.UnitTotalCount : grid.BuildingTotalCount) >= (unit ? grid.UnitMaxCount : grid.BuildingMaxCount)) continue;
            var outcome = tryPlace(p);
            if (outcome == GridManager.PlaceOutcome.NoGold) break;
            tried = true;
            if (outcome == GridManager.PlaceOutcome.Placed) Rebought++;
        }
        return tried;
    }
}
