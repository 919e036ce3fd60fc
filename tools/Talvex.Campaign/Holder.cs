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
/// The holder's layouts: one family, chosen by the day's enemy guns. The main gun is the one the bot
/// would carry the day with (the pistol while it outreaches every enemy gun, else the cheapest gun
/// that outreaches them from the back of the line); a layout is that gun on every place of the
/// formation, two stopgap rifles at the front on long-gun days (the opening gold buys one main gun
/// at most), and a line of sandbags ahead of the men once the first men stand.
/// </summary>
public static class HolderLayout
{
    /// <summary>Main guns bought before the wall line, and the stopgaps of a long-gun day.</summary>
    public const int MenBeforeWalls = 3, Stopgaps = 2;

    /// <summary>The layout for <paramref name="day"/> as plan placements, in the order they are bought and held.</summary>
    public static List<PlannedPlacement> For(int day, Armory armory, int mercenaryLimit = GameRules.UnitLimit)
    {
        int main = new BotStrategy(armory).MainGun(day);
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
}
