using Talvex.Platform;

namespace Talvex.Tests.Engine;

public class RoutineStepsTests
{
    /// <summary>Counts to three with a 0.1 s wait between counts, writing each count down.</summary>
    sealed class Counting : RoutineSteps
    {
        public readonly List<(int count, int frame)> Seen = new();
        public Func<int> Frame;
        protected override bool Step(int index, out object wait)
        {
            wait = Wait.Seconds(0.1f);
            if (index >= 3) return false;
            Seen.Add((index, Frame()));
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
        // Count 0 comes at the start and count 1 after 6 frames; count 2 is due after 12, so
        // stopping after 7 leaves the run half done.
        host.Step(7);
        h.StopRoutine(r);
        Assert.Equal(new[] { 0, 1 }, steps.Seen.Select(s => s.count));

        steps.Seen.Clear();
        // Rewind has to bring the index back to 0 even though the last run was stopped in the
        // middle.
        h.StartRoutine(steps.Rewind());
        host.Step(30);
        Assert.Equal(new[] { 0, 1, 2 }, steps.Seen.Select(s => s.count));
    }
}
