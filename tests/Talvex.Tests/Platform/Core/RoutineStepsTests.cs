using Talvex.Platform;

namespace Talvex.Tests.Platform.Core;

public class RoutineStepsTests
{
    /// <summary>Counts to three with a 0.1 s wait between counts, writing each count down.</summary>
    sealed class Counting : RoutineSteps
    {
        public readonly List<(int count, int frame)> Seen = new();
        public Func<int>? Frame;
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
        host.Step(30);
        // First step at once, then one every 0.1 s (6 frames at 60 fps), then the routine is over.
        Assert.Equal(new[] { 0, 1, 2 }, steps.Seen.Select(s => s.count));
        Assert.Equal(6, steps.Seen[1].frame - steps.Seen[0].frame);
        Assert.False(r.IsRunning);

        steps.Seen.Clear();
        r = h.StartRoutine(steps.Rewind());
        host.Step(7);
        h.StopRoutine(r);
        Assert.Equal(new[] { 0, 1 }, steps.Seen.Select(s => s.count));

        steps.Seen.Clear();
        h.StartRoutine(steps.Rewind());
        host.Step(30);
        Assert.Equal(new[] { 0, 1, 2 }, steps.Seen.Select(s => s.count));
    }
}

public class AllocationLedgerTests
{
    sealed class Hoarder : Behaviour
    {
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
        host.Step(10);

        var top = ledger.Top(10).ToList();
        var hoarder = Assert.Single(top, t => t.who.StartsWith("Hoarder", StringComparison.Ordinal));
        Assert.Equal(10, hoarder.calls);
        Assert.InRange(hoarder.bytesPerFrame, 1000, 1100);
        Assert.DoesNotContain(top, t => t.who.StartsWith("Quiet", StringComparison.Ordinal));
    }
}
