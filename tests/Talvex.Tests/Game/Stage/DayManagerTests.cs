/*
 * Checks the numbers a day is built from and how a day runs to its win or loss. The table tests
 * call static DayManager functions with no world built. The flow tests build a StageWorld, step
 * its host at 60 frames to the second and read the state back from it. Several write to Info
 * between steps to bring a moment about, and the next step reacts to it.
 */
using Talvex.Game;
using Talvex.Game.Data;
using Talvex.Platform;

namespace Talvex.Tests.Game.Stage;

public class DayTableTests
{
    /// <summary>
    /// The rows sit on both sides of each limit. Health fits 45 + 12 × day up to 445, so day 33
    /// gives 441 and day 34 stops at 445; day 1 is the exception with 45. Aim falls by 0.1 a day to
    /// 0.35, and degree by 1 a day to 1.
    /// </summary>
    [Theory]
    //        day  end   gold score max  hp    aim    degree
    [InlineData(1, 225f, 9, 100, 11, 45f, 3.9f, 48)]
    [InlineData(2, 235f, 13, 100, 12, 69f, 3.8f, 47)]
    [InlineData(5, 265f, 25, 200, 15, 105f, 3.5f, 44)]
    [InlineData(30, 515f, 125, 700, 40, 405f, 1.0f, 19)]
    [InlineData(33, 545f, 137, 700, 40, 441f, 0.7f, 16)]
    [InlineData(34, 555f, 141, 700, 40, 445f, 0.6f, 15)]
    [InlineData(36, 575f, 149, 800, 40, 445f, 0.4f, 13)]
    [InlineData(37, 585f, 153, 800, 40, 445f, 0.35f, 12)]
    [InlineData(47, 685f, 193, 1000, 40, 445f, 0.35f, 2)]
    [InlineData(48, 695f, 197, 1000, 40, 445f, 0.35f, 1)]
    [InlineData(50, 715f, 205, 1100, 40, 445f, 0.35f, 1)]
    public void TheDaysParameters_FollowTheDayNumber(int day, float end, int gold, int score, int max, float hp, float aim, int degree)
    {
        var s = DayManager.StageFor(day);
        Assert.Equal(end, s.StageEndTime);
        Assert.Equal(gold, s.DropGold);
        Assert.Equal(score, s.Score);
        Assert.Equal(max, s.MaximumCount);
        Assert.Equal(hp, s.Hp);
        Assert.Equal(aim, s.Aim, 4);
        Assert.Equal(degree, s.Degree);
    }

    /// <summary>
    /// A step includes its upper end: with S = 45, exactly 90 is still Easy and 90.01 is Normal.
    /// </summary>
    [Theory]
    [InlineData(1f, DayManager.Difficulty.VeryEasy)]
    [InlineData(45f, DayManager.Difficulty.VeryEasy)]
    [InlineData(45.01f, DayManager.Difficulty.Easy)]
    [InlineData(90f, DayManager.Difficulty.Easy)]       // exactly 2S
    [InlineData(90.01f, DayManager.Difficulty.Normal)]
    [InlineData(180f, DayManager.Difficulty.Hard)]
    [InlineData(225f, DayManager.Difficulty.VeryHard)]
    public void Difficulty_StepsEveryFifthOfTheSendingTime(float t, DayManager.Difficulty expected)
        => Assert.Equal(expected, DayManager.DifficultyAt(t, 45f, DayManager.Difficulty.VeryEasy));

    /// <summary>
    /// 300 lies past 5 × 45 = 225, so the difficulty passed in comes back unchanged.
    /// </summary>
    [Fact]
    public void Difficulty_past_the_fifth_step_stays_as_it_was()
        => Assert.Equal(DayManager.Difficulty.Hard, DayManager.DifficultyAt(300f, 45f, DayManager.Difficulty.Hard));
}

public class DayFlowTests
{
    /// <summary>
    /// The gold fits 250 + 50 × day up to 800, plus 2000 with the bonus: day 40 gives 800 + 2000.
    /// The step length is a fifth of the day's sending time, 225 / 5 = 45 on day 1.
    /// </summary>
    [Theory]
    [InlineData(1, false, 300)]
    [InlineData(1, true, 2300)]
    [InlineData(10, false, 750)]
    [InlineData(11, false, 800)]
    [InlineData(40, true, 2800)]
    public void StartingGold_ByDay_AndWithTheBonus(int day, bool bonus, int gold)
    {
        using var w = new StageWorld(day, bonus: bonus);
        w.Host.Step();
        Assert.Equal(gold, w.Db.StageGold);
        Assert.Equal(45f + 2 * (day - 1) * 1f, w.Day.StepLength, 3);
    }

