/*
 * Checks how a TrailRenderer records points behind a moving object, lets them expire, and turns
 * them into a ribbon. MovingTrail sets up an object that Mover pushes along x, and the tests
 * advance it by whole frames, so point counts follow from frame time and trail life. Points age by
 * game time, which is why a stopped time scale must freeze the trail.
 */
using System.Numerics;
using Talvex.Platform;
using Talvex.Platform.Drawing;
using Talvex.Tests.Platform.Core;

namespace Talvex.Tests.Platform.Drawing;

public class TrailRendererTests
{
    sealed class Mover : Behaviour
    {
        public Vector3 Velocity = new(6, 0, 0);
        protected override void OnFrame() => Object.LocalPosition += Velocity * Time.DeltaTime;
    }

    static (HeadlessHost host, TrailRenderer trail) MovingTrail(float life = 0.5f)
    {
        // A frame lasts 0.1 seconds, so at 6 units a second the object moves 0.6 units a frame.
        var host = World.Empty(0.1f);
        var o = host.Engine.CreateObject("bullet");
        o.AddComponent<Mover>();
        var t = o.AddComponent<TrailRenderer>();
        t.Time = life;
        t.StartWidth = 0.2f;
        t.EndWidth = 0f;
        return (host, t);
    }

    [Fact]
    public void Points_are_recorded_as_the_object_moves_and_expire_after_the_trail_time()
    {
        var (host, trail) = MovingTrail(0.5f);
        host.Step(3);
        Assert.Equal(3, trail.PointCount);
        host.Step(20);
        // Only points younger than half a second stay: this frame's and the five before it.
        Assert.InRange(trail.PointCount, 5, 6);
        // The slack is 0.6 seconds at 6 units a second, or 3.6 units: one frame more than the
        // trail's life.
        Assert.True(trail.GetPoint(0).X > trail.Object.Position.X - 0.6f * 6f);
    }

    [Fact]
    public void A_standing_object_adds_no_points()
    {
        var (host, trail) = MovingTrail();
        // Set before the first frame, so the one point expected is the starting place.
        trail.Object.Get<Mover>().Velocity = Vector3.Zero;
        host.Step(3);
        Assert.Equal(1, trail.PointCount);
    }

    [Fact]
    public void Not_emitting_adds_nothing_but_old_points_still_fade()
    {
        var (host, trail) = MovingTrail(0.5f);
        host.Step(5);
        trail.Emitting = false;
        // Ten frames are a full second, twice the trail's life, so even the newest point has run
        // out.
        host.Step(10);
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void Time_scale_zero_keeps_the_trail_still()
    {
        var (host, trail) = MovingTrail(0.5f);
        host.Step(5);
        int n = trail.PointCount;
        Time.TimeScale = 0f;
        // At normal speed these frames would be three seconds, six times the trail's life.
        host.Step(30);
        Assert.Equal(n, trail.PointCount);
    }

    [Fact]
    public void Clear_and_reuse_do_not_join_the_old_place_to_the_new()
    {
        // A life of five seconds outlasts the whole test, so points can vanish only through Clear
        // or through switching the object off and on, not by age.
        var (host, trail) = MovingTrail(5f);
        host.Step(5);
        trail.Clear();
        Assert.Equal(0, trail.PointCount);

        host.Step(5);
        trail.Object.SetActive(false);       // back in the pool
        trail.Object.LocalPosition = new Vector3(-50, 0, 0);
        trail.Object.SetActive(true);        // fired again elsewhere
        host.Step();
        Assert.All(Enumerable.Range(0, trail.PointCount), i => Assert.True(trail.GetPoint(i).X < -40));
    }

    [Fact]
    public void Strip_runs_from_the_object_with_start_width_and_colour_to_the_tail_with_end_width()
    {
        var (host, trail) = MovingTrail(1f);
        trail.StartColor = new Color(1, 0, 0, 1);
        trail.EndColor = new Color(1, 0, 0, 0);
        host.Step(6);
        var strip = new List<TrailVertex>();
        double now = host.Engine.Clock.GameTime;
        int n = trail.BuildStrip(strip, now);
        Assert.True(n >= 2);
        var head = strip[0];
        Assert.Equal(0.2f, Vector2.Distance(head.Left, head.Right), 4);
        Assert.Equal(1f, head.Color.A, 4);
        // The motion is along +x, so the ribbon's sides lie above and below it.
        Assert.Equal(head.Left.X, head.Right.X, 4);
        var tail = strip[^1];
        // After 0.6 of a 1 second life the tail is only partly run down, so it is asked to be
        // narrower and fainter than the head, not zero.
        Assert.True(Vector2.Distance(tail.Left, tail.Right) < 0.2f);
        Assert.True(tail.Color.A < head.Color.A);
        // Ten seconds on, every point is past its life and nothing is left to build.
        Assert.Equal(0, trail.BuildStrip(strip, now + 10));
    }
}
