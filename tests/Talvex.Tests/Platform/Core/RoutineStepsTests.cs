/*
 * Checks routines written as reusable step objects, the pool that lends such objects out, and the
 * ledger that charges allocations to behaviours. A RoutineSteps object is rewound, handed to
 * StartRoutine and then asked for one step at a time until Step returns false. The pool tests
 * build on this: an object is free again once its run has ended, been stopped or been refused. The
 * ledger test stands apart and measures frame steps while the static AllocationLedger.Current is
 * set.
 */
using Talvex.Platform;

namespace Talvex.Tests.Platform.Core;

public class RoutineStepsTests
{
    /// <summary>Counts to three with a 0.1 s wait between counts, writing each count down.</summary>
    sealed class Counting : RoutineSteps
    {
        public readonly List<(int count, int frame)> Seen = new();
        /// <summary>
        /// Supplies the current frame number for each record. Left null, the records carry -1
        /// instead.
        /// </summary>
        public Func<int>? Frame;
        /// <summary>
        /// The index starts at 0 after a rewind. Returning true means wait and call again, while
        /// false ends the routine, so index 3 ends it without a record.
        /// </summary>
        protected override bool Step(int index, out object wait)
        {
            wait = Wait.Seconds(0.1f);
            if (index >= 3) return false;
            Seen.Add((index, Frame?.Invoke() ?? -1));
            return true;
        }
    }

    [Fact]
    public void One_steps_object_runs_again_after_a_rewind_with_its_waits_and_after_being_stopped_half_way()
    {
        var host = World.Empty();
        var h = host.Engine.Add<Host>();
        var steps = new Counting { Frame = () => host.Frame };

        var r = h.StartRoutine(steps.Rewind());
        // The three counts and the last wait take about 18 frames, so 30 leaves room for the
        // routine to end.
        host.Step(30);
        // First step at once, then one every 0.1 s (6 frames at 60 fps), then the routine is over.
        Assert.Equal(new[] { 0, 1, 2 }, steps.Seen.Select(s => s.count));
        Assert.Equal(6, steps.Seen[1].frame - steps.Seen[0].frame);
        Assert.False(r.IsRunning);

        steps.Seen.Clear();
        r = h.StartRoutine(steps.Rewind());
        // Count 0 comes at once, count 1 after 6 frames, and count 2 would need 12, so stopping
        // after 7 leaves the run half done.
        host.Step(7);
        h.StopRoutine(r);
        Assert.Equal(new[] { 0, 1 }, steps.Seen.Select(s => s.count));

        steps.Seen.Clear();
        h.StartRoutine(steps.Rewind());
        host.Step(30);
        // Starting from 0 again shows that Rewind also clears what a stopped run left behind.
        // Otherwise this run would go on at 2.
        Assert.Equal(new[] { 0, 1, 2 }, steps.Seen.Select(s => s.count));
    }
}

public class RoutineStepsPoolTests
{
    /// <summary>Writes "start" at its first step, then counts its later steps a frame apart, up to three.</summary>
    sealed class Fade : RoutineSteps
    {
        public readonly List<string> Seen = new();
        /// <summary>
        /// This field outlives a run because the object is reused, so Step has to reset it at index
        /// 0.
        /// </summary>
        int later;
        protected override bool Step(int index, out object? wait)
        {
            wait = null;
            if (index == 0) { later = 0; Seen.Add("start"); return true; }
            Seen.Add("step " + ++later);
            // The third count is recorded in the same call that returns false, so "step 3" is both
            // the last line and the end of the run.
            return later < 3;
        }
    }

    /// <summary>
    /// Reuses a free object or adds a new one when Free gives null. Rewind comes last so that old
    /// and new objects alike begin at index 0.
    /// </summary>
    static Fade Rent(RoutineStepsPool<Fade> pool) => (Fade)(pool.Free() ?? pool.Add(new Fade())).Rewind();

