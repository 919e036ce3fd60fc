/*
 * Plays the real stage frame by frame on a headless host and checks the HUD, the pause panel, the
 * end panels and what reaches the save. Open must run first in a test that uses w, because the
 * helpers read the world it stores there. Win and Lose set the stage's own numbers and step until
 * the UI reports an outcome; Click and Key send input and run the frame that handles it. Sixty
 * steps make one second of play at normal speed. Time.TimeScale is static, so tests read it
 * directly to see whether play is stopped.
 */
using System.Numerics;
using Talvex.Game.Screens;
using Talvex.Platform;
using Talvex.Platform.Animation;
using Talvex.Platform.UI;
using Talvex.Tests.Game.Stage;
using N = Talvex.Game.Screens.Hud.HudNames;

namespace Talvex.Tests.Game.UI;

/// <summary>The stage's HUD, pause panel and stage end, played on the real stage through its input.</summary>
public sealed class StageHudTests : IDisposable
{
    static string SaveOf(PlayerDatabase db) => db.SavePath ?? throw new InvalidOperationException("the database has no save file");

    // Each test opens its stage first.
    StageWorld w = null!;

    /// <summary>
    /// Replaces the current world, so a test may call it again to start over. The defaults give day
    /// 2, which is why the tests look at index 2 of Star and DayClear.
    /// </summary>
    StageWorld Open(int day = 2, int seed = 1, bool tutorial = false)
    {
        // The field is null until the first call, whatever its declaration says, hence the null
        // check here and in Dispose.
        w?.Dispose();
        w = new StageWorld(day, seed: seed, tutorial: tutorial);
        // An empty scene stands under the main menu's name, so a return to the menu can be checked
        // by scene name without building the menu.
        w.Engine.RegisterScene(MainMenuScene.Name, _ => { });
        w.Host.Step();
        return w;
    }

    public void Dispose() => w?.Dispose();

    SceneObject Canvas => w.Engine.Child(N.Canvas);
    SceneObject EndPanel => Canvas.Child(N.GameEndPanel);
    /// <summary>
    /// The win and lose panels are picked by child index under the end panel, so the order of those
    /// children matters to nearly all the end tests.
    /// </summary>
    SceneObject Panel(bool win) => EndPanel.GetChild(win ? N.WinPanelChild : N.LosePanelChild);
    string ValueText(bool win, int child) => Panel(win).Child(N.Value).GetChild(child).Get<Text>().Value;

    /// <summary>No enemy is sent: the stage runs as long as a test needs.</summary>
    void Quiet() => w.Info.MaximumEnemyCount = 0;

    /// <summary>Runs the day manager to a win: the sending time runs out with nobody on the field.</summary>
    void Win()
    {
        // Without Quiet, enemies could still be sent and keep the field from being empty. The win
        // then has five seconds, 300 frames, to arrive.
        Quiet();
        w.Info.StageNowTime = w.Info.StageEndTime;
        Assert.True(w.Host.StepUntil(() => w.Ui.Outcome != null, 60 * 5));
    }

    /// <summary>An enemy leaves the view on the left: the day manager reports a loss at once.</summary>
    void Lose()
    {
        // Only the flag is set and no enemy is moved; the outcome must follow within ten frames.
        w.Info.EnemyCameraOut = true;
        Assert.True(w.Host.StepUntil(() => w.Ui.Outcome != null, 10));
    }

    /// <summary>
    /// Taps the centre of the control's rectangle on the screen. A tap only carries a position, so
    /// a hidden control would send it to whatever lies there; the check stops that with the
    /// control's path in the message.
    /// </summary>
    void Click(SceneObject control)
    {
        Assert.True(control.ActiveInHierarchy, control.Path + " is not on screen");
        w.Host.Tap(control.Get<UiRect>().GetScreenRect().Center);
        w.Host.Step();
    }

