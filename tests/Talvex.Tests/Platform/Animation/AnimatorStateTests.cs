/*
 * Checks how an animator chooses states, blends layers and poses the parts of a small unit. Most
 * tests build a controller, let Rig.Make attach it to a hierarchy with the paths the clips name,
 * set parameters, step frames and read the parts' rotations, colours or flags. The first frame
 * poses a state at time 0 and later frames advance it, so N frames play N - 1 frame times. Parts
 * that no weighted layer animates fall back to the rest pose taken when the animator first plays,
 * and switching an animator off and on resets its parameters and layer weights.
 */
using System.Numerics;
using Talvex.Platform;
using Talvex.Platform.Animation;
using Talvex.Platform.Drawing;

namespace Talvex.Tests.Platform.Animation;

public class AnimatorStateTests
{
    /// <summary>The unit's controller in miniature: idle, two attacks chosen by class, death from anywhere, walking on layer 1.</summary>
    static AnimatorController UnitController(string name)
    {
        // Paths are relative to the object holding the animator and must match the names that
        // Rig.Make gives its parts.
        var idle = new AnimationClip("Idle", 1f).Rotation("BodyCom/ArmCom", (0f, 0f));
        var pistol = new AnimationClip("PistolAttack", 0.5f).Rotation("BodyCom/ArmCom", (0f, 10f)).Event(0.2f, "Hit", "pistol");
        var rifle = new AnimationClip("RifleAttack", 0.5f).Rotation("BodyCom/ArmCom", (0f, 20f)).Event(0.2f, "Hit", "rifle");
        var death = new AnimationClip("Death", 0.3f, loop: false).Rotation("BodyCom", (0f, 0f), (0.3f, 90f));
        var walk = new AnimationClip("Walk", 1f).Rotation("BodyCom/Leg", (0f, -30f), (0.5f, 30f), (1f, -30f));
        var still = new AnimationClip("Still", 1f).Rotation("BodyCom/Leg", (0f, 0f));

        // Defaults matter because a restart returns to them: Class 0, Attack false, fireSpeed 1.
        var c = new AnimatorController(name).AddInt("Class").AddBool("Attack").AddFloat("fireSpeed", 1f).AddTrigger("Death");
        var layer = c.AddLayer("Base");
        // The first state added to a layer is the one it starts in, so Idle must stay first here
        // and Walk first on the legs layer.
        var sIdle = layer.AddState("Idle", idle);
        var sPistol = layer.AddState("PistolAttack", pistol).WithSpeed(1f, "fireSpeed");
        var sRifle = layer.AddState("RifleAttack", rifle).WithSpeed(1f, "fireSpeed");
        var sDeath = layer.AddState("Death", death);
        // Both conditions must hold, so Attack with Class 2 matches neither transition and the
        // unit stays in Idle.
        layer.AddTransition(sIdle, sPistol).IfTrue("Attack").IfEquals("Class", 0);
        layer.AddTransition(sIdle, sRifle).IfTrue("Attack").IfEquals("Class", 1);
        layer.AddTransition(sPistol, sIdle).IfFalse("Attack");
        layer.AddTransition(sRifle, sIdle).IfFalse("Attack");
        // Death can be entered from either attack as well as from Idle, without a transition from
        // each.
        layer.AddAnyStateTransition(sDeath).IfTrigger("Death");
        // Weight 0 keeps the walking layer from moving the leg until a test raises it.
        var legs = c.AddLayer("Walking", 0f);
        legs.AddState("Walk", walk);
        legs.AddState("Still", still);
        return c;
    }

    [Theory]
    [InlineData(0, "PistolAttack", 10f)]
    [InlineData(1, "RifleAttack", 20f)]
    [InlineData(2, "Idle", 0f)]
    public void Attack_with_class_picks_the_attack_state(int cls, string expected, float armAngle)
    {
        var rig = Rig.Make(UnitController("unit-class-" + cls));
        rig.Host.Step();
        rig.Animator.SetInteger("Class", cls);
        rig.Animator.SetBool("Attack", true);
        // One frame is enough both to change state and to apply the new pose, since the arm angle
        // is read straight after it.
        rig.Host.Step();
        Assert.Equal(expected, rig.Animator.GetCurrentStateName());
        Assert.Equal(armAngle, rig.Arm.LocalRotation, 3);

        rig.Animator.SetBool("Attack", false);
        rig.Host.Step();
        Assert.Equal("Idle", rig.Animator.GetCurrentStateName());
        Assert.Equal(0f, rig.Arm.LocalRotation, 3);
    }

