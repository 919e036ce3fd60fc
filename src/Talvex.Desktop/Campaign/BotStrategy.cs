namespace Talvex.Desktop.Campaign;

/// <summary>
/// The campaign's bot: a thoughtful player's rules, checked in this order at every look at the field,
/// the first that applies giving the next action.
/// <list type="number">
/// <item>A line first: fewer than two mercenaries, the best gun that can be afforded now.</item>
/// <item>Walls: a wall in column 6 for the middle rows, one more for every two mercenaries (six at
///   most); a sandbag, or an iron wall from day 8 when the gold is plenty.</item>
/// <item>Snipers answered: from six mercenaries on, when the day's enemies carry guns that stop beyond
///   the reach of every mercenary standing, the next mercenary is the cheapest gun that reaches them,
///   saved for.</item>
/// <item>Caltrops: from four mercenaries on, a caltrop in column 7 for every two mercenaries past the
///   first two.</item>
/// <item>Firepower: of a new mercenary of each gun (where the formation puts it) and an upgrade of each
///   mercenary standing, the buy that adds the most damage a second per gold, weighted by the share of
///   the day's enemies it can reach; a new mercenary adds his body as well, and pays for the place he
///   takes, dearer as the population fills. The best buy is taken when affordable; when a buy out of reach is clearly better
///   (half as good again), the gold is saved for it.</item>
/// <item>Better guns in place of weak ones: with the population full and every mercenary at his last
///   level, the weakest is sold when a gun much stronger (twice, at its last level) can be bought at once.</item>
/// <item>Spare gold, with nothing left to buy for firepower: sandbags replaced by iron walls, then
///   mines in column 8 and wire in column 9.</item>
/// </list>
/// It draws nothing at random and keeps no memory beyond the field it sees, so a seed fixes its play.
/// </summary>
public sealed class BotStrategy : IStrategy
{
    /// <summary>From this day on, and with this much gold, a missing wall is an iron wall.</summary>
    public const int IronWallDay = 8, IronWallGold = 1000;
    /// <summary>A buy out of reach this much better than the best affordable one is saved for.</summary>
    public const float SaveFor = 1.5f;
    /// <summary>A place in the line is worth this many kills' pay, times used places over free ones.</summary>
    public const int PlaceWorthKills = 4;
    /// <summary>
    /// A new mercenary is also a body the enemies must shoot through before the next: his health counts
    /// as this much damage a second, so that a thin line fills with men before it buys levels.
    /// </summary>
    public const float BodyWorth = 18f;
    /// <summary>The weakest mercenary makes way for a gun this many times stronger at its last level.</summary>
    public const float ReplaceGain = 2f;
    /// <summary>Saving for a buy out of reach waits only with this many mercenaries standing.</summary>
    public const int SaveWithLine = 3;
    /// <summary>The snipers are answered once this many mercenaries stand: the first gold goes on guns that kill quickly.</summary>
    public const int AnswerWithLine = 6;

    readonly Armory armory;

    public BotStrategy(Armory armory) => this.armory = armory;

    public string Name => Strategies.Bot;

