/*
 * Drives the engine through a headless host and checks the order of creation, first-frame, frame,
 * physics, routine and destruction steps. Each test builds its own host, adds or registers
 * objects, advances time with Step, and then compares a journal, counter or flag with the expected
 * order. Time passes only as Step is called, so frame counts stand for seconds: 60 steps make one
 * second at the default frame time. Time.TimeScale and Log.Listener are static and outlive a host,
 * so a test that sets one of them must set it back.
 */
using System.Collections;
using Talvex.Game.Content;
using Talvex.Platform;

namespace Talvex.Tests.Platform.Core;

public class MainLoopTests
{
    [Fact]
    public void Scene_load_runs_every_creation_step_before_any_first_frame_step()
    {
        var host = new HeadlessHost();
        var journal = new Journal();
        Singleton? found = null;
        host.Engine.RegisterScene("A", s =>
        {
            var a = s.CreateObject("a").AddComponent<Probe>();
            // AddComponent has not run OnCreate yet at this point in a scene callback. The label
            // and action set here still take effect, so creation waits until the whole callback
            // has built its objects.
            a.Journal = journal; a.Label = "a";
            // a looks up a controller that the scene builds after it: it must already exist.
            a.OnCreateAction = p => found = p.FindSingle<Singleton>();
            s.CreateObject("single").AddComponent<Singleton>();
            var b = s.CreateObject("b").AddComponent<Probe>();
            b.Journal = journal; b.Label = "b";
        });
        host.Engine.RegisterScene("B", s =>
        {
            var c = s.CreateObject("c").AddComponent<Probe>();
            c.Journal = journal; c.Label = "c";
        });
        host.Engine.LoadSceneNow("A");
        host.Step();
        Assert.NotNull(found);
        // Both creation lines come before either first-frame line. Pairing them by object, as in
        // create a, first a, would let a first frame run before b exists.
        Assert.Equal(new[] { "create a", "create b", "first a", "first b" }, journal.Lines.Where(j => !j.StartsWith("destroyed", StringComparison.Ordinal)));

        journal.Clear();
        // LoadScene only requests the change. The journal is cleared first so that the next
        // comparison holds just what the switch itself writes.
        host.Engine.LoadScene("B");
        host.Step();
        // One step tears down the old scene in creation order and creates the new one, but c gets
        // its first frame only in the step after.
        Assert.Equal(new[] { "destroyed a", "destroyed b", "create c" }, journal.Lines);
        host.Step();
        Assert.Equal("first c", journal.Lines[^1]);
    }

    [Fact]
    public void Instantiate_runs_the_copys_creation_step_inside_the_call_and_first_frame_before_its_frame_step()
    {
        var host = World.Empty();
        var journal = new Journal();
        var template = new SceneObject("t");
        var p = template.AddComponent<Probe>();
        // Journal is marked ShareOnCopy, so the copy writes to this same list. Without that mark
        // its lines would go to a list the test cannot see.
        p.Journal = journal; p.Label = "copy";
        // The action works on its argument x and not on the captured p, because p is the
        // template's probe while x is the one being run.
        p.OnFrameAction = x => x.Journal?.Add("frame copy");

        var copy = host.Engine.Instantiate(template);
        // A single line proves two things: the copy was created before Instantiate returned, and
        // the template, which has the same label, did not run.
        Assert.Equal(new[] { "create copy" }, journal.Lines);

        host.Step();
        Assert.Equal(new[] { "create copy", "first copy", "frame copy" }, journal.Lines);
        Assert.NotSame(template, copy);
    }

    [Fact]
    public void Routine_first_step_runs_at_once()
    {
        var host = World.Empty();
        var h = host.Engine.Add<Host>();
        int steps = 0;
        IEnumerator Body() { steps++; yield return null; steps++; }
        h.StartRoutine(Body());
        // No Step has run yet, so this first count comes from inside StartRoutine. The second
        // needs a frame because of the yield.
        Assert.Equal(1, steps);
        host.Step();
        Assert.Equal(2, steps);
    }

