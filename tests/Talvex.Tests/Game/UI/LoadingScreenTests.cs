/*
 * Tests the loading scene, whose manager eases a bar towards the progress of the menu's load and
 * then lets the menu take over. Most tests go through Boot, which puts a bare menu scene behind a
 * Prep whose progress the test sets, and steps frames by hand. One test opens the real game and
 * waits for its worker threads in real time. The last ones check the easing formula and
 * BackgroundWork, which runs weighted jobs and adds up their progress, without any scene.
 */
using Talvex.Game.Content;
using Talvex.Platform;

namespace Talvex.Tests.Game.UI;

public class LoadingScreenTests
{
    /// <summary>A preparation whose progress the test sets.</summary>
    sealed class Prep : IScenePreparation
    {
        public float Progress { get; set; }
        /// <summary>
        /// Set apart from Progress, because the load ends on this flag and not on the number
        /// reaching 1.
        /// </summary>
        public bool IsDone { get; set; }
    }

    /// <summary>
    /// The menu's name is registered with a single empty object, so no real menu is built. Its
    /// preparation is the caller's prep, through which the test decides when the load may end.
    /// </summary>
    static (HeadlessHost host, LoadingSceneManager manager) Boot(Prep prep)
    {
        var host = new HeadlessHost(1280, 720, 1f / 60f);
        host.Engine.RegisterScene(LoadingScene.Name, LoadingScene.Build);
        host.Engine.RegisterScene(MainMenuScene.Name, s => s.CreateObject("menu"), () => prep);
        host.Engine.LoadSceneNow(LoadingScene.Name);
        return (host, host.Engine.Single<LoadingSceneManager>());
    }

    [Fact]
    public void A_load_ready_at_once_fills_the_bar_within_one_second_then_the_menu_takes_over()
    {
        var (host, m) = Boot(new Prep { Progress = 1, IsDone = true });
        var bar = m.progressBar;
        Assert.Equal(0f, bar.FillAmount);
        int frames = 0;
        float last = 0;
        // The limit of 200 frames turns a load that never ends into a failed check instead of a
        // hang.
        while (host.Engine.Scene.Name == LoadingScene.Name && frames < 200)
        {
            host.Step();
            frames++;
            Assert.True(bar.FillAmount >= last);
            last = bar.FillAmount;
        }
        Assert.Equal(MainMenuScene.Name, host.Engine.Scene.Name);
        // The bar is still held after its scene has gone, so this is its value at the handover:
        // full, not cut short.
        Assert.Equal(1f, last);
        // It eases rather than jumps, and is full within one second of frames (sooner, once the
        // remaining gap is below what a float tells apart from 1).
        Assert.InRange(frames, 20, 63);
    }

    [Fact]
    public void Once_the_work_is_done_the_menus_pages_are_asked_for_while_the_bar_eases_and_before_the_menu()
    {
        var prep = new Prep { Progress = 0.5f };
        var (host, m) = Boot(prep);
        host.Step(10);
        prep.Progress = 1f;
        prep.IsDone = true;
        host.Step(2);
        // Two frames after the work is done the bar is still on its way, which is the span in
        // which the pages must be asked for.
        Assert.Equal(LoadingScene.Name, host.Engine.Scene.Name);
        Assert.True(m.progressBar.FillAmount < 1f);
        var pages = GameArt.MenuPages;
        Assert.NotEmpty(pages);
        Assert.All(pages, p => Assert.True(Talvex.Platform.Drawing.TextureWarmup.WasAsked(p)));
    }

    [Fact]
    public void While_the_load_stays_below_its_end_the_bar_catches_up_without_passing_it()
    {
        var prep = new Prep { Progress = 0.5f };
        var (host, m) = Boot(prep);
        var bar = m.progressBar;
        host.Step(3);
        var load = m.Load;
        Assert.NotNull(load);
        // The load is kept from switching scenes by itself, so the menu cannot appear before the
        // bar is full.
        Assert.False(load.AllowActivation);
        for (int i = 0; i < 240; i++)
        {
            host.Step();
            // The small allowance is for float rounding only.
            Assert.True(bar.FillAmount <= load.Progress + 1e-6f, $"{bar.FillAmount} passed {load.Progress}");
        }
        // The load reports nine tenths of the preparation's progress: 0.5 gives 0.45, and 0.8
        // further down gives 0.72.
        Assert.Equal(0.45f, load.Progress, 3);
        Assert.Equal(load.Progress, bar.FillAmount, 3);
        Assert.Equal(LoadingScene.Name, host.Engine.Scene.Name);

        // Later progress: the bar chases it again from where it stands.
        prep.Progress = 0.8f;
        host.Step(240);
        Assert.Equal(0.72f, bar.FillAmount, 3);
        // Progress stays at 0.8; the flag alone lets the load finish and the bar run to its end.
        prep.IsDone = true;
        Assert.True(host.StepUntil(() => host.Engine.Scene.Name != LoadingScene.Name, 120));
        Assert.Equal(MainMenuScene.Name, host.Engine.Scene.Name);
    }

