/*
 * Checks when animation clips call their events on a behaviour, at which speeds, in what order and
 * with which arguments. Tests build a controller, hand it to Rig.Make, step the host a counted
 * number of frames and compare the calls its EventLog wrote down. Since the first frame only sets
 * the pose, clip time is (frames - 1) x frame time x speed. Tests that listen to the static
 * Log.Listener clear it in a finally block, so a failed assertion does not leave it set for later
 * tests.
 */
using Talvex.Platform;
using Talvex.Platform.Animation;

namespace Talvex.Tests.Platform.Animation;

public class AnimatorEventTests
{
    static AnimatorController Looping(float speed = 1f)
    {
        // Event times are uneven so that a tick can end between them: 2.5 s of clip passes a and b
        // three times but c only twice.
        var clip = new AnimationClip("Fire", 1f, loop: true)
            .Event(0f, "Hit", "a").Event(0.1f, "Hit", "b").Event(0.55f, "Hit", "c");
        var c = new AnimatorController("Gun");
        c.AddLayer("Base").AddState("Fire", clip).WithSpeed(speed);
        return c;
    }

    // The first tick after coming alive only sets the pose, so N frames advance N - 1 ticks.
    [Theory]
    [InlineData(1f, 1f / 60f, 131, 3, 3, 2)]     // 2.17 s of clip
    [InlineData(2.5f, 1f / 60f, 120, 5, 5, 5)]   // 4.96 s
    [InlineData(1.5f, 0.25f, 10, 4, 4, 3)]       // 0.375 s per tick: every tick jumps over event times; 3.375 s
    [InlineData(4f, 0.25f, 6, 5, 5, 5)]          // one whole play per tick
    [InlineData(10f, 0.25f, 3, 5, 5, 5)]         // two and a half plays per tick
    public void Events_AreCalledOncePerPlay_AtAnyPlaybackSpeed(float speed, float frameTime, int frames, int a, int b, int c)
    {
        // An event lying exactly where playback stops belongs to the next tick: 5 ticks of 1 s end
        // at 5.0, and a is counted at 0, 1, 2, 3 and 4, not a sixth time.
        var rig = Rig.Make(Looping(), frameTime);
        rig.Animator.Speed = speed;
        rig.Host.Step(frames);
        Assert.Equal(a, rig.Log.Calls.Count(x => x == "a"));
        Assert.Equal(b, rig.Log.Calls.Count(x => x == "b"));
        Assert.Equal(c, rig.Log.Calls.Count(x => x == "c"));
    }

    [Fact]
    public void Several_plays_in_one_tick_call_their_events_in_time_order()
    {
        var rig = Rig.Make(Looping(), 0.25f);
        rig.Animator.Speed = 10f;
        rig.Host.Step(2); // one tick of 2.5 s of clip
        // The third play stops at 0.5, just short of c at 0.55.
        Assert.Equal(new[] { "a", "b", "c", "a", "b", "c", "a", "b" }, rig.Log.Calls);
    }

    [Fact]
    public void Events_at_the_start_and_end_of_a_looping_clip_are_both_called_once_per_play_end_first()
    {
        var clip = new AnimationClip("Swing", 1f).Event(0f, "Hit", "start").Event(1f, "Hit", "end");
        var c = new AnimatorController("swing");
        c.AddLayer("Base").AddState("Swing", clip);
        var rig = Rig.Make(c, 0.25f); // ticks start exactly on the play boundaries
        rig.Host.Step(10);            // 2.25 s
        // At second 1 the finished play's end comes before the new play's start, and likewise at
        // second 2. The last tick stops at 2.25, so no third end is due.
        Assert.Equal(new[] { "start", "end", "start", "end", "start" }, rig.Log.Calls);
    }

    [Fact]
    public void State_speed_parameter_multiplies_the_playback()
    {
        var clip = new AnimationClip("Fire", 1f).Event(0.5f, "Hit", "shot");
        var c = new AnimatorController("Gun").AddFloat("fireSpeed", 1f);
        c.AddLayer("Base").AddState("Fire", clip).WithSpeed(1f, "fireSpeed");
        var rig = Rig.Make(c);
        rig.Animator.SetFloat("fireSpeed", 2f);
        // 60 ticks at double speed cover 2 s of clip, with shots at 0.5 and 1.5.
        rig.Host.Step(61); // 1 s at double speed: two plays
        Assert.Equal(2, rig.Log.Calls.Count);
        rig.Animator.SetFloat("fireSpeed", 0f);
        rig.Host.Step(60);
        Assert.Equal(2, rig.Log.Calls.Count);
    }

