/*
 * Plays stages with scripted input while a recorder listens, reads the written replay back, runs
 * it headless and compares the two outcomes as JSON. The recorder is attached in the stage's
 * prepare callback, and the replay file is opened only after the recorded stage has been disposed.
 * One round trip uses the host's own frame step, the other feeds in uneven ones, so both input and
 * timing are covered. The remaining tests check how old replays are pruned and when the stage-end
 * panel offers the one just kept.
 */
using Talvex.Game.Replays;
using Talvex.Game.UI;
using Talvex.Platform;
using Talvex.Tests.Game.Placement;

namespace Talvex.Tests.Game.Replays;

public sealed class ReplayRoundTripTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each has a folder of its own; the exact
    /// file list in the pruning test relies on that.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("talvex-replays").FullName;

    public void Dispose() { try { Directory.Delete(dir, true); } catch (IOException) { } }

    // A player's stage: the build menu and cells tapped, the speed key, the pause key twice, the
    // window losing and getting back the focus, a right click, then the day played to its end.
    static void Play(PlayStage p, Func<int, float>? step = null)
    {
        // Runs on across calls to Frames, so a step pattern continues where the last call left it
        // instead of starting over.
        int frame = 0;
        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                // Set before the step, because the frame about to run is the one that takes this
                // length.
                if (step != null) p.Host.FrameTime = step(frame++);
                p.Host.Step();
            }
        }
        p.Choose(0);
        p.TapCell(35);
        p.TapCell(36);
        p.Click("DefensePanel/NoneModeButton");
        Frames(200);
        p.Press(Key.F);
        Frames(120);
        p.Press(Key.Escape);
        Frames(30);
        p.Press(Key.Escape);
        Frames(30);
        Application.RaisePaused(p.Engine);
        Frames(20);
        Application.RaiseResumed(p.Engine);
        p.Press(Key.Escape);
        Frames(10);
        p.TapCell(35);
        Frames(10);
        p.RightClick(p.CellOnScreen(35));
        Frames(10);
        // At most 36,000 frames, ten minutes at 60 a second, so a stage that never ends fails the
        // assertion below instead of hanging.
        for (int i = 0; i < 60 * 60 * 10 && p.World.Ui.Outcome == null; i++) Frames(1);
        Assert.NotNull(p.World.Ui.Outcome);
    }

    static (ReplayOutcome Recorded, ReplayOutcome Played, ReplayFile File) Replay(string path)
    {
        // On a file that can't be used the result is null and the problem text becomes the
        // assertion's message. The unpacked steps go on to the player, which needs them to repeat
        // the recorded timing.
        var file = ReplayFile.Read(path, out var problem, out var steps);
        Assert.True(file != null, problem);
        var (stage, player) = ReplayPlayer.OpenHeadless(file!, steps);
        while (!player.Done) stage.Host.Step();
        // Checked apart from the outcome, since two outcomes could agree even though some recorded
        // input found nothing to act on.
        Assert.Equal(0, player.Missed);
        // The first outcome is the one stored in the file while recording; the second is worked
        // out from the stage that has just been replayed.
        return (file!.outcome!, player.Outcome(stage.Engine), file);
    }

    [Fact]
    public void A_stage_played_through_taps_keys_a_speed_change_and_a_pause_replays_to_the_identical_outcome()
    {
        var path = Path.Combine(dir, "played.json");
        ReplayRecorder? recorder = null;
        using (var p = new PlayStage(prepare: e => recorder = ReplayRecorder.RecordTo(e, path, "test", seed: 1)))
        {
            Play(p);
            // Finish runs while the stage is still alive and returns the path it wrote to.
            Assert.Equal(path, recorder!.Finish(ended: true));
        }
        var (recorded, played, file) = Replay(path);
        // Keeps the comparison from passing on an empty day: two outcomes without a kill would
        // match too easily.
        Assert.True(recorded.kills > 0 && recorded.placed == 0, recorded.ToJson());
        Assert.Equal(recorded.ToJson(), played.ToJson());
        // Key events carry the key's name in their label, so a missing speed key isn't hidden by a
        // recorded pause key. Except then leaves just the kinds that were never recorded; extra
        // kinds and their order don't matter.
        var kinds = file.events.Select(e => e.k == "key" ? "key " + e.a : e.k).ToHashSet();
        Assert.Empty(new[] { "control", "cell", "key Speed", "key Back", "pause", "resume", "right" }.Except(kinds));
    }

    [Fact]
    public void The_windows_uneven_frame_steps_replay_exactly()
    {
        // Steps as a window's come: a frame late, one early, a stall past the engine's cap.
        float[] uneven = { 0.0161f, 0.0172f, 0.0166f, 0.0333f, 0.0049f, 0.0167f, 0.4f, 0.0158f, 0.021f };
        ReplayRecorder? recorder = null;
        using (var p = new PlayStage(prepare: e => recorder = ReplayRecorder.KeepIn(e, dir, "test", seed: 7)))
        {
            Play(p, f => uneven[f % uneven.Length]);
            // The stage-end frame is kept when the next one begins, as in the window.
            p.Host.Step();
        }
        var path = recorder!.LastKept;
        Assert.NotNull(path);
        var (recorded, played, file) = Replay(path!);
        Assert.Equal(recorded.ToJson(), played.ToJson());
        var steps = ReplayFile.UnpackSteps(file.steps, file.frames)!;
        // A constant step would give one distinct value; the nine-step pattern must leave at least
        // four after rounding and the cap.
        Assert.True(steps.Distinct().Count() > 3, "the steps were not kept as they came");
        // Each kept step is a whole number of 1/4096 s, so it is the same float wherever it is read.
        Assert.All(steps, s => Assert.Equal(0, s * ReplayRecorder.StepsPerSecond % 1));
    }

    [Fact]
    public void Only_the_newest_twenty_replays_are_kept_and_other_files_stay()
    {
        var other = Path.Combine(dir, "notes.txt");
        File.WriteAllText(other, "mine");
        // Names one second apart, from second 0 to 22, so that sorting them by name also sorts
        // them by time.
        var names = Enumerable.Range(0, 23).Select(i => ReplayFile.NameFor(dir, new DateTime(2027, 1, 2, 10, 0, i, DateTimeKind.Utc), 2)).ToList();
        foreach (var n in names) File.WriteAllText(n, "{}");
        ReplayFile.Prune(dir);
        // GetFiles promises no order, so the names are sorted ordinally before the comparison. Of
        // 23 names the first three must be gone, which leaves 20.
        var left = Directory.GetFiles(dir, "*" + ReplayFile.Extension).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(names.Skip(3), left);
        Assert.True(File.Exists(other));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_stage_end_panel_offers_the_replay_just_kept_only_where_replays_are_kept(bool kept)
    {
        ReplayRecorder? recorder = null;
        using var p = new PlayStage(prepare: kept ? e => recorder = ReplayRecorder.KeepIn(e, dir, "test", seed: 3) : null);
        // No defense: the first enemy through the line ends the day.
        Assert.True(p.Host.StepUntil(() => p.World.Ui.Outcome != null, 60 * 120));
        p.Host.Step();
        // The search finds inactive buttons too, so where nothing is kept the button must exist
        // and be hidden, not be absent.
        var buttons = Named(p.Engine.Child("Canvas/" + HudNames.GameEndPanel), WatchReplay.ButtonName).ToList();
        Assert.NotEmpty(buttons);
        var shown = buttons.Where(b => b.ActiveInHierarchy).ToList();
        Assert.Equal(kept ? 1 : 0, shown.Count);
        if (!kept) return;
        p.Click(shown[0]);
        Assert.Equal(recorder!.LastKept, WatchReplay.Take(p.Engine));
        Assert.True(File.Exists(recorder.LastKept));
        // Taking the path also clears it, so one click opens one replay.
        Assert.Null(WatchReplay.Take(p.Engine));
    }

    /// <summary>
    /// Walks the tree depth first, the starting object included, and goes on below a match.
    /// </summary>
    static IEnumerable<SceneObject> Named(SceneObject o, string name)
    {
        if (o.Name == name) yield return o;
        for (int i = 0; i < o.ChildCount; i++)
            foreach (var f in Named(o.GetChild(i), name)) yield return f;
    }
}