    [Theory]
    [InlineData(60, 90)]   // 90 frames of 1/60 s make exactly 1.5 s
    [InlineData(7, 11)]    // 10 frames are 1.43 s, the 11th passes 1.5 s
    public void Wait_seconds_resumes_on_the_first_frame_past_the_wait(int fps, int expectedFrame)
    {
        var host = World.Empty(1f / fps);
        var h = host.Engine.Add<Host>();
        // Minus one means the routine never resumed, which no real frame number can be mistaken
        // for.
        int resumedAt = -1;
        IEnumerator Body() { yield return Wait.Seconds(1.5f); resumedAt = host.Frame; }
        h.StartRoutine(Body());
        // Three spare frames let a late resume show up as a wrong frame number instead of as no
        // resume.
        host.Step(expectedFrame + 3);
        Assert.Equal(expectedFrame, resumedAt);
    }

    [Fact]
    public void Time_scale_zero_freezes_waits_and_physics_steps_while_frame_steps_run()
    {
        var host = World.Empty();
        var p = host.Engine.Add<Probe>();
        var counter = host.Engine.Add<StepCounter>("counter");
        bool resumed = false;
        IEnumerator Body() { yield return Wait.Seconds(0.5f); resumed = true; }
        p.StartRoutine(Body());
        // One normal frame uses up 1/60 s of the wait before time is frozen, so the freeze happens
        // in the middle of a running wait.
        host.Step();
        int framesBefore = p.Frames, stepsBefore = counter.Steps;
        Time.TimeScale = 0;
        // At normal speed 120 frames are 2 s, four times the wait, so a wait that ignored the
        // scale would have ended here.
        host.Step(120);
        Assert.False(resumed);
        Assert.Equal(stepsBefore, counter.Steps);
        Assert.Equal(framesBefore + 120, p.Frames);
        Time.TimeScale = 1;
        // The wait needs 30 frames in all. One passed before the freeze, so 31 more go past the
        // end with room for rounding.
        host.Step(31);
        Assert.True(resumed);
        Assert.True(counter.Steps > stepsBefore);
    }

    [Fact]
    public void Making_an_object_inactive_ends_its_routines_for_good()
    {
        var host = World.Empty();
        var h = host.Engine.Add<Host>();
        int ticks = 0;
        IEnumerator Body() { while (true) { ticks++; yield return null; } }
        var r = h.StartRoutine(Body());
        host.Step(3);
        h.Object.SetActive(false);
        // The routine ends inside SetActive itself, with no frame needed in between.
        Assert.False(r.IsRunning);
        int t = ticks;
        h.Object.SetActive(true);
        host.Step(3);
        // Making the object active again does not resume the routine. The count would have grown
        // by up to three if it did.
        Assert.Equal(t, ticks);
    }

    [Fact]
    public void Stop_all_routines_from_inside_a_routine_ends_it_before_its_next_step()
    {
        var host = World.Empty();
        var h = host.Engine.Add<Host>();
        var log = new List<string>();
        IEnumerator Other() { while (true) { log.Add("other"); yield return null; } }
        // StopAllRoutines cannot cut off code that is already running, so the body goes on to its
        // next yield and still logs "self 2".
        IEnumerator Self() { log.Add("self 1"); yield return null; h.StopAllRoutines(); log.Add("self 2"); yield return null; log.Add("self 3"); }
        h.StartRoutine(Other());
        h.StartRoutine(Self());
        host.Step(3);
        // The first two entries come from the starts and the next two from the first step. The
        // last two steps add nothing, as both routines are over.
        Assert.Equal(new[] { "other", "self 1", "other", "self 2" }, log);
    }

