namespace Talvex.Tests.Game.Data;

public class StageResultTests
{
    public sealed record Case(string Name, int Day, bool Win, int Lost, int Score,
        int BestBefore, int StarsBefore, bool ClearedBefore, int GemsBefore,
        int Stars, bool StarsRaised, bool BestRaised, bool FirstClear,
        int BestAfter, int StarsAfter, bool ClearedAfter, int GemsAfter)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<Case> Cases => new()
    {
        // A first clear: three stars, the gems, the day cleared and the score the new best.
        new("first clear", 3, true, 2, 900, 500, 0, false, 7, 3, true, true, true, 900, 3, true, 7 + GameRules.FirstClearGems),
        // A replay with more stars raises them; no gems again.
        new("replay, better stars", 3, true, 0, 100, 500, 2, true, 7, 3, true, false, false, 500, 3, true, 7),
        // A replay with fewer stars keeps the day's stars.
        new("replay, worse stars", 3, true, 6, 100, 500, 3, true, 7, 1, false, false, false, 500, 3, true, 7),
        new("replay, two stars", 3, true, 5, 100, 500, 1, true, 7, 2, true, false, false, 500, 2, true, 7),
        // A loss earns nothing, but its score still counts for the best.
        new("loss, new best", 3, false, 0, 2500, 500, 0, false, 7, 0, false, true, false, 2500, 0, false, 7),
        new("loss, best kept", 3, false, 0, 400, 500, 2, true, 7, 0, false, false, false, 500, 2, true, 7),
        // An equal score is written back but is not a new best.
        new("win, equal score", 3, true, 0, 500, 500, 3, true, 7, 3, false, false, false, 500, 3, true, 7),
        // Gems held at int's top do not wrap below zero.
        new("first clear, gems full", 3, true, 0, 1, 0, 0, false, int.MaxValue - 1, 3, true, true, true, 1, 3, true, int.MaxValue),
    };

    [Theory, MemberData(nameof(Cases))]
    public void The_stage_end_records_stars_best_score_gems_and_the_cleared_day(Case c)
    {
        var player = new Player();
        var info = player.info;
        info.BestScore = c.BestBefore;
        info.Star[c.Day] = c.StarsBefore;
        info.DayClear[c.Day] = c.ClearedBefore;
        info.Dia = c.GemsBefore;

        var result = StageResult.Apply(player, c.Day, c.Win, c.Lost, c.Score);

        Assert.Equal(new StageResult(c.Win, c.Stars, c.StarsRaised, c.BestRaised, c.FirstClear), result);
        Assert.Equal(c.FirstClear ? GameRules.FirstClearGems : 0, result.GemsEarned);
        Assert.Equal(c.BestAfter, info.BestScore);
        Assert.Equal(c.StarsAfter, info.Star[c.Day]);
        Assert.Equal(c.ClearedAfter, info.DayClear[c.Day]);
        Assert.Equal(c.GemsAfter, info.Dia);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(PlayerInfoData.DayEntries)]
    public void A_day_outside_the_progress_lists_records_only_the_score(int day)
    {
        var player = new Player();
        var result = StageResult.Apply(player, day, true, 0, 300);
        Assert.Equal(new StageResult(true, 3, false, true, false), result);
        Assert.Equal(300, player.info.BestScore);
        Assert.Equal(0, player.info.Dia);
        Assert.DoesNotContain(true, player.info.DayClear);
        Assert.All(player.info.Star, s => Assert.Equal(0, s));
    }
}
