using Talvex.Campaign;

namespace Talvex.Tests.Tools.Campaign;

/// <summary>The bot's gems across days played out of order: replays decided only when the gems are known well enough.</summary>
public sealed class GemChainTests
{
    [Theory]
    // first day, days known before ("W" won, "L" lost at the first try, "L3"/"L3W" lost and replayed with 3 boosts, lost or won, "?" not played), the day lost now: boosts bought, or null while undecided
    [InlineData(1, "", 1, 0)]            // the first day of a fresh player: no gems, no replay
    [InlineData(1, "W W", 3, 1)]         // two first clears: 20 gems, one boost
    [InlineData(1, "W ?", 3, null)]      // 10 or 20 gems: one boost or none, not known yet
    [InlineData(11, "", 11, 5)]          // a range from day 11 starts with ten clears' gems
    [InlineData(11, "?", 12, null)]      // day 11 could still cost all of them
    [InlineData(11, "W", 12, 5)]
    [InlineData(11, "L5", 12, 0)]        // 100 - 100, and 10 back if its replay wins: no boost either way
    [InlineData(12, "L5", 13, null)]     // 110 - 100, and 10 back if its replay wins: no boost or one
    [InlineData(12, "L5W", 13, 1)]       // 110 - 100 + 10 = 20 gems
    [InlineData(1, "W W W W W L2W", 7, 1)] // 50 - 40 + 10 = 20 gems
    public void A_replay_is_decided_once_the_gems_are_known(int firstDay, string before, int lostDay, int? boosts)
    {
        var chain = new GemChain(firstDay, lostDay);
        int day = firstDay;
        foreach (var item in before.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (item != "?")
            {
                chain.FirstPlayed(day, item == "W");
                if (item.StartsWith('L') && item.Length > 1)
                {
                    int k = item[1] - '0';
                    // The replay's boosts are what the gems bought then; the test states them.
                    Force(chain, day, k);
                    if (item.Length > 2) chain.ReplayPlayed(day, item[2] == 'W');
                }
            }
            day++;
        }
        chain.FirstPlayed(lostDay, false);
        var decided = chain.DecideReplay(lostDay);
        if (boosts == null) Assert.Null(decided);
        else
        {
            Assert.NotNull(decided);
            Assert.Equal(boosts.Value, decided.Count);
            Assert.Equal(BoostShop.Order.Take(boosts.Value), decided);
        }
    }

    // Decides an earlier day's replay as the chain would have, checking it bought the boosts the case says.
    static void Force(GemChain chain, int day, int boosts)
    {
        var bought = chain.DecideReplay(day);
        Assert.NotNull(bought);
        Assert.Equal(boosts, bought.Count);
    }

    [Fact]
    public void Played_one_after_another_or_side_by_side_the_replays_match()
    {
        // Days 1 to 8: won, won, lost (replay lost), won, won, lost (replay won), won, lost.
        bool[] first = { true, true, false, true, true, false, true, false };
        bool[] replay = { false, false, false, false, false, true, false, false };

        var inOrder = new GemChain(1, 8);
        var inOrderBought = new Dictionary<int, int>();
        for (int d = 1; d <= 8; d++)
        {
            inOrder.FirstPlayed(d, first[d - 1]);
            if (first[d - 1]) continue;
            var b = inOrder.DecideReplay(d);
            Assert.NotNull(b);
            inOrderBought[d] = b.Count;
            if (b.Count > 0) inOrder.ReplayPlayed(d, replay[d - 1]);
        }

        // Backwards: each day's first try comes in last to first, replays as soon as they are decided.
        var backwards = new GemChain(1, 8);
        var bought = new Dictionary<int, int>();
        for (int d = 8; d >= 1; d--)
        {
            backwards.FirstPlayed(d, first[d - 1]);
            bool progress = true;
            while (progress)
            {
                progress = false;
                foreach (int u in backwards.Undecided().ToList())
                {
                    var b = backwards.DecideReplay(u);
                    if (b == null) continue;
                    bought[u] = b.Count;
                    if (b.Count > 0) backwards.ReplayPlayed(u, replay[u - 1]);
                    progress = true;
                }
            }
        }
        Assert.Equal(inOrderBought.OrderBy(p => p.Key), bought.OrderBy(p => p.Key));
        Assert.Equal(new[] { 3, 6, 8 }, bought.Keys.OrderBy(k => k));
    }
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(GameRules.BoostCount, GameRules.BoostCount)]
    [InlineData(GameRules.BoostCount + 2, GameRules.BoostCount)]
    public void The_bots_shop_charges_the_menus_price(int boosts, int bought)
    {
        // The menu's catalogue and the bot read one price: a boost one gem short is not bought.
        var upgrades = new List<UpgradeDataBase>();
        Catalogues.UpgradeCSV(upgrades);
        Assert.All(upgrades, u => Assert.Equal(GameRules.BoostPrice, u.Price));
        Assert.Equal(bought, BoostShop.Affordable(boosts * GameRules.BoostPrice));
        if (boosts > 0) Assert.Equal(Math.Min(boosts, GameRules.BoostCount) - 1, BoostShop.Affordable(Math.Min(boosts, GameRules.BoostCount) * GameRules.BoostPrice - 1));
        Assert.Equal(GameRules.FirstClearGems * (boosts + 1), new GemChain(boosts + 2, boosts + 2).StartGems);
    }
}