    [Fact]
    public void Death_trigger_is_used_up_by_the_transition_and_does_not_restart_the_state()
    {
        var rig = Rig.Make(UnitController("unit-death"));
        // Attack keeps the unit in PistolAttack, as Class is 0, so the death below interrupts an
        // attack and not Idle.
        rig.Animator.SetBool("Attack", true);
        rig.Host.Step(10);
        rig.Animator.SetTrigger("Death");
        rig.Host.Step();
        Assert.Equal("Death", rig.Animator.GetCurrentStateName());
        Assert.False(rig.Animator.IsTriggerSet("Death"));

        // 30 frames are 0.5 s, longer than the 0.3 s clip, so the body has reached its last key of
        // 90 degrees.
        rig.Host.Step(30);
        Assert.Equal(90f, rig.Body.LocalRotation, 3); // held at the end of the clip
        rig.Animator.SetTrigger("Death"); // no transition to itself: the trigger waits, the pose stays
        rig.Host.Step(5);
        Assert.True(rig.Animator.IsTriggerSet("Death"));
        Assert.Equal(90f, rig.Body.LocalRotation, 3);
    }

    [Fact]
    public void A_trigger_set_where_no_transition_tests_it_waits_for_one_unless_reset()
    {
        // All three states share one clip without tracks, as only the state names matter here.
        var clipA = new AnimationClip("A", 1f);
        var c = new AnimatorController("trigger-wait").AddTrigger("Go").AddBool("Ready");
        var layer = c.AddLayer("Base");
        var a = layer.AddState("A", clipA);
        var b = layer.AddState("B", clipA);
        var gate = layer.AddState("Gate", clipA);
        layer.AddTransition(a, gate).IfTrue("Ready");
        layer.AddTransition(gate, b).IfTrigger("Go");

        var rig = Rig.Make(c);
        rig.Animator.SetTrigger("Go");
        rig.Host.Step(3);
        Assert.Equal("A", rig.Animator.GetCurrentStateName());
        rig.Animator.SetBool("Ready", true);
        // Two frames carry the state from A through Gate to B, because the trigger set earlier is
        // still waiting when Gate is reached.
        rig.Host.Step(2);
        Assert.Equal("B", rig.Animator.GetCurrentStateName());

        rig.Animator.Play("Gate");
        rig.Animator.SetTrigger("Go");
        // Reset takes back the trigger before a frame can use it, so Gate has nothing to leave on.
        rig.Animator.ResetTrigger("Go");
        rig.Host.Step(3);
        Assert.Equal("Gate", rig.Animator.GetCurrentStateName());
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, -30f)]   // walk clip at its start
    [InlineData(0.5f, -15f)] // half way between rest (0) and the walk pose
    public void Layer_weight_blends_the_walking_layer_over_the_base(float weight, float legAngle)
    {
        var rig = Rig.Make(UnitController("unit-walk-" + weight));
        rig.Animator.Speed = 0f; // hold the walk clip at its first key
        // The base layer has no track for the leg, so the blend starts from rest: at weight 0.5, 0
        // + 0.5 x (-30) = -15.
        rig.Animator.SetLayerWeight(1, weight);
        rig.Host.Step(2);
        Assert.Equal(legAngle, rig.Leg.LocalRotation, 3);
        Assert.Equal(weight, rig.Animator.GetLayerWeight(1));
    }

    [Fact]
    public void A_part_no_playing_state_animates_returns_to_rest()
    {
        var rig = Rig.Make(UnitController("unit-rest"));
        // This must be set before the first frame, or the rest pose would be taken as 0.
        rig.Leg.LocalRotation = 5f; // the rest pose, read when the animator first plays
        rig.Animator.SetLayerWeight(1, 1f);
        // 19 ticks bring the walk to about 0.317 s, where the leg stands near 8 degrees, clear of
        // the rest value 5.
        rig.Host.Step(20);
        Assert.NotEqual(5f, rig.Leg.LocalRotation);
        rig.Animator.SetLayerWeight(1, 0f);
        rig.Host.Step();
        Assert.Equal(5f, rig.Leg.LocalRotation);
    }

    [Fact]
    public void Active_track_steps_the_flag_on_and_off_each_play()
    {
        var clip = new AnimationClip("Flash", 1f).Active("BodyCom/ArmCom/Flash", (0f, false), (0.25f, true), (0.5f, false));
        var c = new AnimatorController("flash");
        c.AddLayer("Base").AddState("Flash", clip);
        var rig = Rig.Make(c, 0.1f);
        var seen = new List<bool>();
        // The flag is read after each frame, so index i shows clip time i x 0.1 within its play:
        // true at 3, 4, 13 and 14, and false again at 5, where t is exactly 0.5.
        for (int i = 0; i < 21; i++) { rig.Host.Step(); seen.Add(rig.Flash.ActiveSelf); }
        // After the first tick (t 0) each tick adds 0.1 s: on from 0.25 up to 0.5 of every play.
        var expected = Enumerable.Range(0, 21).Select(i => { double t = Math.Round(i * 0.1 % 1.0, 3); return t >= 0.25 && t < 0.5; }).ToArray();
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void Tint_track_colours_the_sprite_renderer_of_the_part()
    {
        var clip = new AnimationClip("Glow", 1f).Tint("BodyCom/ArmCom/Flash", (0f, Color.White), (1f, new Color(1f, 0f, 0f, 0f)));
        var c = new AnimatorController("glow");
        c.AddLayer("Base").AddState("Glow", clip);
        var rig = Rig.Make(c, 0.25f);
        rig.Host.Step(3); // t = 0.5
        var color = rig.Flash.Get<SpriteRenderer>().Color;
        Assert.Equal(1f, color.R, 3);
        // Halfway from white to (1, 0, 0, 0), green and alpha are at 0.5 while red stays at 1.
        Assert.Equal(0.5f, color.G, 3);
        Assert.Equal(0.5f, color.A, 3);
    }

    [Fact]
    public void Switched_off_the_animator_freezes_the_parts_and_starts_over_when_switched_on()
    {
        var rig = Rig.Make(UnitController("unit-ragdoll"));
        rig.Animator.SetTrigger("Death");
        rig.Host.Step(40);
        Assert.Equal(90f, rig.Body.LocalRotation, 3);

        rig.Animator.Enabled = false;          // rag doll: physics owns the parts now
        // This value differs from both the death pose (90) and rest (0), so any write by the
        // disabled animator would be seen.
        rig.Body.LocalRotation = 45f;
        rig.Host.Step(10);
        Assert.Equal(45f, rig.Body.LocalRotation);

        rig.Animator.Enabled = true;           // reused from the pool
        rig.Host.Step();
        Assert.Equal("Idle", rig.Animator.GetCurrentStateName());
        // Idle has no track for the body, which therefore goes back to the rest pose taken at
        // first play, not to the 45 it was left at.
        Assert.Equal(0f, rig.Body.LocalRotation, 3);
        Assert.Equal(1f, rig.Animator.GetFloat("fireSpeed"));
    }

    [Fact]
    public void Values_set_while_the_scene_is_built_hold_for_the_first_life_and_a_reuse_starts_over()
    {
        var controller = UnitController("unit-built");
        var host = Talvex.Tests.Platform.Core.World.Empty();
        Animator? animator = null;
        // The builder runs inside LoadSceneNow, so the animator gets its weight and parameter
        // before its first frame, and the captured variable is set only then.
        host.Engine.RegisterScene("Built", s =>
        {
            var unit = s.CreateObject("Unit");
            var body = s.CreateObject("BodyCom", unit);
            s.CreateObject("ArmCom", body);
            s.CreateObject("Leg", body);
            animator = unit.AddComponent<Animator>();
            animator.Controller = controller;
            animator.SetLayerWeight(1, 1f);
            animator.SetInteger("Class", 1);
        });
        host.Engine.LoadSceneNow("Built");
        host.Step();
        Assert.NotNull(animator);
        Assert.Equal(1f, animator.GetLayerWeight(1));
        Assert.Equal(1, animator.GetInteger("Class"));

        // No frame runs before the assertions below, so the reset happens within the switching
        // itself. The values return to the controller's defaults, weight 0 and Class 0.
        animator.Object.SetActive(false);
        animator.Object.SetActive(true);
        Assert.Equal(0f, animator.GetLayerWeight(1));
        Assert.Equal(0, animator.GetInteger("Class"));
    }

    [Fact]
    public void Exit_time_moves_on_after_the_clip_has_played()
    {
        var once = new AnimationClip("Pop", 0.5f, loop: false);
        var c = new AnimatorController("exit");
        var layer = c.AddLayer("Base");
        var pop = layer.AddState("Pop", once);
        var rest = layer.AddState("Rest", null);
        // Exit time counts in clip lengths: 1 means 0.5 s here.
        layer.AddTransition(pop, rest).AfterExitTime(1f);
        var rig = Rig.Make(c, 0.1f);
        // Five frames reach only 0.4 s. The two after them reach the end at 0.5 s and leave room
        // for the change.
        rig.Host.Step(5);
        Assert.Equal("Pop", rig.Animator.GetCurrentStateName());
        rig.Host.Step(2);
        Assert.Equal("Rest", rig.Animator.GetCurrentStateName());
    }

    [Fact]
    public void Copies_of_a_template_play_their_own_parts_with_their_own_parameters()
    {
        var clip = new AnimationClip("Aim", 1f).Rotation("BodyCom/ArmCom", (0f, 0f), (1f, 90f));
        var c = new AnimatorController("copies").AddBool("Attack");
        var layer = c.AddLayer("Base");
        var still = layer.AddState("Still", null);
        var aim = layer.AddState("Aim", clip);
        layer.AddTransition(still, aim).IfTrue("Attack");

        var host = Talvex.Tests.Platform.Core.World.Empty(0.25f);
        // The template is built outside the engine, so only its copies are animated.
        var template = new SceneObject("Unit");
        var body = new SceneObject("BodyCom"); body.SetParent(template);
        var arm = new SceneObject("ArmCom"); arm.SetParent(body);
        template.AddComponent<Animator>().Controller = c;

        var one = host.Engine.Instantiate(template);
        var two = host.Engine.Instantiate(template);
        one.Get<Animator>().SetBool("Attack", true);
        host.Step(2); // the first tick enters "Aim" at its start, the second plays 0.25 s of it
        Assert.Equal(22.5f, one.Child("BodyCom/ArmCom").LocalRotation, 3);
        // The second copy and the template stay at 0, which shows that neither parameters nor
        // bound parts are shared with the first copy.
        Assert.Equal(0f, two.Child("BodyCom/ArmCom").LocalRotation);
        Assert.Equal(0f, arm.LocalRotation);
        Assert.False(two.Get<Animator>().GetBool("Attack"));
    }

    [Fact]
    public void A_broken_controller_is_reported_by_compile_and_an_animator_with_it_stays_still()
    {
        var c = new AnimatorController("broken").AddBool("Attack");
        var layer = c.AddLayer("Base");
        var a = layer.AddState("A", new AnimationClip("A", 1f).Rotation("BodyCom", (0f, 0f), (1f, 90f)));
        var b = layer.AddState("B", null);
        // No parameter is called Clas, which is the only thing wrong with this controller.
        layer.AddTransition(a, b).IfEquals("Clas", 1);
        var error = Assert.Throws<InvalidOperationException>(c.Compile);
        Assert.Contains("\"Clas\"", error.Message);

        var lines = new List<string>();
        Log.Listener = line => lines.Add(line);
        try
        {
            var rig = Rig.Make(c);
            // A playing state A would have turned the body by about 43 degrees in 30 frames, so 0
            // means that nothing was applied.
            rig.Host.Step(30);
            Assert.Equal(0f, rig.Body.LocalRotation);
        }
        finally { Log.Listener = null; }
        Assert.Contains(lines, l => l.Contains("cannot play"));
    }

    [Fact]
    public void Unknown_parameter_is_ignored_with_one_warning()
    {
        var rig = Rig.Make(UnitController("unit-unknown-param"));
        var lines = new List<string>();
        Log.Listener = line => lines.Add(line);
        try
        {
            rig.Animator.SetInteger("Clas", 1);
            rig.Animator.SetInteger("Clas", 2);
            rig.Animator.SetFloat("Attack", 1f); // wrong type
        }
        finally { Log.Listener = null; }
        // The two writes to Clas give one line together and the wrong type gives the other.
        Assert.Equal(2, lines.Count);
        Assert.False(rig.Animator.GetBool("Attack"));
    }
}