    /// <summary>
    /// The press is booked for the frame after the current one, and the single step runs just that
    /// frame.
    /// </summary>
    void Key(Key key)
    {
        w.Host.PressKey(w.Host.Frame + 1, key);
        w.Host.Step();
    }

    /// <summary>
    /// The cases sit on both sides of each limit: 2 lost still gives three stars and 3 gives two, 5
    /// still gives two and 6 gives one.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(2, 3)]
    [InlineData(3, 2)]
    [InlineData(5, 2)]
    [InlineData(6, 1)]
    public void A_win_shows_stars_by_the_mercenaries_lost_and_brings_them_in_one_by_one(int lost, int stars)
    {
        Open();
        w.Info.DeathPlayerUnit = lost;
        Win();
        Assert.Equal(stars, w.Ui.Stars);
        Assert.True(Panel(true).ActiveSelf);
        Assert.False(Panel(false).ActiveSelf);
        var starsObject = Panel(true).Child(N.Stars);
        Assert.Equal(stars, starsObject.Get<Animator>().GetInteger(N.StarCount));
        // Two seconds let the star animation finish; before that an earned star may not have
        // reached full scale.
        w.Host.Step(120);
        for (int i = 0; i < 3; i++)
            Assert.Equal(i < stars ? 1f : 0f, starsObject.Child("Star" + i + "/On").LocalScale.X, 3);
        Assert.Equal(stars, w.Db.player.info.Star[2]);
    }

    /// <summary>
    /// Besides the limits, the cases cover the wording: "1 man" against "0 men", "1 star" against
    /// "2 stars", and the thousands separator in 1,234.
    /// </summary>
    [Theory]
    [InlineData(0, "3 stars: 0–2 men lost. You lost 0 men.")]
    [InlineData(1, "3 stars: 0–2 men lost. You lost 1 man.")]
    [InlineData(2, "3 stars: 0–2 men lost. You lost 2 men.")]
    [InlineData(3, "2 stars: 3–5 men lost. You lost 3 men.")]
    [InlineData(5, "2 stars: 3–5 men lost. You lost 5 men.")]
    [InlineData(6, "1 star: 6 or more men lost. You lost 6 men.")]
    [InlineData(1234, "1 star: 6 or more men lost. You lost 1,234 men.")]
    public void The_win_panel_says_how_its_stars_were_earned_with_the_men_lost(int lost, string line)
    {
        Open();
        w.Info.DeathPlayerUnit = lost;
        Win();
        var rule = Panel(true).Child(N.StarRule);
        Assert.True(rule.ActiveInHierarchy);
        Assert.Equal(line, rule.Get<Text>().Value);
    }