    [Fact]
    public void The_game_opens_on_the_loading_screen_and_the_main_menu_takes_over_with_everything_made()
    {
        // A folder of its own keeps the test's save data apart from any real one.
        var dir = Directory.CreateTempSubdirectory("talvex-boot").FullName;
        try
        {
            var host = Talvex.Game.StageHost.Open(Talvex.Game.Data.RunSession.At(dir), scene: Talvex.Game.GameScenes.Start).Host;
            Assert.Equal(LoadingScene.Name, host.Engine.Scene.Name);
            // The loading scene itself brings nothing that needs the pictures or the sounds.
            Assert.Null(host.Engine.FindSingle<Talvex.Game.Data.PlayerDatabase>(includeInactive: true));
            // The making runs on worker threads in real time: give the frames real time too.
            var clock = System.Diagnostics.Stopwatch.StartNew();
            // Bounded by the clock and not by frames, as the work's duration does not depend on
            // how many frames are stepped.
            while (host.Engine.Scene.Name != MainMenuScene.Name && clock.Elapsed.TotalSeconds < 30)
            {
                host.Step();
                Thread.Sleep(2);
            }
            Assert.Equal(MainMenuScene.Name, host.Engine.Scene.Name);
            Assert.True(GameArt.IsPainted);
            Assert.True(Sounds.IsMade);
            host.Step();
            Assert.NotNull(host.Engine.FindSingle<TestMainMenuManager>());
        }
        finally
        {
            // These static references outlive the host, so they are cleared even after a failure;
            // later tests would otherwise meet this game's objects.
            Talvex.Game.Data.PlayerDatabase.instance = null;
            Talvex.Game.Audio.SoundManager.instance = null;
            Talvex.Game.Ads.AdManager.instance = null;
            // A folder that cannot be deleted must not fail the test or hide its real error.
            try { Directory.Delete(dir, true); } catch { }
        }
    }

    /// <summary>
    /// The second row is halfway: 0.2 + (0.6 - 0.2) * 0.5 = 0.4. A timer of 2.5 counts as 1 and
    /// does not overshoot the target.
    /// </summary>
    public static TheoryData<float, float, float, float> Easing => new()
    {
        // from, to, timer, expected
        { 0.2f, 0.9f, 0f, 0.2f },
        { 0.2f, 0.6f, 0.5f, 0.4f },
        { 0.3f, 1f, 1f, 1f },
        { 0.3f, 1f, 2.5f, 1f },
        { 0.5f, 0.5f, 0.3f, 0.5f },
    };

    [Theory, MemberData(nameof(Easing))]
    public void The_easing_holds_its_timer_to_one_and_returns_its_target_exactly_there(float from, float to, float timer, float expected)
        => Assert.Equal(expected, LoadingSceneManager.Lerp(from, to, timer), 5);

    [Fact]
    public void Preparation_work_reports_partial_progress_and_a_failed_job_still_lets_the_load_end()
    {
        var lines = new List<string>();
        Log.Listener = lines.Add;
        try
        {
            // Holds the slow job open so that the partial progress can be read without a race.
            var gate = new ManualResetEventSlim();
            float half = 0.5f;
            // Both jobs weigh the same. The slow one reports 0.5 and the broken one counts as
            // finished once it has thrown, so the total is (0.5 + 1) / 2 = 0.75.
            var work = new BackgroundWork()
                .Add("slow", 1f, () => gate.Wait(), () => half)
                .Add("broken", 1f, () => throw new InvalidOperationException("no paint"));
            // Nothing counts before Start, although the slow job's progress function would already
            // answer 0.5.
            Assert.Equal(0f, work.Progress);
            work.Start();
            // A safety bound only: on a busy machine the pool may take a while to run the second job.
            Assert.True(SpinWait.SpinUntil(() => work.Progress >= 0.75f, 60_000));
            Assert.Equal(0.75f, work.Progress, 3);
            Assert.Equal(new[] { "broken" }, work.Failures);
            Assert.False(work.IsDone);
            // The gate has to open before Wait, or the slow job would never end and Wait would
            // block for good.
            gate.Set();
            work.Wait();
            Assert.True(work.IsDone);
            // A finished job counts in full, even though its progress function still returns 0.5.
            Assert.Equal(1f, work.Progress);
            Assert.Equal(new[] { "broken" }, work.Failures);
        }
        finally { Log.Listener = null; }
    }
}