    public PlayerAction Next(Situation s)
    {
        int mercs = s.Mercenaries;
        bool roomForMercenary = mercs < s.MercenaryLimit;
        bool roomForBuilding = s.Buildings < s.BuildingLimit;

        // 1. A line first.
        if (mercs < 2 && roomForMercenary)
        {
            var first = BestNewMercenary(s, affordableOnly: true);
            return first.Action;
        }

        // 2. Walls.
        if (roomForBuilding)
        {
            int wall = Formation.FreeInLine(s, Formation.WallColumn, Math.Min(Formation.LineRows.Length, 1 + mercs / 2));
            if (wall >= 0)
            {
                int kind = s.Day >= IronWallDay && s.Gold >= IronWallGold ? Armory.IronWall : Armory.Sandbag;
                return s.Gold >= armory.Price[kind] ? PlayerAction.Place(kind, wall) : PlayerAction.Wait;
            }
        }

        // 3. Snipers answered, once a line of guns that pays its way stands.
        if (roomForMercenary && mercs >= AnswerWithLine && !LineAnswers(s))
        {
            int gun = CheapestAnswer(s.Day);
            if (gun >= 0)
            {
                int cell = Formation.CellFor(s, armory.Range[gun]);
                if (cell >= 0 && s.Gold >= armory.Price[gun]) return PlayerAction.Place(gun, cell);
                if (cell >= 0) return PlayerAction.Wait;
            }
        }

        // 4. Caltrops.
        if (roomForBuilding && mercs >= 4)
        {
            int trap = Formation.FreeInLine(s, Formation.CaltropColumn, Math.Min(Formation.LineRows.Length, mercs / 2 - 1));
            if (trap >= 0 && s.Gold >= armory.Price[Armory.Caltrops]) return PlayerAction.Place(Armory.Caltrops, trap);
        }

        // 5. Firepower.
        var bestAffordable = Buy.None;
        var bestAny = Buy.None;
        foreach (var buy in FirepowerBuys(s))
        {
            if (buy.Score > bestAny.Score) bestAny = buy;
            if (buy.Cost <= s.Gold && buy.Score > bestAffordable.Score) bestAffordable = buy;
        }
        if (bestAny.Score > 0 && bestAny.Score > SaveFor * bestAffordable.Score && mercs >= SaveWithLine) return PlayerAction.Wait;
        if (bestAffordable.Score > 0) return bestAffordable.Action;
        bool firepowerLeft = bestAny.Score > 0;

        // 6. Better guns in place of weak ones.
        if (!roomForMercenary)
        {
            var sale = WeakestToReplace(s);
            if (sale >= 0) return PlayerAction.Sell(sale);
        }

        // 7. Spare gold.
        if (!firepowerLeft && roomForBuilding)
        {
            if (s.Day >= IronWallDay && s.Gold >= IronWallGold)
                foreach (int row in Formation.LineRows)
                {
                    var c = s[Formation.WallColumn, row];
                    if (c.Defense == Armory.Sandbag && c.Built) return PlayerAction.Sell(Situation.CellOf(Formation.WallColumn, row));
                }
            int mine = Formation.FreeInLine(s, Formation.MineColumn, Formation.LineRows.Length);
            if (mine >= 0 && s.Gold >= armory.Price[Armory.LandMine]) return PlayerAction.Place(Armory.LandMine, mine);
            int wire = Formation.FreeInLine(s, Formation.WireColumn, Formation.LineRows.Length);
            if (wire >= 0 && s.Gold >= armory.Price[Armory.BarbedWire]) return PlayerAction.Place(Armory.BarbedWire, wire);
        }
        return PlayerAction.Wait;
    }

    /// <summary>A candidate buy: what it does, what it costs and how much it adds for the gold.</summary>
    readonly record struct Buy(PlayerAction Action, int Cost, float Score)
    {
        public static readonly Buy None = new(PlayerAction.Wait, 0, 0);
    }

    IEnumerable<Buy> FirepowerBuys(Situation s)
    {
        if (s.Mercenaries < s.MercenaryLimit)
            for (int g = 0; g <= Armory.LastMercenary; g++)
            {
                var buy = NewMercenary(s, g);
                if (buy.Score > 0) yield return buy;
            }
        for (int cell = 0; cell < Situation.Cells; cell++)
        {
            var c = s.Grid[cell];
            // A blueprint cannot be selected yet.
            if (!Armory.IsMercenary(c.Defense) || !c.Built || c.Level >= armory.MaxLevel) continue;
            int cost = armory.UpgradePrice(c.Defense, c.Level);
            float gain = (armory.DamagePerSecond(c.Defense, c.Level + 1) - armory.DamagePerSecond(c.Defense, c.Level)) * Fit(s.Day, c.Defense, Formation.ColumnOf(cell));
            yield return new Buy(PlayerAction.Upgrade(cell), cost, gain / cost);
        }
    }

