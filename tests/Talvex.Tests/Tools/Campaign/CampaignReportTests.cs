using Talvex.Campaign;

namespace Talvex.Tests.Tools.Campaign;

/// <summary>The report's first-try columns and goal figures, from a small hand-made campaign.</summary>
public sealed class CampaignReportTests
{
    static DayOutcome Try(string player, int seed, int day, string attempt, bool won, int stars = 0, double gap = 0, int boosts = 0, bool bonus = false) => new()
    {
        strategy = player, seed = seed, day = day, attempt = attempt, outcome = won ? "win" : "loss",
        stars = won ? stars : 0, boosts = BoostShop.Order.Take(boosts).ToList(), bonus = bonus, wallGap = gap,
        gemsEarned = won ? GameRules.FirstClearGems : 0,
    };

    // Days 3 and 4 on two seeds: the range starts with 20 gems, one boost's worth.
    static CampaignReport Report()
    {
        const string Bot = Strategies.Bot, Holder = Strategies.Holder;
        var o = new List<DayOutcome>
        {
            // Seed 1: day 3 won bare; day 4 lost bare and with its boost, won with the bonus alone.
            Try(Bot, 1, 3, DayJob.First, true, 3, 0.6), Try(Bot, 1, 3, DayJob.BonusAlone, true, 3, 0.7, bonus: true),
            Try(Bot, 1, 3, DayJob.Boosted, true, 3, 0.65, boosts: 1), Try(Bot, 1, 3, DayJob.Everything, true, 3, 0.9, 5, true),
            Try(Bot, 1, 4, DayJob.First, false), Try(Bot, 1, 4, DayJob.BonusAlone, true, 1, 0.2, bonus: true),
            Try(Bot, 1, 4, DayJob.Boosted, false, boosts: 1), Try(Bot, 1, 4, DayJob.Everything, true, 2, 0.5, 5, true),
            // Seed 2: day 3 lost bare, won with its boost (the replay); day 4 won bare with two stars.
            Try(Bot, 2, 3, DayJob.First, false), Try(Bot, 2, 3, DayJob.BonusAlone, true, 3, 0.4, bonus: true),
            Try(Bot, 2, 3, DayJob.Boosted, true, 1, 0.1, boosts: 1), Try(Bot, 2, 3, DayJob.Everything, true, 3, 0.8, 5, true),
            Try(Bot, 2, 4, DayJob.First, true, 2, 0.3), Try(Bot, 2, 4, DayJob.BonusAlone, true, 3, 0.5, bonus: true),
            Try(Bot, 2, 4, DayJob.Everything, true, 3, 0.7, 5, true),
            Try(Holder, 1, 3, DayJob.First, true, 3, 0.5), Try(Holder, 1, 4, DayJob.First, false),
            Try(Holder, 2, 3, DayJob.First, true, 3, 0.4), Try(Holder, 2, 4, DayJob.First, true, 3, 0.2),
        };
        return new CampaignReport(3, 4, 2, o, new[] { Bot, Holder });
    }

    [Theory]
    // day, try, won, played
    [InlineData(3, DayJob.First, 1, 2)]
    [InlineData(3, DayJob.BonusAlone, 2, 2)]
    [InlineData(3, DayJob.Boosted, 2, 2)]
    [InlineData(4, DayJob.First, 1, 2)]
    [InlineData(4, DayJob.BonusAlone, 2, 2)]
    // Seed 2's gems bought nothing for day 4: its try with gem boosts is the bare one.
    [InlineData(4, DayJob.Boosted, 1, 2)]
    [InlineData(4, DayJob.Everything, 2, 2)]
    public void The_bonus_alone_and_the_gem_boosts_are_columns_of_their_own(int day, string attempt, int won, int played)
        => Assert.Equal((won, played), Report().FirstTries(day, attempt));

    [Fact]
    public void The_goal_figures_come_from_the_bare_first_tries()
    {
        var r = Report();
        Assert.Equal(0.5, r.BonusRise(3), 6);
        Assert.Equal(0.5, r.BonusRise(4), 6);
        // Day 4: the bot's bare win has two stars, the holder's three.
        Assert.Equal(0.5, r.ThreeStarShare(4), 6);
        Assert.Equal(1.0, r.ThreeStarShare(3), 6);
        Assert.Equal(new[] { Strategies.Bot, Strategies.Holder }, r.HalfWinners(4));
        // The gap is the try that counts: seed 1's day 4 was lost.
        Assert.Equal((0.15, 0.0), (Math.Round(r.Gap(Strategies.Bot, 4).Mean, 6), r.Gap(Strategies.Bot, 4).Least));
    }

    [Fact]
    public void The_campaign_carries_the_replay_of_a_day_lost_bare_and_nothing_else()
    {
        var r = Report();
        var seed2 = r.Players[Strategies.Bot][1];
        // Day 3 lost bare: the replay with one boost counts (20 gems spent, 10 won back).
        Assert.Equal(("win", 1, 20, 10), (seed2[0].outcome, seed2[0].stars, seed2[0].gemsBefore, seed2[0].gemsAfter));
        Assert.Equal(4, seed2[0].tries!.Count);
        var seed1 = r.Players[Strategies.Bot][0];
        // Day 3 won bare: the try with a boost is a measure only, nothing is spent on it.
        Assert.Equal(("win", 30), (seed1[0].outcome, seed1[0].gemsAfter));
        Assert.Equal(("loss", 10), (seed1[1].outcome, seed1[1].gemsAfter));

        string md = r.Markdown(new RunFacts(1, 1, 1));
        Assert.Contains("| bot bare | bot bonus alone | bot gem boosts | bot everything |", md);
        Assert.Contains("| 4 | 1/2 | 2/2 | 1/2 ×1 | 2/2 |", md);
        Assert.Contains("\"wallGap\": 0.3", r.Json());
    }
}