    [Fact]
    public void The_first_enemy_comes_15_seconds_in_and_the_next_2_seconds_later()
    {
        using var w = new StageWorld(1);
        int firstAt = -1, secondAt = -1;
        for (int f = 1; f <= 60 * 18 && secondAt < 0; f++)
        {
            w.Host.Step();
            // If an enemy never comes its frame stays -1, and the assertions below fail.
            if (firstAt < 0 && w.Info.EnemyNowCount >= 1) firstAt = f;
            else if (firstAt > 0 && w.Info.EnemyNowCount >= 2) secondAt = f;
        }
        // The sending starts on the day manager's first frame (frame 1): 15 s is 900 frames later.
        Assert.Equal(901, firstAt);
        Assert.Equal(901 + 120, secondAt);
    }

    [Fact]
    public void A_full_field_sends_the_next_enemy_half_a_second_after_a_place_frees()
    {
        using var w = new StageWorld(1);
        w.Host.Step();
        w.Info.MaximumEnemyCount = 1;
        Assert.True(w.Host.StepUntil(() => w.Info.EnemyNowCount == 1, 60 * 16));
        w.Host.Step(120); // the field stays full: nobody else comes
        Assert.Equal(1, w.Info.EnemyNowCount);
        // A place frees: the count drops as the unit dies.
        w.Info.EnemyNowCount = 0;
        int freedAt = w.Host.Frame;
        Assert.True(w.Host.StepUntil(() => w.Info.EnemyNowCount == 1, 120));
        // Half a second is 30 frames; one more is allowed for frame rounding.
        Assert.InRange(w.Host.Frame - freedAt, 30, 31);
    }

    [Fact]
    public void An_enemy_leaving_the_view_on_the_left_loses_the_day_in_the_same_frame()
    {
        using var w = new StageWorld(1);
        w.Host.Step(10);
        w.Info.EnemyCameraOut = true;
        w.Host.Step();
        Assert.Equal(false, w.Ui.Outcome);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void Win_and_loss_in_one_frame_show_only_the_loss()
    {
        using var w = new StageWorld(1);
        w.Host.Step(10);
        // The sending time is over with nobody alive, and an enemy is out on the left, together.
        w.Info.StageNowTime = w.Info.StageEndTime;
        w.Info.EnemyCameraOut = true;
        w.Host.Step();
        Assert.Equal(false, w.Ui.Outcome);
        // The loss stopped time. It must run again, or a win waiting out its two seconds could not
        // show up in the 200 frames below.
        Time.TimeScale = 1;
        w.Host.Step(200);
        Assert.Equal(false, w.Ui.Outcome);
    }

    [Fact]
    public void The_win_comes_two_seconds_after_the_last_enemy()
    {
        using var w = new StageWorld(1);
        w.Host.Step(10);
        w.Info.StageNowTime = w.Info.StageEndTime;
        w.Host.Step();
        Assert.True(w.Day.IsGameEnd);
        Assert.Null(w.Ui.Outcome);
        // Two seconds are 120 frames: nothing may show after 119, and the win must be there by
        // 121.
        w.Host.Step(119);
        Assert.Null(w.Ui.Outcome);
        w.Host.Step(2);
        Assert.Equal(true, w.Ui.Outcome);
        Assert.Equal(3, w.Ui.Stars);
        Assert.True(w.Db.player.info.DayClear[1]);
        Assert.Equal(10, w.Db.player.info.Dia);
    }

    [Fact]
    public void On_day_50_the_gun_draw_is_clamped_to_the_last_gun()
    {
        using var w = new StageWorld(50);
        w.Host.Step();
        var seen = new HashSet<int>();
        // 50 div 5 is 10, one past the last gun's index 9. With 2000 draws, each of the ten guns
        // is all but certain to turn up.
        for (int i = 0; i < 2000; i++) seen.Add(w.Day.EnemyWeapon());
        Assert.Equal(Enumerable.Range(0, 10), seen.OrderBy(x => x));
    }

    [Fact]
    public void Days_1_to_4_arm_enemies_with_the_first_gun_only()
    {
        // Day 4 stands for all four, being the last day before 5 div 5 adds a second gun.
        using var w = new StageWorld(4);
        w.Host.Step();
        for (int i = 0; i < 200; i++) Assert.Equal(0, w.Day.EnemyWeapon());
    }
}