    [Theory]
    [InlineData("ended")]
    [InlineData("stopped")]
    [InlineData("owner made inactive")]
    public void A_steps_object_is_handed_out_again_once_its_run_is_over_and_runs_as_a_fresh_one(string how)
    {
        var host = World.Empty();
        var h = host.Engine.Add<Host>();
        var pool = new RoutineStepsPool<Fade>();
        var first = Rent(pool);
        var run = h.StartRoutine(first);
        Assert.True(first.IsRunning);
        Assert.Null(pool.Free());
        // One frame moves the run past "start", so each way of ending it leaves used state behind.
        host.Step();
        switch (how)
        {
            case "ended": host.Step(5); break;
            case "stopped": h.StopRoutine(run); break;
            // Going inactive ends the routine. The object is made active again because a start on
            // an inactive one is refused.
            case "owner made inactive": h.Object.SetActive(false); h.Object.SetActive(true); break;
        }
        Assert.False(first.IsRunning);
        first.Seen.Clear();

        var again = Rent(pool);
        Assert.Same(first, again);
        h.StartRoutine(again);
        host.Step(10);
        // Numbering from "step 1" proves that the counter left by the earlier run was reset.
        Assert.Equal(new[] { "start", "step 1", "step 2", "step 3" }, again.Seen);
        Assert.Equal(1, pool.Count);
    }

    [Fact]
    public void Runs_that_overlap_each_get_an_object_of_their_own()
    {
        var host = World.Empty();
        var h = host.Engine.Add<Host>();
        var pool = new RoutineStepsPool<Fade>();
        var a = Rent(pool);
        h.StartRoutine(a);
        // The first run is now under way, so the second Rent must not receive the same object.
        host.Step();
        var b = Rent(pool);
        Assert.NotSame(a, b);
        h.StartRoutine(b);
        host.Step(10);
        Assert.Equal(new[] { "start", "step 1", "step 2", "step 3" }, a.Seen);
        Assert.Equal(new[] { "start", "step 1", "step 2", "step 3" }, b.Seen);
        // Both are free again, and the pool made no more than the two that ran at once.
        Assert.Same(a, pool.Free());
        Assert.Equal(2, pool.Count);
    }

    [Fact]
    public void A_steps_object_whose_start_was_refused_on_an_inactive_object_is_still_free()
    {
        var host = World.Empty();
        var h = host.Engine.Add<Host>();
        h.Object.SetActive(false);
        var pool = new RoutineStepsPool<Fade>();
        var a = Rent(pool);
        // A refused start still returns a handle, one that is not running, so callers need no null
        // check.
        Assert.False(h.StartRoutine(a).IsRunning);
        Assert.Same(a, pool.Free());
    }
}

public class AllocationLedgerTests
{
    sealed class Hoarder : Behaviour
    {
        /// <summary>
        /// Room for 64 entries covers the 25 frames run here, so the list never grows and the
        /// ledger sees only the byte arrays.
        /// </summary>
        public readonly List<byte[]> Kept = new(64);
        protected override void OnFrame() => Kept.Add(new byte[1000]);
    }

    sealed class Quiet : Behaviour
    {
        public int Frames;
        protected override void OnFrame() => Frames++;
    }

    [Fact]
    public void The_ledger_charges_the_behaviour_that_allocated_and_only_while_it_is_on()
    {
        var host = World.Empty();
        host.Engine.Add<Hoarder>("hoarder");
        host.Engine.Add<Quiet>("quiet");
        host.Step(5);

        var ledger = new AllocationLedger();
        AllocationLedger.Current = ledger;
        try { host.Step(10); }
        finally { AllocationLedger.Current = null; }
        // These ten frames allocate as well, but the ledger is off. Counting them would make the
        // calls 20 instead of 10.
        host.Step(10);

        var top = ledger.Top(10).ToList();
        var hoarder = Assert.Single(top, t => t.who.StartsWith("Hoarder", StringComparison.Ordinal));
        Assert.Equal(10, hoarder.calls);
        // The array's 1000 bytes come with a small object header, hence a range and not an exact
        // number.
        Assert.InRange(hoarder.bytesPerFrame, 1000, 1100);
        Assert.DoesNotContain(top, t => t.who.StartsWith("Quiet", StringComparison.Ordinal));
    }
}