    /// <summary>
    /// Each time lies in the middle of a difficulty step, away from rounding at its edges: 2.5 step
    /// lengths fall in the step with index 2, "normal".
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0, "very easy")]
    [InlineData(1.5f, 1, "easy")]
    [InlineData(2.5f, 2, "normal")]
    [InlineData(3.5f, 3, "hard")]
    [InlineData(4.5f, 4, "very hard")]
    public void The_level_bars_tooltip_says_what_fills_it_and_names_the_difficulty_its_colour_shows(float steps, int colour, string difficulty)
    {
        Open();
        Quiet();
        w.Info.StageNowTime = steps * w.Day.StepLength;
        var frame = Canvas.Child(N.LvPanel);
        w.Host.PointAt(frame.Get<UiRect>().GetScreenRect().Center);
        // The pointer has to rest on the bar for a while; 40 frames give the tooltip time to
        // appear.
        w.Host.Step(40);
        var shown = w.Engine.Single<TooltipLayer>().Showing;
        Assert.NotNull(shown);
        // The same instance is required, so another control's tooltip showing at that spot fails
        // the test.
        Assert.Same(frame.Get<Tooltip>(), shown);
        Assert.Contains("the bar fills as it passes, and once it is full no more enemies come", shown.Text);
        Assert.Contains("colour is the difficulty now: " + difficulty + " (", shown.Text);
        Assert.Equal(UIManager.DifficultyColors[colour], frame.Child(N.DelayBar).Get<Image>().Color);
    }

    [Fact]
    public void A_day_keeps_its_best_stars_and_the_best_score_while_the_panel_shows_this_result()
    {
        Open();
        w.Db.player.info.Star[2] = 3;
        w.Db.player.info.BestScore = 500;
        // Seven men lost earn one star, below the three already saved, while the score of 1234
        // beats the saved 500. The panel must show the one star and the save must keep the three.
        w.Info.DeathPlayerUnit = 7;
        w.Info.Score = 1234;
        Win();
        Assert.Equal(1, Panel(true).Child(N.Stars).Get<Animator>().GetInteger(N.StarCount));
        Assert.Equal(3, w.Db.player.info.Star[2]);
        Assert.Equal(1234, w.Db.player.info.BestScore);
        Assert.Equal("1,234", ValueText(true, N.ScoreValueChild));
        Assert.Equal("BEST  1,234", Panel(true).Child(N.Best).Get<Text>().Value);
    }

    /// <summary>
    /// The cases are a score below the best, one equal to it, and on a loss one below and one
    /// above. The saved best is the larger of the two, while the panel shows the score of this run
    /// even when it is lower.
    /// </summary>
    [Theory]
    [InlineData(true, 400, 500, 500)]
    [InlineData(true, 500, 500, 500)]
    [InlineData(false, 400, 500, 500)]
    [InlineData(false, 2500, 500, 2500)]
    public void The_best_score_is_kept_on_a_win_and_on_a_loss(bool win, int score, int best, int expected)
    {
        Open();
        w.Db.player.info.BestScore = best;
        w.Info.Score = score;
        if (win) Win(); else Lose();
        Assert.Equal(expected, w.Db.player.info.BestScore);
        Assert.Equal(score.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), ValueText(win, N.ScoreValueChild));
    }

    [Fact]
    public void The_first_clear_line_shows_the_gems_the_first_win_grants()
    {
        Open();
        // Read before the win, because the grant is added to whatever the save already holds.
        int gems = w.Db.player.info.Dia;
        Win();
        var line = Panel(true).Child(N.DiaPanel).Child("Text").Get<Text>().Value;
        Assert.EndsWith("+" + GameRules.FirstClearGems.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), line);
        Assert.Equal(gems + GameRules.FirstClearGems, w.Db.player.info.Dia);
        Assert.Equal(GameRules.FirstClearGems, w.Ui.GemsEarned);
    }

    [Fact]
    public void The_first_win_of_a_day_grants_ten_gems_once_and_a_loss_never_does()
    {
        Open();
        int gems = w.Db.player.info.Dia;
        Lose();
        Assert.Equal(gems, w.Db.player.info.Dia);
        Assert.Equal(0, w.Ui.GemsEarned);

        // The next day from the same save: the first win grants, a replayed win does not.
        string data = w.DataDir;
        // Both runs play the same day again. The first starts from the lose panel and wins for the
        // first time, so gems rise by 10; the second starts from the win panel and must leave them
        // at that total.
        for (int run = 0; run < 2; run++)
        {
            Click(Panel(run == 0 ? false : true).Child(N.EndButtons + "/" + N.ReplayButton));
            // An advertisement may show before the replay; closing it lets the stage load.
            w.Host.Step(2);
            CloseAdIfShown();
            // The finished stage still has its outcome set, and there may be no UI while the new
            // one loads. A UI without an outcome therefore means that the replay has started.
            Assert.True(w.Host.StepUntil(() => w.Ui != null && w.Ui.Outcome == null, 600));
            w.Host.Step();
            Win();
            var dia = Panel(true).Child(N.DiaPanel);
            if (run == 0)
            {
                Assert.Equal(gems + 10, w.Db.player.info.Dia);
                Assert.Equal(10, w.Ui.GemsEarned);
                Assert.True(dia.ActiveSelf);
                Assert.True(w.Db.player.info.DayClear[2]);
            }
            else
            {
                Assert.Equal(gems + 10, w.Db.player.info.Dia);
                Assert.Equal(0, w.Ui.GemsEarned);
                Assert.False(dia.ActiveSelf);
            }
        }
        Assert.Contains("\"Dia\":" + (gems + 10), File.ReadAllText(SaveOf(w.Db)));
        // An unchanged data directory shows that the replays ran on one save and not on a fresh
        // one.
        Assert.Equal(data, w.DataDir);
    }

    /// <summary>
    /// Does nothing when no advertisement is up, so callers need not know whether one came.
    /// Otherwise it waits four seconds before clicking, since Click fails while the close button is
    /// hidden, then runs two frames for the closing to take effect.
    /// </summary>
    void CloseAdIfShown()
    {
        // The advertisement is looked up among the engine's kept objects and not in the scene.
        var ad = w.Engine.Kept.Find(AdScreen.Paths.Root);
        if (ad == null) return;
        w.Host.Step(60 * 4);
        Click(ad.Child(AdScreen.Paths.Close));
        w.Host.Step(2);
    }

    [Fact]
    public void The_clock_reads_02_05_after_two_minutes_five_of_play_and_paused_time_does_not_count()
    {
        Open();
        Quiet();
        var clock = Canvas.Child(N.Clock).Get<Text>();
        // 60 seconds here and 65 after the pause make 125, which reads 02 : 05. The 30 seconds in
        // between are paused; if they counted, the clock would read 02 : 35.
        w.Host.Step(60 * 60);
        Key(Talvex.Platform.Key.Escape);
        Assert.True(w.Ui.IsPaused);
        w.Host.Step(60 * 30);
        Key(Talvex.Platform.Key.Escape);
        Assert.False(w.Ui.IsPaused);
        w.Host.Step(60 * 65);
        Assert.Equal("02 : 05", clock.Value);
        // Written once a second, not every frame: the same text object stands between changes.
        var before = clock.Value;
        w.Host.Step(10);
        // This compares references, not text: a string formatted anew with the same characters
        // would fail. Ten frames stay within the same second, so no rewrite is due.
        Assert.Same(before, clock.Value);
        Lose();
        Assert.Equal("02 : 05", ValueText(false, N.TimeValueChild));
        Assert.Equal("0", ValueText(false, N.KillsValueChild));
        Assert.Equal(0f, Time.TimeScale);
    }

    public enum Leave { Win, Loss, Replay, MainMenu }

    [Theory]
    [InlineData(Leave.Win)]
    [InlineData(Leave.Loss)]
    [InlineData(Leave.Replay)]
    [InlineData(Leave.MainMenu)]
    public void Boosts_and_the_bonus_are_cleared_by_every_end_replay_and_return(Leave how)
    {
        Open();
        var c = w.Db.player.consumAble;
        // Sets the five boosts and the bonus straight in memory, without paying or saving.
        void Buy() { for (int i = 0; i < 5; i++) c.BoostPurchase[i] = true; c.RewardADwatch = true; }
        Buy();
        if (how == Leave.Win) Win(); else Lose();
        Assert.All(c.BoostPurchase.Take(5), Assert.False);
        Assert.False(c.RewardADwatch);
        if (how is Leave.Win or Leave.Loss) return;

        // The end has already cleared everything, so the flags are set again; otherwise the checks
        // after the click would pass even if the button cleared nothing.
        Buy();
        var button = Panel(false).Child(N.EndButtons + "/" + (how == Leave.Replay ? N.ReplayButton : N.MainMenuButton));
        Click(button);
        Assert.All(c.BoostPurchase.Take(5), Assert.False);
        Assert.False(c.RewardADwatch);
        Assert.Equal(1f, Time.TimeScale);
        // The file is read too, because a bonus cleared only in memory would come back with the
        // next load.
        Assert.Contains("\"RewardADwatch\":false", File.ReadAllText(SaveOf(w.Db)));
    }

    [Fact]
    public void Replay_waits_behind_the_advertisement_and_the_main_menu_goes_at_once_without_one()
    {
        Open();
        var ads = w.Engine.Single<AdManager>();
        // The advertisement must be loaded before the click, or the replay would have nothing to
        // wait behind.
        Assert.True(w.Host.StepUntil(() => ads.screenAd?.IsLoaded() == true, 120));
        Lose();
        // A replay builds a new UI, so comparing with this reference tells whether the stage has
        // been loaded again.
        var oldUi = w.Ui;
        Click(Panel(false).Child(N.EndButtons + "/" + N.ReplayButton));
        w.Host.Step(30);
        Assert.True(ads.ShowingScreenAd);
        Assert.Same(oldUi, w.Ui);
        CloseAdIfShown();
        Assert.True(w.Host.StepUntil(() => w.Ui != null && !ReferenceEquals(w.Ui, oldUi), 10));
        Assert.Equal(2, w.Db.Day);
        Assert.Null(w.Ui.Outcome);

        Lose();
        Click(Panel(false).Child(N.EndButtons + "/" + N.MainMenuButton));
        w.Host.Step();
        Assert.Equal(MainMenuScene.Name, w.Engine.Scene.Name);
        Assert.False(ads.ShowingScreenAd);
    }

    /// <summary>
    /// Enter and Esc are tried on both panels, and the keypad's Enter on the lose panel.
    /// </summary>
    [Theory]
    [InlineData(true, Talvex.Platform.Key.Enter)]
    [InlineData(false, Talvex.Platform.Key.Enter)]
    [InlineData(false, Talvex.Platform.Key.KeypadEnter)]
    [InlineData(true, Talvex.Platform.Key.Escape)]
    [InlineData(false, Talvex.Platform.Key.Escape)]
    public void The_stage_end_panel_answers_enter_with_a_replay_and_esc_with_the_main_menu(bool win, Talvex.Platform.Key key)
    {
        Open();
        var ads = w.Engine.Single<AdManager>();
        // Loading the advertisement first gives the Esc cases their weight: one is ready, and the
        // main menu must still come without it.
        Assert.True(w.Host.StepUntil(() => ads.screenAd?.IsLoaded() == true, 120));
        if (win) Win(); else Lose();
        var oldUi = w.Ui;
        Key(key);
        if (key == Talvex.Platform.Key.Escape)
        {
            w.Host.Step();
            Assert.Equal(MainMenuScene.Name, w.Engine.Scene.Name);
            Assert.False(ads.ShowingScreenAd);
            return;
        }
        // As the REPLAY button: behind the advertisement, and a second Enter starts nothing more.
        w.Host.Step(30);
        Assert.True(ads.ShowingScreenAd);
        Key(Talvex.Platform.Key.Enter);
        Key(Talvex.Platform.Key.Escape);
        // Neither key may act while the advertisement is up: Enter must not start the stage and
        // Esc must not leave for the menu.
        Assert.Same(oldUi, w.Ui);
        Assert.Equal(StageScene.Name, w.Engine.Scene.Name);
        CloseAdIfShown();
        Assert.True(w.Host.StepUntil(() => w.Ui != null && !ReferenceEquals(w.Ui, oldUi), 10));
        Assert.Null(w.Ui.Outcome);
        Assert.Equal(StageScene.Name, w.Engine.Scene.Name);
    }

    [Fact]
    public void Esc_opens_and_closes_the_pause_after_the_other_screens_have_left_what_they_had_open()
    {
        Open();
        bool placing = true;
        // A handler in this list returns true when it has used the key. The first Esc ends the
        // placing and stops there; on the second the handler returns false and the pause opens.
        w.Ui.Escape.Add(() => { if (!placing) return false; placing = false; return true; });

        Key(Talvex.Platform.Key.Escape);
        Assert.False(placing);
        Assert.False(w.Ui.IsPaused);

        Key(Talvex.Platform.Key.Escape);
        Assert.True(w.Ui.IsPaused);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(w.Grid.Pause);
        Assert.False(Canvas.Child(N.SettingButton).ActiveSelf);

        Key(Talvex.Platform.Key.Escape);
        Assert.False(w.Ui.IsPaused);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(w.Grid.Pause);

        // The pause button and the panel's resume button do the same.
        Click(Canvas.Child(N.SettingButton));
        Assert.True(w.Ui.IsPaused);
        Click(Canvas.Child(N.SettingPanel).Child("Dialog/Buttons/" + N.ResumeButton));
        Assert.False(w.Ui.IsPaused);

        // After the end there is nothing to pause: Esc is the end panel's MAIN MENU.
        Lose();
        Key(Talvex.Platform.Key.Escape);
        Assert.Equal(MainMenuScene.Name, w.Engine.Scene.Name);
    }

    [Fact]
    public void With_the_build_menu_esc_first_leaves_the_selection_then_pauses()
    {
        // This test brings its own stage with a build menu and never calls Open, so w stays null.
        using var p = new Talvex.Tests.Game.Placement.PlayStage(gold: 1000);
        var ui = p.Engine.Single<UIManager>();
        p.Build(0, 50);
        p.TapCell(50);
        // The tap on the built cell must really have entered Select mode, or the first Esc would
        // have no selection to leave.
        Assert.Equal(GridManager.GridMode.Select, p.Grid.gridMode);
        p.Press(Talvex.Platform.Key.Escape);
        Assert.Equal(GridManager.GridMode.None, p.Grid.gridMode);
        Assert.False(ui.IsPaused);
        p.Press(Talvex.Platform.Key.Escape);
        Assert.True(ui.IsPaused);
        p.Press(Talvex.Platform.Key.Escape);
        Assert.False(ui.IsPaused);
        Assert.Equal(GridManager.GridMode.None, p.Grid.gridMode);
    }

    [Fact]
    public void A_pause_over_a_tutorial_step_gives_the_tutorials_stop_back_when_it_closes()
    {
        Open(day: 1, tutorial: true);
        var menu = w.Engine.Single<StageMenuManager>(includeInactive: true);
        Assert.True(menu.TutorialRunning);
        // The tutorial has already stopped time before the pause. Closing the pause must therefore
        // bring back 0 and not the usual 1, or play would run on behind the tutorial panel.
        Assert.Equal(0f, Time.TimeScale);
        Key(Talvex.Platform.Key.Escape);
        Assert.True(w.Ui.IsPaused);
        Key(Talvex.Platform.Key.Escape);
        Assert.False(w.Ui.IsPaused);
        Assert.Equal(0f, Time.TimeScale);
        Assert.NotNull(menu.TutorialPanel);
        Assert.True(menu.TutorialPanel.ActiveSelf);
        Assert.False(w.Grid.Pause);
    }

    [Fact]
    public void Losing_the_window_saves_and_opens_the_pause_panel()
    {
        Open();
        // The value is changed in memory only, so finding 4242 in the file shows that losing the
        // window wrote the save.
        w.Db.player.info.BestScore = 4242;
        Application.RaisePaused(w.Engine);
        w.Host.Step();
        Assert.True(w.Ui.IsPaused);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Contains("\"BestScore\":4242", File.ReadAllText(SaveOf(w.Db)));
        // Coming back leaves the panel up until the player resumes.
        Application.RaiseResumed(w.Engine);
        w.Host.Step();
        Assert.True(w.Ui.IsPaused);
    }

    /// <summary>
    /// The speeds go ×1, ×2, ×3 and back to ×1, by the key or by the button.
    /// </summary>
    [Fact]
    public void F_cycles_the_speed_where_play_runs_at_the_chosen_speed_and_a_stop_stays_a_stop()
    {
        Open();
        Quiet();
        var caption = Canvas.Child(N.SpeedButton + "/Text").Get<Text>();
        var tip = Canvas.Child(N.SpeedButton).Get<Tooltip>();
        Assert.Equal("×1", caption.Value);

        Key(Talvex.Platform.Key.F);
        Assert.Equal(2f, Time.TimeScale);
        Assert.Equal("×2", caption.Value);
        Assert.Equal("Game speed ×2 (F)", tip.Text);
        double t0 = w.Engine.Clock.GameTime;
        w.Host.Step(60);
        // Sixty frames are one second of real time, so at ×2 the game clock must move on by two.
        Assert.Equal(2.0, w.Engine.Clock.GameTime - t0, 2);

        Key(Talvex.Platform.Key.Escape);
        Assert.Equal(0f, Time.TimeScale);
        // F during the pause still moves the choice from ×2 to ×3, but time stays at 0; the new
        // speed shows only once the pause closes.
        Key(Talvex.Platform.Key.F);
        Assert.Equal(0f, Time.TimeScale);
        Key(Talvex.Platform.Key.Escape);
        Assert.Equal(3f, Time.TimeScale);

        Click(Canvas.Child(N.SpeedButton));
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal("×1", caption.Value);
    }

    /// <summary>
    /// The five difficulties each take a fifth of the sending time: 0.3 × 5 = 1.5 gives index 1,
    /// and 0.9 × 5 = 4.5 gives 4. At 1.5 times the sending time the index stays at 4 and the bar
    /// stays full.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0)]
    [InlineData(0.3f, 1)]
    [InlineData(0.5f, 2)]
    [InlineData(0.7f, 3)]
    [InlineData(0.9f, 4)]
    [InlineData(1.5f, 4)]
    public void The_level_bar_fills_with_the_sending_time_in_the_colour_of_the_difficulty(float part, int difficulty)
    {
        Open();
        Quiet();
        // The difficulty climbs step by step as the sending time passes.
        for (float p = 0f; p < part; p += 0.05f) { w.Info.StageNowTime = w.Info.StageEndTime * p; w.Host.Step(); }
        w.Info.StageNowTime = w.Info.StageEndTime * part;
        w.Host.Step(2);
        var fill = Canvas.Child(N.LvPanel + "/" + N.DelayBar).Get<Image>();
        // The expected fill is worked out from the current time and not from part, because the
        // frames just run may have moved the time on.
        Assert.Equal(MathF.Min(1f, w.Info.StageNowTime / w.Info.StageEndTime), fill.FillAmount, 3);
        Assert.Equal((DayManager.Difficulty)difficulty, w.Day.difficulty);
        Assert.Equal(UIManager.DifficultyColors[difficulty], fill.Color);
    }

    [Fact]
    public void Gold_floats_over_the_fallen_with_a_thousands_separator_rises_fades_and_goes_back_to_its_pool()
    {
        Open();
        Quiet();
        var fallen = w.Engine.Scene.CreateObject("Fallen");
        fallen.Position = new Vector3(2f, 0f, 0f);
        w.Ui.GoldUiCtrl(fallen, 1234f);
        var all = new List<ScoreCtrl>();
        Canvas.Child("ScorePack").GetComponentsInChildren(all);
        // Single also checks the pool: exactly one of its texts may be active after one call.
        var text = all.Single(s => s.Object.ActiveSelf);
        Assert.NotNull(text.elementalText);
        Assert.Equal("1,234", text.elementalText.Value);
        w.Host.Step(2);
        float y0 = text.Object.Position.Y;
        w.Host.Step(30);
        Assert.True(text.Object.Position.Y > y0);
        // After 32 frames the text must be partly faded, and 70 frames later it must be inactive
        // again, ready for reuse.
        Assert.InRange(text.elementalText.Color.A, 0.5f, 0.8f);
        w.Host.Step(70);
        Assert.False(text.Object.ActiveSelf);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void The_hud_and_both_end_panels_stay_whole_and_apart_in_the_window(int width, int height)
    {
        Open();
        // The size changes on a running stage, and the step after it lets the layout follow before
        // any rectangle is read.
        w.Engine.ScreenWidth = width;
        w.Engine.ScreenHeight = height;
        w.Host.Step();
        string[] top = { N.SettingButton, N.SpeedButton, "ClockPanel", N.LvPanel };
        var rects = top.Select(p => Canvas.Child(p).Get<UiRect>().GetScreenRect()).ToList();
        foreach (var r in rects) Inside(r, width, height);
        // Starting j after i compares each pair once and never a rectangle with itself.
        for (int i = 0; i < rects.Count; i++)
            for (int j = i + 1; j < rects.Count; j++)
                Assert.False(Overlap(rects[i], rects[j]), $"{top[i]} {rects[i]} overlaps {top[j]} {rects[j]}");
        foreach (bool win in new[] { true, false })
        {
            // The panels are switched on directly, without playing to an end, since only their
            // layout is checked here.
            EndPanel.SetActive(true);
            Panel(true).SetActive(win);
            Panel(false).SetActive(!win);
            w.Host.Step();
            var dialog = Panel(win).Get<UiRect>().GetScreenRect();
            Inside(dialog, width, height);
            foreach (var b in new[] { N.ReplayButton, N.MainMenuButton })
                Assert.True(Contains(dialog, Panel(win).Child(N.EndButtons + "/" + b).Get<UiRect>().GetScreenRect()));
        }
    }

    /// <summary>
    /// Half a pixel of slack on each side absorbs rounding in the scaled layout.
    /// </summary>
    static void Inside(ScreenRect r, int w, int h) =>
        Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.XMax <= w + 0.5f && r.YMax <= h + 0.5f, $"{r} leaves the {w} x {h} window");

    [Fact]
    public void Gems_and_scores_at_the_top_of_an_int_stay_there_instead_of_wrapping()
    {
        Open();
        // Only 3 more gems fit and the win grants 10, so plain int addition would wrap to a
        // negative number. The total stops at int.MaxValue, while GemsEarned still reports the
        // full 10. The score has room for 50 and is given 100.
        w.Db.player.info.Dia = int.MaxValue - 3;
        w.Info.Score = int.MaxValue - 50;
        w.Ui.ScoreCtrl(100);
        Assert.Equal(int.MaxValue, w.Info.Score);
        Win();
        Assert.Equal(10, w.Ui.GemsEarned);
        Assert.Equal(int.MaxValue, w.Db.player.info.Dia);
        Assert.Equal(int.MaxValue, w.Db.player.info.BestScore);
        string saved = File.ReadAllText(SaveOf(w.Db));
        Assert.Contains("\"Dia\":2147483647", saved);
        Assert.Contains("\"BestScore\":2147483647", saved);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_end_panel_says_when_its_save_failed_and_nothing_when_it_did_not(bool win)
    {
        Open();
        string folder = Path.GetDirectoryName(SaveOf(w.Db))!;
        Directory.Delete(folder, recursive: true);
        // A file where the save folder goes: no folder, no save, for any user.
        File.WriteAllText(folder, "not a folder");
        if (win) Win(); else Lose();
        var line = Panel(win).Child(N.SaveNotice).Get<Text>();
        Assert.StartsWith("Saving failed: ", line.Value);
        Assert.True(line.Object.ActiveInHierarchy);

        // The blocking file is removed before the second Open, and the same ending must then leave
        // the notice empty.
        File.Delete(folder);
        Open();
        if (win) Win(); else Lose();
        Assert.Equal("", Panel(win).Child(N.SaveNotice).Get<Text>().Value);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only touch do not overlap: one ending at 10
    /// and one starting at 10 are apart.
    /// </summary>
    static bool Overlap(ScreenRect a, ScreenRect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    static bool Contains(ScreenRect outer, ScreenRect inner) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMax <= outer.YMax + 0.5f;
}