    [Fact]
    public void Non_looping_clip_calls_an_event_at_its_very_end_once_and_holds()
    {
        var clip = new AnimationClip("Die", 0.5f, loop: false).Event(0f, "Hit", "start").Event(0.5f, "Hit", "end");
        var c = new AnimatorController("Die");
        c.AddLayer("Base").AddState("Die", clip);
        var rig = Rig.Make(c);
        // About 1.98 s pass on a 0.5 s clip, so an end event that repeated while the pose is held
        // would show up here.
        rig.Host.Step(120);
        Assert.Equal(new[] { "start", "end" }, rig.Log.Calls);
    }

    [Fact]
    public void Time_scale_zero_stops_playback_and_events()
    {
        var rig = Rig.Make(Looping());
        rig.Host.Step(2);
        int before = rig.Log.Calls.Count;
        Time.TimeScale = 0f;
        rig.Host.Step(200);
        Assert.Equal(before, rig.Log.Calls.Count);
        // One tick of 1/60 s ran before the clock stopped, which leaves the normalized time near
        // 0.017.
        Assert.True(rig.Animator.GetNormalizedTime() < 0.05f);
    }

    [Fact]
    public void Arguments_reach_the_operation_private_and_inherited_ones_too()
    {
        var clip = new AnimationClip("Talk", 1f)
            .Event(0.1f, "Count", 7).Event(0.2f, "Amount", 1.5f).Event(0.3f, "Hidden")
            .Event(0.4f, "Bare", 3); // takes no argument: still answers
        var c = new AnimatorController("Talk");
        c.AddLayer("Base").AddState("Talk", clip);
        var host = Talvex.Tests.Platform.Core.World.Empty();
        var o = host.Engine.CreateObject("talker");
        // Hidden is private on the base type EventLog, so this component tests both the private
        // and the inherited lookup.
        var log = o.AddComponent<DerivedLog>();
        o.AddComponent<Animator>().Controller = c;
        // 39 ticks reach 0.65 s, past the last event at 0.4 and short of a second play.
        host.Step(40);
        Assert.Equal(new[] { "int 7", "float 1.5", "hidden", "bare" }, log.Calls);
    }

    [Fact]
    public void Event_without_receiver_is_logged_once_and_playback_goes_on()
    {
        var clip = new AnimationClip("Fire", 0.2f).Event(0.1f, "NoSuchOperation").Event(0.15f, "Hit", "x");
        var c = new AnimatorController("Gun");
        c.AddLayer("Base").AddState("Fire", clip);
        var lines = new List<string>();
        Log.Listener = line => lines.Add(line);
        try
        {
            var rig = Rig.Make(c);
            // One second holds five plays of 0.2 s, so Hit is called five times while the missing
            // operation is logged only on its first miss.
            rig.Host.Step(61);
            Assert.Equal(5, rig.Log.Calls.Count);
            Assert.Single(lines, l => l.Contains("NoSuchOperation"));
        }
        finally { Log.Listener = null; }
    }

    [Fact]
    public void An_event_that_switches_the_animator_off_stops_the_remaining_events_of_that_tick()
    {
        var rig = Rig.Make(Looping(), 0.25f);
        rig.Animator.Speed = 10f;
        // The tick covers 2.5 s of clip, so without the stop c and five more events would follow b
        // in the same tick.
        rig.Log.OnHit = (log, which) => { if (which == "b") rig.Animator.Enabled = false; };
        rig.Host.Step(3);
        Assert.Equal(new[] { "a", "b" }, rig.Log.Calls);
    }

    [Fact]
    public void A_throwing_receiver_is_logged_and_the_next_events_still_run()
    {
        var rig = Rig.Make(Looping());
        // Hit adds to Calls before it invokes OnHit, so the throwing call is itself recorded.
        rig.Log.OnHit = (log, which) => { if (which == "a") throw new InvalidOperationException("boom"); };
        var lines = new List<string>();
        Log.Listener = line => lines.Add(line);
        try { rig.Host.Step(61); }
        finally { Log.Listener = null; }
        Assert.Contains("c", rig.Log.Calls);
        Assert.Contains(lines, l => l.Contains("boom"));
    }
}
