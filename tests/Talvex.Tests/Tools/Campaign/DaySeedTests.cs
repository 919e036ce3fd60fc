using Talvex.Campaign;
using Talvex.Game;

namespace Talvex.Tests.Tools.Campaign;

/// <summary>Each seed and day of the campaign plays on draws of its own.</summary>
public sealed class DaySeedTests
{
    static int[] Draws(int gameSeed, int count = 32)
    {
        GameRandom.Seed(gameSeed);
        return Enumerable.Range(0, count).Select(_ => GameRandom.Range(0, 1000)).ToArray();
    }

    [Theory]
    [InlineData(1, 35, 1, 36)]
    [InlineData(1, 45, 1, 50)]
    [InlineData(1, 35, 2, 35)]
    [InlineData(3, 1, 1, 3)]
    public void Two_days_draw_different_sequences(int seedA, int dayA, int seedB, int dayB)
    {
        var a = new DayJob(Strategies.Bot, seedA, dayA, DayJob.First, Array.Empty<int>(), false);
        var b = new DayJob(Strategies.Bot, seedB, dayB, DayJob.First, Array.Empty<int>(), false);
        Assert.NotEqual(Draws(a.PlaySeed), Draws(b.PlaySeed));
    }

    [Fact]
    public void A_day_replays_its_own_draws_and_no_two_days_of_the_report_share_a_seed()
    {
        var job = new DayJob(Strategies.Holder, 4, 17, DayJob.First, Array.Empty<int>(), false);
        Assert.Equal(Draws(job.PlaySeed), Draws(DaySeed.Of(4, 17)));
        // Every player and try of one seed and day plays the same draws: only what they do differs.
        Assert.Equal(job.PlaySeed, (job with { Strategy = Strategies.Bot, Attempt = DayJob.Everything }).PlaySeed);

        var seeds = new HashSet<int>();
        for (int seed = 1; seed <= 10; seed++)
            for (int day = 1; day <= CampaignPlan.LastDay; day++)
            {
                int s = DaySeed.Of(seed, day);
                Assert.True(s >= 0);
                Assert.True(seeds.Add(s), $"seed {seed} day {day} repeats a game seed");
            }
    }

    [Fact]
    public void The_mix_spreads_a_one_bit_change_over_the_whole_word()
    {
        // Neighbouring days of one seed differ in about half their bits, not in the last one.
        for (int day = 1; day < CampaignPlan.LastDay; day++)
        {
            ulong a = DaySeed.SplitMix64((1UL << 32) | (uint)day), b = DaySeed.SplitMix64((1UL << 32) | (uint)(day + 1));
            Assert.InRange(System.Numerics.BitOperations.PopCount(a ^ b), 16, 48);
        }
    }
}
