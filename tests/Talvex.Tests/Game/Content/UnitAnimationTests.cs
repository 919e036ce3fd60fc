/*
 * Tests the unit's animator controller, both as data and while it runs. The data tests check
 * parameters, layers, clip lengths and the paths that tracks animate. The running tests get a
 * soldier from Soldier(), set animator parameters as a unit would, step the host at 60 steps a
 * second and then read either the Listener's record of clip events or the angle of a leg.
 */
using System.Numerics;
using Talvex.Game.Content.Templates;
using Talvex.Game.Data;
using Talvex.Platform;
using Talvex.Platform.Animation;
using Talvex.Tests.Platform.Core;

namespace Talvex.Tests.Game.Content;

public class UnitAnimationTests
{
    /// <summary>Counts the calls the attack clips make, in order.</summary>
    sealed class Listener : Behaviour
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// These methods override nothing and implement no interface, so clip events can reach them
        /// only by name. Renaming one would leave its entry out of the record.
        /// </summary>
        public void EffectShow() => Calls.Add("show");
        public void BulletFire() => Calls.Add("fire");
        public void EffectClose() => Calls.Add("close");
        public void SwordAttackCtrl() => Calls.Add("strike");
    }

    static (HeadlessHost host, Animator ani, Listener calls, SceneObject unit) Soldier()
    {
        var host = World.Empty();
        var unit = host.Engine.Instantiate(UnitTemplate.Build());
        // The unit's own controller would answer the events too; a stand-in listens instead.
        unit.Get<Talvex.Game.Unit.EnemyCtrl>().Enabled = false;
        var calls = unit.AddComponent<Listener>();
        return (host, unit.Get<Animator>(), calls, unit);
    }

    [Fact]
    public void Controller_has_the_parameters_and_layers_the_unit_sets()
    {
        var c = UnitAnimations.Controller;
        // ToDictionary throws on a repeated name, so this also proves that parameter names are
        // unique.
        var p = c.Parameters.ToDictionary(x => x.Name, x => x.Type);
        Assert.Equal(AnimatorParameterType.Int, p["Class"]);
        Assert.Equal(AnimatorParameterType.Bool, p["Attack"]);
        Assert.Equal(AnimatorParameterType.Float, p["fireSpeed"]);
        Assert.Equal(AnimatorParameterType.Trigger, p["Death"]);
        Assert.Equal(2, c.Layers.Count);
        // A missing state or clip gives null through the ?. chain and fails the comparison. All
        // three attacks share one length, so fireSpeed means the same rate for each of them.
        foreach (var name in new[] { UnitAnimations.PistolAttack, UnitAnimations.GunAttack, UnitAnimations.SwordAttack })
            Assert.Equal(WeaponDesign.GunAttackClipSeconds, c.Layers[0].FindState(name)?.Clip?.Length);
    }

    /// <summary>
    /// Every animated part exists on the soldier, and none is a part the code places itself: the arm
    /// is aimed every frame and the firing point is moved to the muzzle, so an animator owning them
    /// would undo that.
    /// </summary>
    [Fact]
    public void Clips_animate_only_parts_that_exist_and_that_the_code_leaves_alone()
    {
        var t = UnitTemplate.Build();
        // The empty string is the path of the root itself.
        var owned = new[] { "BodyCom/ArmCom", "BodyCom/ArmCom/FirePos", "BodyCom/ArmCom/Sight", "", "BodyCom", "Head" };
        // Every state of every layer is walked; a state without a clip simply adds no tracks.
        foreach (var layer in UnitAnimations.Controller.Layers)
            foreach (var state in layer.States)
                foreach (var track in state.Clip?.Tracks ?? [])
                {
                    Assert.True(t.FindQuiet(track.Path) != null, $"{state.Name} animates missing \"{track.Path}\"");
                    Assert.DoesNotContain(track.Path, owned);
                }
    }

    /// <summary>
    /// The expected shots are speed times seconds, for example 3.5 plays a second over 2 s gives 7.
    /// The fastest case, 15 a second, leaves only four steps for a whole play, so its events must
    /// not be skipped.
    /// </summary>
    [Theory]
    [InlineData(1, 1.0f, 2.0f, 2)]
    [InlineData(1, 3.5f, 2.0f, 7)]
    [InlineData(0, 1.5f, 2.0f, 3)]
    [InlineData(1, 15f, 1.0f, 15)]
    public void Gun_attack_fires_once_per_play_at_the_fire_speed(int cls, float speed, float seconds, int shots)
    {
        var (host, ani, calls, _) = Soldier();
        ani.SetInteger("Class", cls);
        ani.SetFloat("fireSpeed", speed);
        ani.SetBool("Attack", true);
        host.Step((int)MathF.Round(seconds * 60));
        int fired = calls.Calls.Count(c => c == "fire");
        // One shot fewer is accepted, because the last play may not have reached its bullet when
        // the steps run out.
        Assert.InRange(fired, shots - 1, shots);
        // Each shot is flash on, bullet, flash off.
        var pattern = string.Join(",", calls.Calls);
        Assert.StartsWith("show,fire,close", pattern);
        Assert.DoesNotContain("strike", calls.Calls);
        // Every flash has its bullet, except when the run stops between the two: then the last
        // entry is "show" and there is one more flash than bullets.
        Assert.Equal(calls.Calls.Count(c => c == "show"), calls.Calls.Count(c => c == "fire") + (calls.Calls[^1] == "show" ? 1 : 0));
    }

    [Fact]
    public void Sword_attack_strikes_once_per_play_and_stops_with_the_attack()
    {
        var (host, ani, calls, _) = Soldier();
        ani.SetInteger("Class", 2);
        ani.SetFloat("fireSpeed", 1.5f);
        ani.SetBool("Attack", true);
        host.Step(120);
        // 120 steps are 2 s, and 1.5 plays a second make 3 strikes; here the count must be exact.
        Assert.Equal(3, calls.Calls.Count(c => c == "strike"));
        Assert.DoesNotContain("fire", calls.Calls);
        ani.SetBool("Attack", false);
        // One step lets the animator act on the cleared flag before the count is taken, so the
        // next 120 steps must add nothing.
        host.Step();
        int before = calls.Calls.Count;
        host.Step(120);
        Assert.Equal(before, calls.Calls.Count);
    }

    [Fact]
    public void Walking_layer_swings_the_legs_only_while_it_has_weight()
    {
        var (host, ani, _, unit) = Soldier();
        var leg = unit.Child("BodyCom/HighFoot (1)");
        var angles = new List<float>();
        for (int i = 0; i < 40; i++) { host.Step(); angles.Add(leg.LocalRotation); }
        // Layer 1 has no weight yet, so the leg must stay at exactly zero rather than nearly so.
        Assert.All(angles, a => Assert.Equal(0f, a));
        ani.SetLayerWeight(1, 1f);
        angles.Clear();
        for (int i = 0; i < 40; i++) { host.Step(); angles.Add(leg.LocalRotation); }
        // The spread of the angles is measured, not any single one, so the test does not depend on
        // where in the stride it starts.
        Assert.True(angles.Max() - angles.Min() > 30f, "the front leg should swing through its stride");
    }
}
