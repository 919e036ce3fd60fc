using System.Numerics;
using Talvex.Platform;
using Talvex.Platform.Animation;
using Talvex.Platform.Drawing;
using Talvex.Tests.Platform.Core;

namespace Talvex.Tests.Platform.Animation;

/// <summary>A behaviour that answers animation events by writing them into a list.</summary>
public class EventLog : Behaviour
{
    public readonly List<string> Calls = new();
    public Action<EventLog, string>? OnHit;

    public void Hit(string which) { Calls.Add(which); OnHit?.Invoke(this, which); }
    public void Count(int n) => Calls.Add("int " + n);
    public void Amount(float f) => Calls.Add("float " + f.ToString(System.Globalization.CultureInfo.InvariantCulture));
    public void Bare() => Calls.Add("bare");
    void Hidden() => Calls.Add("hidden");
}

/// <summary>Inherits its event operations: the lookup must find them on the base type.</summary>
public sealed class DerivedLog : EventLog { }

/// <summary>A small soldier: root with a body, an arm, a flash and a leg, and an animator.</summary>
public sealed class Rig
{
    // Filled in by the builder below before a test is handed the rig.
    public HeadlessHost Host = null!;
    public SceneObject Root = null!, Body = null!, Arm = null!, Flash = null!, Leg = null!;
    public Animator Animator = null!;
    public EventLog Log = null!;

    public static Rig Make(AnimatorController controller, float frameTime = 1f / 60f)
    {
        var r = new Rig { Host = World.Empty(frameTime) };
        var e = r.Host.Engine;
        r.Root = e.CreateObject("Unit");
        r.Body = e.Scene.CreateObject("BodyCom", r.Root);
        r.Arm = e.Scene.CreateObject("ArmCom", r.Body);
        r.Arm.LocalPosition = new Vector3(0.1f, 0.3f, 0f);
        r.Flash = e.Scene.CreateObject("Flash", r.Arm);
        r.Flash.AddComponent<SpriteRenderer>();
        r.Leg = e.Scene.CreateObject("Leg", r.Body);
        r.Log = r.Root.AddComponent<EventLog>();
        r.Animator = r.Root.AddComponent<Animator>();
        r.Animator.Controller = controller;
        return r;
    }
}
