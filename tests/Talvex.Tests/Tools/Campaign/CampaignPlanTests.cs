using Talvex.Campaign;

namespace Talvex.Tests.Tools.Campaign;

/// <summary>Which days the plan hands out, driven by made-up outcomes instead of played days.</summary>
public sealed class CampaignPlanTests
{
    static DayOutcome Came(DayJob job, bool won) => new()
    {
        strategy = job.Strategy, seed = job.Seed, day = job.Day, attempt = job.Attempt, outcome = won ? "win" : "loss",
        boosts = job.Boosts.ToList(), bonus = job.Bonus, gemsEarned = won ? GameRules.FirstClearGems : 0,
    };

    /// <summary>Plays the whole plan at once, one day at a time, losing the bonus-alone tries of <paramref name="bonusLost"/>.</summary>
    static List<DayJob> Drain(CampaignPlan plan, params (int Seed, int Day)[] bonusLost)
    {
        var taken = new List<DayJob>();
        for (var job = plan.Take(); job != null; job = plan.Take())
        {
            taken.Add(job);
            plan.Done(Came(job, !(job.Attempt == DayJob.BonusAlone && bonusLost.Contains((job.Seed, job.Day)))));
        }
        return taken;
    }

    [Fact]
    public void The_try_with_everything_is_played_only_where_the_bonus_alone_lost()
    {
        var plan = new CampaignPlan(5, 8, 2, new[] { Strategies.Bot });
        var taken = Drain(plan, (1, 6), (2, 8));

        var everything = taken.Where(j => j.Attempt == DayJob.Everything).Select(j => (j.Seed, j.Day)).OrderBy(x => x).ToList();
        Assert.Equal(new[] { (1, 6), (2, 8) }, everything);
        Assert.All(taken.Where(j => j.Attempt == DayJob.Everything), j => Assert.True(j.Bonus && j.Boosts.Count == GameRules.BoostCount));
        // Every bare and bonus-alone try is still played once.
        Assert.Equal(8, taken.Count(j => j.Attempt == DayJob.First));
        Assert.Equal(8, taken.Count(j => j.Attempt == DayJob.BonusAlone));
        Assert.Equal(plan.Planned, taken.Count);
    }

    [Fact]
    public void A_report_counts_everything_won_where_the_bonus_alone_won_and_plays_lost_ones_as_they_came()
    {
        var plan = new CampaignPlan(5, 6, 1, new[] { Strategies.Bot });
        var outcomes = new List<DayOutcome>();
        for (var job = plan.Take(); job != null; job = plan.Take())
        {
            // Day 6: the bonus alone lost and so did everything.
            var o = Came(job, job.Day != 6 || job.Attempt is not (DayJob.BonusAlone or DayJob.Everything));
            outcomes.Add(o);
            plan.Done(o);
        }
        var report = new CampaignReport(5, 6, 1, outcomes, new[] { Strategies.Bot });

        Assert.Equal((1, 1), report.FirstTries(5, DayJob.Everything));
        Assert.Equal((0, 1), report.FirstTries(6, DayJob.Everything));
        Assert.Equal(new[] { 6 }, report.Unwinnable());
    }
}