    [Fact]
    public void Stop_routine_stops_only_that_one_and_nested_routines_run_inline()
    {
        var host = World.Empty();
        var h = host.Engine.Add<Host>();
        var log = new List<string>();
        IEnumerator Inner() { log.Add("inner"); yield return null; log.Add("inner done"); }
        // Yielding another enumerator makes Outer wait for its end, so "outer done" can only
        // follow "inner done".
        IEnumerator Outer() { yield return Inner(); log.Add("outer done"); }
        IEnumerator Doomed() { yield return null; log.Add("doomed"); }
        h.StartRoutine(Outer());
        var d = h.StartRoutine(Doomed());
        // Doomed has already run up to its first yield when it is stopped, so its log line is what
        // the next frame would have written.
        h.StopRoutine(d);
        host.Step(3);
        Assert.Equal(new[] { "inner", "inner done", "outer done" }, log);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame()
    {
        var host = World.Empty();
        var victim = host.Engine.CreateObject("victim");
        victim.Tag = "ENEMY";
        bool seenDuringFrame = false;
        var killer = host.Engine.Add<Probe>("killer");
        killer.OnFrameAction = p =>
        {
            // Probe raises Frames before it calls the action, so 1 means the first frame.
            if (p.Frames != 1) return;
            p.Destroy(victim);
            // Read straight after the Destroy call, this shows that the victim stays whole and
            // active for the rest of the frame.
            seenDuringFrame = !victim.IsDestroyed && victim.ActiveInHierarchy;
        };
        host.Step();
        Assert.True(seenDuringFrame);
        Assert.True(victim.IsDestroyed);
        var found = new List<SceneObject>();
        // The tag lookup must forget a destroyed object too, or callers would be handed a dead
        // enemy.
        host.Engine.FindWithTag("ENEMY", found);
        Assert.Empty(found);
    }

    [Fact]
    public void Destroy_after_delay_waits_game_time()
    {
        var host = World.Empty();
        var o = host.Engine.CreateObject("o");
        host.Engine.Destroy(o, 1f);
        // 59 frames of 1/60 s stay just short of the 1 s delay and the 60th reaches it.
        host.Step(59);
        Assert.False(o.IsDestroyed);
        host.Step(1);
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void Unload_hooks_run_once_when_the_scene_is_replaced_while_its_objects_still_stand()
    {
        var host = new HeadlessHost();
        var journal = new List<string>();
        var lines = new List<string>();
        // The listener is static, so it is cleared in the finally block. Otherwise a failed
        // assertion would leave later tests writing into this list.
        Log.Listener = lines.Add;
        try
        {
            host.Engine.RegisterScene(StageScene.Name, s =>
            {
                s.CreateObject("field").AddComponent<Probe>();
                // A failing hook is reported and the others still run.
                s.Unloading += _ => throw new InvalidOperationException("hook broke");
                // The hook looks up "field" while it runs, so the journal line itself records
                // whether the old objects were still there.
                s.Unloading += left => journal.Add($"{left.Name} left, field there: {host.Engine.Find("field") != null}");
            });
            host.Engine.RegisterScene("Menu", s =>
            {
                s.CreateObject("menu");
                s.Unloading += left => journal.Add(left.Name + " left");
            });
            host.Engine.LoadSceneNow(StageScene.Name);
            host.Step(3);
            // Running frames inside a scene must not fire its hooks. Only leaving it does.
            Assert.Empty(journal);

            host.Engine.LoadScene("Menu");
            host.Step(2);
            // This hook was added after the one that throws, so its line also proves that the
            // failure did not end the round of hooks.
            Assert.Equal(new[] { "Stage left, field there: True" }, journal);
            Assert.Contains(lines, l => l.Contains(StageScene.Name) && l.Contains("hook broke"));
            Assert.Equal("Menu", host.Engine.Scene.Name);
            Assert.Null(host.Engine.Find("field"));

            host.Engine.LoadScene(StageScene.Name);
            host.Step();
            // Building Stage again adds its hooks again, yet only Menu's line is new, since hooks
            // run for the scene being left and not for the one entered.
            Assert.Equal(new[] { "Stage left, field there: True", "Menu left" }, journal);
        }
        finally { Log.Listener = null; }
    }

    [Fact]
    public void Kept_single_instance_survives_a_load_and_its_second_copy_removes_itself()
    {
        var host = new HeadlessHost();
        host.Engine.RegisterScene("Menu", s => s.CreateObject("db").AddComponent<Singleton>());
        host.Engine.LoadSceneNow("Menu");
        var first = host.Engine.Single<Singleton>();
        Assert.True(first.Kept);
        // Loading the same scene again builds a second "db" object while the kept one is still
        // alive, which makes the two compete in KeepSingle.
        host.Engine.LoadScene("Menu");
        host.Step(2);
        var all = new List<Singleton>();
        // Inactive objects are included so that a second copy which was merely switched off would
        // be found as well.
        host.Engine.FindAll(all, includeInactive: true);
        Assert.Equal(new[] { first }, all);
        Assert.False(first.Object.IsDestroyed);
    }

    [Fact]
    public void A_failing_behaviour_is_logged_with_its_path_and_the_others_run_on()
    {
        var host = World.Empty();
        var lines = new List<string>();
        Log.Listener = lines.Add;
        try
        {
            var parent = host.Engine.CreateObject("Unit");
            var bad = host.Engine.CreateObject("Arm");
            bad.SetParent(parent);
            bad.AddComponent<Probe>().OnFrameAction = _ => throw new InvalidOperationException("boom");
            // Added after the failing probe, so its frame count shows whether an exception stops
            // the behaviours that follow.
            var good = host.Engine.Add<Probe>("good");
            host.Step(3);
            Assert.Equal(3, good.Frames);
            Assert.Contains(lines, l => l.Contains("Unit/Arm") && l.Contains("boom"));
        }
        finally { Log.Listener = null; }
    }

    [Fact]
    public void Background_load_holds_at_ninety_percent_until_activation_is_allowed()
    {
        var host = new HeadlessHost();
        host.Engine.RegisterScene(LoadingScene.Name, s => s.CreateObject("spinner"));
        host.Engine.RegisterScene(MainMenuScene.Name, s => s.CreateObject("menu"));
        host.Engine.LoadSceneNow(LoadingScene.Name);
        var op = host.Engine.LoadSceneInBackground(MainMenuScene.Name);
        Assert.NotNull(op);
        // Activation must be forbidden before the first step, or the load could finish and switch
        // scenes on its own.
        op.AllowActivation = false;
        host.Step(30);
        // After 30 frames progress is still held at 0.9 and the old scene is current, so a loading
        // screen can stay up as long as it needs.
        Assert.Equal(0.9f, op.Progress, 3);
        Assert.False(op.IsDone);
        Assert.Equal(LoadingScene.Name, host.Engine.Scene.Name);
        op.AllowActivation = true;
        host.Step(2);
        Assert.True(op.IsDone);
        Assert.Equal(MainMenuScene.Name, host.Engine.Scene.Name);
        Assert.NotNull(host.Engine.Find("menu"));
    }

    [Fact]
    public void Unknown_scene_is_logged_and_ignored()
    {
        var host = World.Empty();
        var lines = new List<string>();
        Log.Listener = lines.Add;
        try
        {
            host.Engine.LoadScene("Nowhere");
            // The background load answers with null for an unknown name, so callers have to check
            // the result before they use it.
            Assert.Null(host.Engine.LoadSceneInBackground("Nowhere"));
            host.Step();
            Assert.Equal("Empty", host.Engine.Scene.Name);
            Assert.Contains(lines, l => l.Contains("Nowhere"));
        }
        finally { Log.Listener = null; }
    }

    [Fact]
    public void Physics_steps_catch_up_with_a_cap()
    {
        var host = World.Empty(0.05f); // three steps of 1/60 s per frame
        var counter = host.Engine.Add<StepCounter>();
        host.Step(10);
        // Ten frames of three steps each give 30.
        Assert.Equal(30, counter.Steps);
        host.FrameTime = 0.2f; // twelve steps wanted, five allowed
        host.Step();
        // Only five of the twelve steps run in the long frame, so the total goes from 30 to 35 and
        // not to 42.
        Assert.Equal(35, counter.Steps);
    }
}

/// <summary>
/// Counts the physics steps it receives, which lets a test compare them with the number of frames.
/// </summary>
public sealed class StepCounter : Behaviour
{
    public int Steps;
    /// <summary>
    /// Time.DeltaTime as read inside the latest physics step. Each step overwrites it.
    /// </summary>
    public float SeenDelta;
    protected override void OnPhysicsStep() { Steps++; SeenDelta = Time.DeltaTime; }
}