    Buy NewMercenary(Situation s, int gun)
    {
        int cell = Formation.CellFor(s, armory.Range[gun]);
        if (cell < 0) return Buy.None;
        int used = s.Mercenaries, free = s.MercenaryLimit - used;
        float place = PlaceWorthKills * (4f * s.Day + 5f) * used / Math.Max(1, free);
        int cost = armory.Price[gun];
        float gain = armory.DamagePerSecond(gun, 0) * Fit(s.Day, gun, Formation.ColumnOf(cell)) + BodyWorth;
        return new Buy(PlayerAction.Place(gun, cell), cost, gain / (cost + place));
    }

    Buy BestNewMercenary(Situation s, bool affordableOnly)
    {
        var best = Buy.None;
        for (int g = 0; g <= Armory.LastMercenary; g++)
        {
            var buy = NewMercenary(s, g);
            if (affordableOnly && buy.Cost > s.Gold) continue;
            if (buy.Score > best.Score) best = buy;
        }
        return best;
    }

    /// <summary>How much of the day's enemies a gun can reach from its column, squared so that reach counts.</summary>
    float Fit(int day, int gun, int column)
    {
        float a = Threat.Answered(armory, day, armory.Range[gun], column);
        return a * a;
    }

    /// <summary>True when some mercenary standing (or building) can hit the day's farthest-stopping enemies.</summary>
    bool LineAnswers(Situation s)
    {
        float need = Threat.LongestStop(armory, s.Day);
        for (int cell = 0; cell < Situation.Cells; cell++)
        {
            var c = s.Grid[cell];
            if (!Armory.IsMercenary(c.Defense)) continue;
            float behind = Formation.FrontColumn - Formation.ColumnOf(cell);
            if (armory.Range[c.Defense] >= need + behind) return true;
        }
        return false;
    }

    /// <summary>The cheapest gun that reaches the day's farthest-stopping enemies from the back of the line, or -1.</summary>
    int CheapestAnswer(int day)
    {
        float need = Threat.LongestStop(armory, day) + (Formation.FrontColumn - Formation.FirstMercenaryColumn);
        int best = -1;
        for (int g = 0; g <= Armory.LastMercenary; g++)
            if (armory.Range[g] >= need && (best < 0 || armory.Price[g] < armory.Price[best])) best = g;
        if (best >= 0) return best;
        // Nothing reaches from the back: the longest gun, which stands as far forward as it must.
        for (int g = 0; g <= Armory.LastMercenary; g++)
            if (best < 0 || armory.Range[g] > armory.Range[best] || (armory.Range[g] == armory.Range[best] && armory.Price[g] < armory.Price[best])) best = g;
        return best;
    }

    /// <summary>The cell of the weakest mercenary worth selling for a much stronger gun the gold buys now, or -1.</summary>
    int WeakestToReplace(Situation s)
    {
        int weakest = -1;
        float weakestDps = float.MaxValue;
        for (int cell = 0; cell < Situation.Cells; cell++)
        {
            var c = s.Grid[cell];
            if (!Armory.IsMercenary(c.Defense)) continue;
            if (!c.Built || c.Level < armory.MaxLevel) return -1;
            float dps = armory.DamagePerSecond(c.Defense, c.Level) * Fit(s.Day, c.Defense, Formation.ColumnOf(cell));
            if (dps < weakestDps) { weakestDps = dps; weakest = cell; }
        }
        if (weakest < 0) return -1;
        var w = s.Grid[weakest];
        int refund = armory.SaleValue(w.Defense, w.Level);
        for (int g = 0; g <= Armory.LastMercenary; g++)
        {
            if (armory.Price[g] > s.Gold + refund) continue;
            float best = armory.DamagePerSecond(g, armory.MaxLevel) * Fit(s.Day, g, Formation.ColumnOf(Formation.CellFor(s, armory.Range[g]) is int c && c >= 0 ? c : weakest));
            if (best >= ReplaceGain * weakestDps) return weakest;
        }
        return -1;
    }
}
