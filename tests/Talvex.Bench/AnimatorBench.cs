/*
 * Run builds one controller, shares it among all the units of a scene made in code, and then times
 * two things apart: whole steps of the headless host, and calls that put the renderers in draw
 * order. The clips address a unit's children by path, so the names in Controller and in the scene
 * callback have to change together. Shooter sits on the unit's root beside the animator and counts
 * the bullet events.
 */
using System.Numerics;
using Talvex.Platform;
using Talvex.Platform.Animation;
using Talvex.Platform.Drawing;

namespace Talvex.Bench;

/// <summary>
/// 200 units with a 12-part animator each (attack with three events per shot on the base layer,
/// a walk on layer 1), and 2,000 sprite renderers sorted for drawing every frame.
/// </summary>
public sealed class AnimatorBench : IBenchmark
{
    public string Name => "animator";

    // The animation's events call these by name, and they bind to instance methods only.
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "Animation events bind to instance methods.")]
    sealed class Shooter : Behaviour
    {
        public int Shots;
        public void EffectShow() { }
        public void BulletFire() => Shots++;
        public void EffectClose() { }
    }

    static AnimatorController Controller()
    {
        // Attack drives three channels (arm rotation, arm position, flash) and Walk nine (eight
        // legs and the body), which makes the 12 of the printout.
        var attack = new AnimationClip("Attack", 0.25f)
            .Rotation("Body/Arm", (0f, 0f), (0.03f, 8f), (0.2f, 0f))
            .Position("Body/Arm", (0f, Vector3.Zero), (0.03f, new Vector3(-0.02f, 0, 0)), (0.2f, Vector3.Zero))
            .Active("Body/Arm/Flash", (0f, true), (0.06f, false))
            .Event(0f, "EffectShow").Event(0f, "BulletFire").Event(0.06f, "EffectClose");
        var walk = new AnimationClip("Walk", 0.7f);
        // The first and last keys are equal, here and for the body below, so a repeat of the walk
        // starts without a jump.
        for (int i = 0; i < 8; i++) walk.Rotation("Body/Leg" + i, (0f, 20f), (0.35f, -20f), (0.7f, 20f));
        walk.Position("Body", (0f, Vector3.Zero), (0.35f, new Vector3(0, 0.03f, 0)), (0.7f, Vector3.Zero));
        var c = new AnimatorController("bench").AddBool("Attack").AddFloat("fireSpeed", 1f);
        var l = c.AddLayer("Base");
        var idle = l.AddState("Idle", null);
        var fire = l.AddState("Attack", attack).WithSpeed(1f, "fireSpeed");
        l.AddTransition(idle, fire).IfTrue("Attack");
        // Run sets Attack once and never clears it, so this way back to Idle is not taken during
        // the benchmark.
        l.AddTransition(fire, idle).IfFalse("Attack");
        c.AddLayer("Walking", 1f).AddState("Walk", walk);
        return c;
    }

    public void Run()
    {
        Log.ToStandardError = false;
        var host = new HeadlessHost();
        var controller = Controller();
        var sprite = new Sprite("s", new PixelBuffer(24, 36), new Vector2(0.5f, 0f));
        var shooters = new List<Shooter>();
        host.Engine.RegisterScene("Bench", s =>
        {
            // A unit has nine renderers, the flash and eight legs: 200 x 9 plus the 200 loose ones
            // below gives 2,000.
            for (int u = 0; u < 200; u++)
            {
                var root = s.CreateObject("unit" + u);
                var body = s.CreateObject("Body", root);
                var arm = s.CreateObject("Arm", body);
                s.CreateObject("Flash", arm).AddComponent<SpriteRenderer>().Sprite = sprite;
                for (int i = 0; i < 8; i++) s.CreateObject("Leg" + i, body).AddComponent<SpriteRenderer>().Sprite = sprite;
                shooters.Add(root.AddComponent<Shooter>());
                var a = root.AddComponent<Animator>();
                a.Controller = controller;
                a.SetBool("Attack", true);
                // Ten speeds from 0.5 to 1.85, so the units' shots don't all fall on the same
                // frames.
                a.SetFloat("fireSpeed", 0.5f + (u % 10) * 0.15f);
            }
            for (int i = 0; i < 200; i++)
            {
                var r = s.CreateObject("deco" + i).AddComponent<SpriteRenderer>();
                r.Sprite = sprite;
                // Layer and order repeat at different periods (3 and 7), so the sort meets all 14
                // pairs: i = 7 is Effect 0, i = 21 is Back 0.
                r.SortingLayer = i % 3 == 0 ? "Back" : "Effect";
                r.SortingOrder = i % 7;
            }
        });
        host.Engine.LoadSceneNow("Bench");
        var list = RenderList.Of(host.Engine);
        host.Step(5);

        var (ms, bytes) = Measure.Frames(host.Step, 600, 3000);
        // Shots is not reset after the first steps, so this sum covers the whole run. Only
        // BulletFire counts; the printout multiplies by the clip's three events.
        int shots = shooters.Sum(x => x.Shots);
        Console.WriteLine($"animators 200 (12 channels, 3 events a shot), events called {shots * 3} over {host.Frame} frames");
        Console.WriteLine($"frame median {Measure.Median(ms):F4} ms, p99 {Measure.Percentile(ms, 0.99):F4} ms, allocated {bytes:F1} bytes/frame");

        var (sortMs, sortBytes) = Measure.Frames(() => list.InDrawOrder(), 200, 2000);
        Console.WriteLine($"draw order of {list.Renderers.Count} renderers: median {Measure.Median(sortMs):F4} ms, allocated {sortBytes:F1} bytes/call");
    }
}
