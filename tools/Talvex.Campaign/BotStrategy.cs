namespace Talvex.Campaign;

/// <summary>
/// The campaign's bot: a thoughtful player's rules, learnt from played days. What the days taught:
/// a mercenary has little health and dies fast to any enemy that outreaches him, so the gun that carries
/// a day is the one that outreaches every enemy gun of the day; enemies come 15 seconds in, so the
/// starting gold is spent at once; the gold of the dead is lost, so men are replaced the moment they fall;
/// walls stop our shots too, so they stand well ahead of the men; traps bite whoever stands on them, so
/// they lie ahead of the walls.
///
/// The rules, checked in this order at every look at the field, the first that applies giving the next
/// action:
/// <list type="number">
/// <item>The day's main gun: the pistol while it outreaches every enemy gun of the day from the front of
///   the line; else the cheapest gun that outreaches them all from the back (the sniper).</item>
/// <item>Pistol days: a new pistol, or a level for one standing, whichever adds more damage a second per
///   gold (a new man also counts his body); a sandbag line two columns ahead of the front once four men
///   stand, caltrops two columns ahead of the walls once eight.</item>
/// <item>Long-gun days: the main gun bought as soon as the gold allows, at the back of the line, until the
///   population is full.</item>
/// <item>Sniper days (the day's enemies stop beyond our rifle's reach, from day 15): while fewer than three
///   main guns stand and the gold does not pay for the missing ones, a screen of six pistols raised twice
///   at the edge the enemies walk in from holds the first enemies, since they cannot shoot before they
///   are in view; once three main guns stand, the screen is sold, so that the enemies walk into their
///   reach.</item>
/// <item>Stopgap: while fewer than three main guns stand, gold short of the main gun buys a rifle (a pistol
///   when no rifle can be paid), so that the line is never empty while the next main gun is saved for
///   (an empty line lets every enemy walk through); never more than four stopgaps.</item>
/// <item>Walls: once three main guns stand, a sandbag in column 6 for every two mercenaries (six at most),
///   four columns ahead of the back, where they catch swordsmen and shots but not ours.</item>
/// <item>Population full: a stopgap is sold when the gold and its refund buy a main gun; then the
///   cheapest upgrade of a main gun.</item>
/// <item>Better guns in place of weak ones: with the population full and every mercenary at his last
///   level, the weakest is sold when a gun much stronger (twice, at its last level, for the share of the
///   day's enemies it reaches) can be bought with the refund, and that gun takes the free place.</item>
/// <item>Spare gold, with nothing left to buy for firepower: sandbags replaced by iron walls (from day 8),
///   then caltrops and mines ahead of the walls, at least two columns clear of the front mercenary.</item>
/// <item>Otherwise the gold is saved for the main gun.</item>
/// </list>
/// It draws nothing at random and keeps no memory beyond the field it sees, so a seed fixes its play.
/// </summary>
public sealed class BotStrategy : IStrategy
{
    public const int Pistol = 0, Rifle = 1;
    /// <summary>From this day on, and with this much gold, spare gold turns sandbags into iron walls.</summary>
    public const int IronWallDay = 8, IronWallGold = 1000;
    /// <summary>A new mercenary is also a body the enemies must shoot through: his health counts as this much damage a second.</summary>
    public const float BodyWorth = 18f;
    /// <summary>The weakest mercenary makes way for a gun this many times stronger at its last level.</summary>
    public const float ReplaceGain = 2f;
    /// <summary>Stopgaps hold the line until this many main guns stand, and never more than <see cref="MaxStopgaps"/> of them.</summary>
    public const int StopgapUntil = 3, MaxStopgaps = 4;
    /// <summary>Walls go up once this many main guns stand.</summary>
    public const int WallsFrom = 3;
    /// <summary>On pistol days: a wall line once this many men stand, traps ahead of it once this many.</summary>
    public const int PistolWallsFrom = 4, PistolTrapsFrom = 8;
    /// <summary>Walls and traps keep this many columns clear ahead of the front mercenary.</summary>
    public const int ClearAhead = 2;

    readonly Armory armory;

    public BotStrategy(Armory armory) => this.armory = armory;

    public string Name => Strategies.Bot;

    public PlayerAction Next(Situation s)
    {
        int main = MainGun(s.Day);
        return main == Pistol ? PistolDay(s) : LongGunDay(s, main);
    }

