namespace Talvex.Campaign;

/// <summary>
/// "Holder": places a layout and keeps it. The stage's own plan plays it (as <c>simulate --hold</c>
/// does): the layout is bought in its order as the gold allows, and whatever falls is bought again on
/// its cell as soon as the gold allows; the player himself does nothing else.
/// </summary>
public sealed class HolderStrategy : IStrategy
{
    public string Name => Strategies.Holder;
    public PlayerAction Next(Situation s) => PlayerAction.Wait;
}

/// <summary>
/// The holder's layouts: one family, chosen by the day's enemy guns.
/// <list type="bullet">
/// <item>While our rifle outreaches where every enemy gunman stops, the formation: the gun the bot
///   would carry the day with (the pistol while it outreaches every enemy gun, else the cheapest gun
///   that outreaches them from the back of the line) on every place, two stopgap rifles at the front on
///   long-gun days (the opening gold buys one main gun at most), and a line of sandbags ahead of the men
///   once the first men stand.</item>
/// <item>Once enemies stop beyond that (their snipers), a camp at the edge the enemies walk in from:
///   they cannot shoot before they are in view, and there a pistol raised twice reaches them, so
///   raised pistols hold the last column, the day's long gun stands down the middle of the field
///   behind them, and wire, caltrops and mines behind the pistols catch whoever slips through while a fallen
///   man is bought again.</item>
/// </list>
/// </summary>
public static class HolderLayout
{
    /// <summary>Main guns bought before the wall line, and the stopgaps of a long-gun day.</summary>
    public const int MenBeforeWalls = 3, Stopgaps = 2;
    /// <summary>The edge camp: its pistols' columns, the long guns' column, and the traps' columns behind the pistols.</summary>
    public const int EdgeColumn = Situation.Columns - 1, EdgeLongGunColumn = 12, WireColumn = EdgeColumn - 2, CaltropColumn = EdgeColumn - 3, MineColumn = EdgeColumn - 4;
    /// <summary>How many of the middle rows the edge camp's mines take.</summary>
    public const int EdgeMiddleRows = 4;

    /// <summary>The layout for <paramref name="day"/> as plan placements, in the order they are bought and held.</summary>
    public static List<PlannedPlacement> For(int day, Armory armory, int mercenaryLimit = GameRules.UnitLimit)
    {
        var bot = new BotStrategy(armory);
        int main = bot.MainGun(day);
        if (bot.EdgeDay(day)) return EdgeCamp(main, mercenaryLimit);
        var items = new List<PlannedPlacement>();
        var s = new Situation();
        void Take(int defense, int cell)
        {
            items.Add(new PlannedPlacement(defense, cell, 0, Hold: true));
            s.Grid[cell] = new CellView(defense, 0, true);
        }
        void Man(int gun)
        {
            int cell = Formation.CellFor(s, armory.Range[gun]);
            if (cell >= 0) Take(gun, cell);
        }

        bool pistolDay = main == BotStrategy.Pistol;
        int wallColumn = pistolDay ? Formation.FrontColumn + BotStrategy.ClearAhead : Formation.WallColumn;
        int stopgaps = pistolDay ? 0 : Stopgaps;
        Man(main);
        for (int i = 0; i < stopgaps; i++) Man(BotStrategy.Rifle);
        for (int i = 1; i < MenBeforeWalls; i++) Man(main);
        foreach (int row in Formation.LineRows) Take(DefenseIndex.Sandbag, Situation.CellOf(wallColumn, row));
        while (s.Mercenaries < mercenaryLimit && Formation.CellFor(s, armory.Range[main]) >= 0) Man(main);
        return items;
    }

    /// <summary>The edge camp (see the class): the pistols first, down the last column from the middle rows out, then the long guns and the traps.</summary>
    static List<PlannedPlacement> EdgeCamp(int longGun, int mercenaryLimit)
    {
        var items = new List<PlannedPlacement>();
        int men = 0;
        void Man(int gun, int column, int row, int upgrades)
        {
            if (men >= mercenaryLimit) return;
            items.Add(new PlannedPlacement(gun, Situation.CellOf(column, row), upgrades, Hold: true));
            men++;
        }
        // Half the men at the edge, half long guns down the whole middle column: fewer long guns let the
        // enemies' own snipers and lasers wear the pistols down in the last fifth of the day.
        int longGuns = Math.Min(Formation.Rows.Length, mercenaryLimit / 2);
        int pistols = mercenaryLimit - longGuns;
        foreach (int row in Formation.Rows)
            if (pistols-- > 0) Man(BotStrategy.Pistol, EdgeColumn, row, Catalogues.GunMaxLevel);
        for (int i = 0; i < longGuns; i++) Man(longGun, EdgeLongGunColumn, Formation.Rows[i], 0);
        foreach (int row in Formation.LineRows) items.Add(new PlannedPlacement(DefenseIndex.BarbedWire, Situation.CellOf(WireColumn, row), 0, Hold: true));
        foreach (int row in Formation.LineRows) items.Add(new PlannedPlacement(DefenseIndex.Caltrops, Situation.CellOf(CaltropColumn, row), 0, Hold: true));
        for (int i = 0; i < EdgeMiddleRows; i++) items.Add(new PlannedPlacement(DefenseIndex.LandMine, Situation.CellOf(MineColumn, Formation.LineRows[i]), 0, Hold: true));
        return items;
    }
}