    /// <summary>The gun that carries the day: see the first rule.</summary>
    public int MainGun(int day)
    {
        float stop = Threat.LongestStop(armory, day);
        if (armory.Range[Pistol] > stop) return Pistol;
        float need = stop + (Formation.FrontColumn - Formation.FirstMercenaryColumn);
        int best = -1;
        for (int g = 0; g <= DefenseIndex.LastMercenary; g++)
            if (armory.Range[g] > need && (best < 0 || armory.Price[g] < armory.Price[best])) best = g;
        if (best >= 0) return best;
        // Nothing outreaches them from the back: the longest gun, the cheaper of equals.
        for (int g = 0; g <= DefenseIndex.LastMercenary; g++)
            if (best < 0 || armory.Range[g] > armory.Range[best] || (armory.Range[g] == armory.Range[best] && armory.Price[g] < armory.Price[best])) best = g;
        return best;
    }

    PlayerAction PistolDay(Situation s)
    {
        int mercs = s.Mercenaries;
        bool roomForBuilding = s.Buildings < s.BuildingLimit;

        // Firepower: the best of a new pistol and the upgrades, bought when affordable.
        var best = Buy.None;
        bool anyLeft = false;
        foreach (var buy in FirepowerBuys(s, Pistol))
        {
            anyLeft = true;
            if (buy.Cost <= s.Gold && buy.Score > best.Score) best = buy;
        }
        if (best.Score > 0) return best.Action;

        // Walls and traps ahead of the front, once the line can spare the gold.
        if (roomForBuilding && mercs >= PistolWallsFrom)
        {
            int column = FrontMercenaryColumn(s) + ClearAhead;
            int wall = Formation.FreeInLine(s, column, Formation.LineRows.Length);
            if (wall >= 0) return Afford(s, DefenseIndex.Sandbag, wall);
            if (mercs >= PistolTrapsFrom)
            {
                int trap = Formation.FreeInLine(s, column + ClearAhead, Formation.LineRows.Length);
                if (trap >= 0) return Afford(s, DefenseIndex.Caltrops, trap);
            }
        }
        return anyLeft ? PlayerAction.Wait : SpareGold(s);
    }

    PlayerAction LongGunDay(Situation s, int main)
    {
        int mains = Count(s, main);
        if (EdgeDay(s.Day))
        {
            // Gold that pays for the missing main guns at once needs no screen.
            if (mains < StopgapUntil && s.Gold < armory.Price[main] * (StopgapUntil - mains))
            {
                // The gold goes to the screen until it stands whole and raised: nothing else holds the first enemies.
                var screen = EdgeScreen(s, out bool whole);
                if (!whole) return screen;
            }
            else
            {
                // The main guns stand: the screen goes, so that the enemies walk into their reach.
                for (int cell = 0; cell < Situation.Cells; cell++)
                    if (InScreen(s, cell) && s.Grid[cell].Built) return PlayerAction.Sell(cell);
            }
        }
        int mercs = s.Mercenaries;
        bool roomForMercenary = mercs < s.MercenaryLimit;
        bool roomForBuilding = s.Buildings < s.BuildingLimit;
        int stopgaps = mercs - mains;

        // A much stronger gun, once the line stands at its last level (the weakest was sold for it).
        if (roomForMercenary)
        {
            int better = StrongerGun(s);
            if (better >= 0)
            {
                int cell = Formation.CellFor(s, armory.Range[better]);
                if (cell >= 0) return PlayerAction.Place(better, cell);
            }
        }

        // The main gun, as soon as it can be paid.
        if (roomForMercenary && s.Gold >= armory.Price[main])
        {
            int cell = Formation.CellFor(s, armory.Range[main]);
            if (cell >= 0) return PlayerAction.Place(main, cell);
        }

        // Stopgaps hold the first enemies while the main guns are few.
        if (roomForMercenary && mains < StopgapUntil && stopgaps < MaxStopgaps)
        {
            int gun = s.Gold >= armory.Price[Rifle] ? Rifle : s.Gold >= armory.Price[Pistol] ? Pistol : -1;
            int cell = gun >= 0 ? Formation.CellFor(s, armory.Range[gun]) : -1;
            if (cell >= 0) return PlayerAction.Place(gun, cell);
        }

        // Walls, well ahead of the men.
        if (roomForBuilding && mains >= WallsFrom)
        {
            int wall = Formation.FreeInLine(s, Formation.WallColumn, Math.Min(Formation.LineRows.Length, 1 + mercs / 2));
            if (wall >= 0) return Afford(s, DefenseIndex.Sandbag, wall);
        }

        if (roomForMercenary) return PlayerAction.Wait;

        // Population full: stopgaps make way for main guns, then the main guns are raised.
        for (int cell = 0; cell < Situation.Cells; cell++)
        {
            var c = s.Grid[cell];
            if (Armory.IsMercenary(c.Defense) && c.Defense != main && c.Built
                && s.Gold + armory.SaleValue(c.Defense, c.Level) >= armory.Price[main])
                return PlayerAction.Sell(cell);
        }
        int up = CheapestUpgrade(s, main);
        if (up >= 0)
        {
            var c = s.Grid[up];
            return s.Gold >= armory.UpgradePrice(c.Defense, c.Level) ? PlayerAction.Upgrade(up) : PlayerAction.Wait;
        }
        if (AnyBelowLastLevel(s)) return PlayerAction.Wait;

        var sale = WeakestToReplace(s);
        if (sale >= 0) return PlayerAction.Sell(sale);
        return SpareGold(s);
    }

    /// <summary>Days whose enemy gunmen stop beyond our rifle's reach: their snipers outreach any line but the one at their way in.</summary>
    public bool EdgeDay(int day) => Threat.LongestStop(armory, day) > armory.Range[Rifle];

    /// <summary>How many raised pistols the edge screen holds: enemies cannot shoot before they are in view, and at their way in a pistol reaches them.</summary>
    public const int EdgeScreenMen = 6;

    /// <summary>A pistol standing in the screen's two columns.</summary>
    static bool InScreen(Situation s, int cell) => s.Grid[cell].Defense == Pistol && Formation.ColumnOf(cell) >= HolderLayout.EdgeColumn - 1;

    /// <summary>The next step of the edge screen: a level for a screen pistol, else a new one, or Wait once it stands whole.</summary>
    PlayerAction EdgeScreen(Situation s, out bool whole)
    {
        whole = false;
        int men = 0, arriving = 0;
        for (int cell = 0; cell < Situation.Cells; cell++)
        {
            if (!InScreen(s, cell)) continue;
            var c = s.Grid[cell];
            men++;
            if (!c.Built) arriving++;
            else if (c.Level < armory.MaxLevel)
                return s.Gold >= armory.UpgradePrice(Pistol, c.Level) ? PlayerAction.Upgrade(cell) : PlayerAction.Wait;
        }
        if (men >= EdgeScreenMen || s.Mercenaries >= s.MercenaryLimit)
        {
            // Whole once every screen man is built and raised (a blueprint is not raised yet).
            whole = arriving == 0;
            return PlayerAction.Wait;
        }
        for (int column = HolderLayout.EdgeColumn; column >= HolderLayout.EdgeColumn - 1; column--)
            foreach (int row in Formation.LineRows)
                if (s[column, row].IsFree)
                    return s.Gold >= armory.Price[Pistol] ? PlayerAction.Place(Pistol, Situation.CellOf(column, row)) : PlayerAction.Wait;
        return PlayerAction.Wait;
    }

    PlayerAction Afford(Situation s, int defense, int cell) => s.Gold >= armory.Price[defense] ? PlayerAction.Place(defense, cell) : PlayerAction.Wait;

    /// <summary>Iron walls for sandbags, then caltrops and mines further out.</summary>
    PlayerAction SpareGold(Situation s)
    {
        if (s.Buildings >= s.BuildingLimit) return PlayerAction.Wait;
        if (s.Day >= IronWallDay && s.Gold >= IronWallGold)
            for (int col = Formation.WallColumn; col < Situation.Columns; col++)
                foreach (int row in Formation.LineRows)
                {
                    var c = s[col, row];
                    if (c.Defense == DefenseIndex.Sandbag && c.Built) return PlayerAction.Sell(Situation.CellOf(col, row));
                }
        int front = Math.Max(FrontMercenaryColumn(s), Formation.WallColumn - ClearAhead);
        int trap = Formation.FreeInLine(s, Math.Max(Formation.CaltropColumn + 1, front + ClearAhead + 1), Formation.LineRows.Length);
        if (trap >= 0 && s.Gold >= armory.Price[DefenseIndex.Caltrops]) return PlayerAction.Place(DefenseIndex.Caltrops, trap);
        int mine = Formation.FreeInLine(s, Math.Max(Formation.MineColumn + 1, front + ClearAhead + 2), Formation.LineRows.Length);
        if (mine >= 0 && s.Gold >= armory.Price[DefenseIndex.LandMine]) return PlayerAction.Place(DefenseIndex.LandMine, mine);
        return PlayerAction.Wait;
    }

    /// <summary>A candidate buy: what it does, what it costs and how much it adds for the gold.</summary>
    readonly record struct Buy(PlayerAction Action, int Cost, float Score)
    {
        public static readonly Buy None = new(PlayerAction.Wait, 0, 0);
    }

    IEnumerable<Buy> FirepowerBuys(Situation s, int gun)
    {
        if (s.Mercenaries < s.MercenaryLimit)
        {
            int cell = Formation.CellFor(s, armory.Range[gun]);
            if (cell >= 0)
            {
                int cost = armory.Price[gun];
                yield return new Buy(PlayerAction.Place(gun, cell), cost, (armory.DamagePerSecond(gun, 0) + BodyWorth) / cost);
            }
        }
        for (int cell = 0; cell < Situation.Cells; cell++)
        {
            var c = s.Grid[cell];
            // A blueprint cannot be selected yet.
            if (!Armory.IsMercenary(c.Defense) || !c.Built || c.Level >= armory.MaxLevel) continue;
            int cost = armory.UpgradePrice(c.Defense, c.Level);
            float gain = armory.DamagePerSecond(c.Defense, c.Level + 1) - armory.DamagePerSecond(c.Defense, c.Level);
            yield return new Buy(PlayerAction.Upgrade(cell), cost, gain / cost);
        }
    }

    static int Count(Situation s, int defense)
    {
        int n = 0;
        foreach (var c in s.Grid) if (c.Defense == defense) n++;
        return n;
    }

    /// <summary>The column of the mercenary nearest the enemies, or the line's back column when none stands.</summary>
    static int FrontMercenaryColumn(Situation s)
    {
        int front = Formation.FirstMercenaryColumn;
        for (int cell = 0; cell < Situation.Cells; cell++)
            if (Armory.IsMercenary(s.Grid[cell].Defense)) front = Math.Max(front, Formation.ColumnOf(cell));
        return front;
    }

    /// <summary>The finished main gun whose next level is cheapest, or -1.</summary>
    int CheapestUpgrade(Situation s, int main)
    {
        int best = -1, bestCost = int.MaxValue;
        for (int cell = 0; cell < Situation.Cells; cell++)
        {
            var c = s.Grid[cell];
            if (c.Defense != main || !c.Built || c.Level >= armory.MaxLevel) continue;
            int cost = armory.UpgradePrice(c.Defense, c.Level);
            if (cost < bestCost) { bestCost = cost; best = cell; }
        }
        return best;
    }

    bool AnyBelowLastLevel(Situation s)
    {
        foreach (var c in s.Grid)
            if (Armory.IsMercenary(c.Defense) && (!c.Built || c.Level < armory.MaxLevel)) return true;
        return false;
    }

    /// <summary>The cell of the weakest mercenary worth selling for a much stronger gun the gold buys now, or -1.</summary>
    int WeakestToReplace(Situation s)
    {
        int weakest = Weakest(s, out float weakestDps);
        if (weakest < 0) return -1;
        var w = s.Grid[weakest];
        return StrongerThan(s.Day, weakestDps, s.Gold + armory.SaleValue(w.Defense, w.Level)) >= 0 ? weakest : -1;
    }

    /// <summary>With every mercenary standing at his last level, a gun much stronger than the weakest that the gold buys now, or -1.</summary>
    int StrongerGun(Situation s) => Weakest(s, out float dps) >= 0 ? StrongerThan(s.Day, dps, s.Gold) : -1;

    /// <summary>The weakest mercenary's cell and worth, or -1 while any is still building or below his last level.</summary>
    int Weakest(Situation s, out float weakestDps)
    {
        int weakest = -1;
        weakestDps = float.MaxValue;
        for (int cell = 0; cell < Situation.Cells; cell++)
        {
            var c = s.Grid[cell];
            if (!Armory.IsMercenary(c.Defense)) continue;
            if (!c.Built || c.Level < armory.MaxLevel) return -1;
            float dps = armory.DamagePerSecond(c.Defense, c.Level) * Fit(s.Day, c.Defense);
            if (dps < weakestDps) { weakestDps = dps; weakest = cell; }
        }
        return weakest;
    }

    /// <summary>The strongest gun (at its last level) the gold pays for that is at least <see cref="ReplaceGain"/> times <paramref name="dps"/>, or -1.</summary>
    int StrongerThan(int day, float dps, int gold)
    {
        int best = -1;
        float bestDps = ReplaceGain * dps;
        for (int g = 0; g <= DefenseIndex.LastMercenary; g++)
        {
            if (armory.Price[g] > gold) continue;
            float d = armory.DamagePerSecond(g, armory.MaxLevel) * Fit(day, g);
            if (d >= bestDps) { bestDps = d; best = g; }
        }
        return best;
    }

    /// <summary>How much of the day's enemies a gun reaches from where the formation puts it, squared so that reach counts.</summary>
    float Fit(int day, int gun)
    {
        int column = Formation.ColumnsFor(armory.Range[gun])[0];
        float a = Threat.Answered(armory, day, armory.Range[gun], column);
        return a * a;
    }
}
