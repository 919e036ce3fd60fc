/*
 * Checks the chaos field, the mark it puts on confused enemies, and the nuke, by stepping an
 * EffectsWorld at 60 frames a second. Units wait at x = 8, outside the effect, and are moved to
 * the origin after a chosen number of frames, so the tests can tell when an effect stops catching
 * newcomers. That moment is separate from the effect's removal, which comes much later and is
 * checked by counting frames on.
 */
using System.Numerics;
using Talvex.Game;
using Talvex.Platform;
using static Talvex.Tests.Game.Combat.EffectsWorld;

namespace Talvex.Tests.Game.Combat;

public class AreaEffectTests
{
    static SceneObject MarkTemplate()
    {
        // The template is put in no scene, so FindAll does not return it and Marks counts just the
        // copies made from it.
        var t = new SceneObject("ChaosMark");
        t.AddComponent<ChaosMarkCtrl>();
        return t;
    }

    static EnemyCtrl Confusable(EffectsWorld f, bool enemy, Vector2 at)
    {
        var u = f.Unit(enemy, at);
        u.ChaosMark = MarkTemplate();
        return u;
    }

    static int Marks(EffectsWorld f)
    {
        var list = new List<ChaosMarkCtrl>();
        f.Engine.FindAll(list);
        // A mark already waiting to be destroyed can still be found, so it is left out and counts
        // as gone.
        return list.Count(m => !m.Object.IsDestroyPending);
    }

    [Theory]
    [InlineData(0, true, true)]
    [InlineData(0, false, false)]   // mercenaries keep their heads
    [InlineData(20, true, true)]    // 0.33 s: the field still works
    [InlineData(40, true, false)]   // 0.67 s: too late
    public void Chaos_field_confuses_enemies_that_enter_in_its_first_half_second(int enterAfterFrames, bool enemy, bool confused)
    {
        var f = new EffectsWorld();
        var unit = Confusable(f, enemy, new Vector2(8, 0));
        var field = f.Thing<ChaosCtrl>("Untagged", Vector2.Zero, new Vector2(3, 3)).obj;
        f.Step(1 + enterAfterFrames);
        unit.Object.Position = Vector3.Zero;
        f.Step(2);

        Assert.Equal(confused, unit.enemyBool.Chaosing);
        Assert.Equal(confused ? 1 : 0, Marks(f));
        // Five seconds from its first frame (frame 1), it removes itself.
        f.Step(299 - (3 + enterAfterFrames));
        // Whatever the entry time, 299 frames have run by now: entering after 20 means 23 frames
        // before this step and 276 in it.
        Assert.False(field.IsDestroyed);
        f.Step(3);
        Assert.True(field.IsDestroyed);
    }

    [Fact]
    public void Chaos_field_confuses_an_enemy_once_per_confusion_through_both_zones_and_reentries()
    {
        var f = new EffectsWorld();
        var enemy = Confusable(f, true, Vector2.Zero);
        f.Thing<ChaosCtrl>("Untagged", Vector2.Zero, new Vector2(3, 3));
        // The whole trip out and back takes seven frames, well inside the field's half second. The
        // field is therefore still working at the second entry, and the single mark shows that a
        // confused enemy is not confused again.
        f.Step(3);
        enemy.Object.Position = new Vector3(8, 0, 0);
        f.Step(2);
        enemy.Object.Position = Vector3.Zero;
        f.Step(2);
        Assert.True(enemy.enemyBool.Chaosing);
        Assert.Equal(1, Marks(f));
    }

    [Fact]
    public void Chaos_mark_follows_its_unit_in_front_and_goes_in_the_frame_the_units_health_is_gone()
    {
        var f = new EffectsWorld();
        var enemy = Confusable(f, true, Vector2.Zero);
        enemy.HitChaosAttack();
        var list = new List<ChaosMarkCtrl>();
        f.Engine.FindAll(list);
        var mark = Assert.Single(list);
        Assert.Same(enemy, mark.Owner);

        enemy.Object.Position = new Vector3(2, 1, 0);
        f.Step();
        Assert.Equal(new Vector3(2, 1, 1), mark.Object.Position);

        // The unit is switched off here, so no death routine runs: the mark goes on health alone.
        enemy.enemyStat.hp = 0;
        f.Step();
        Assert.True(mark.Object.IsDestroyed);
    }

    [Fact]
    public void Chaos_mark_goes_when_the_confusion_ends()
    {
        var f = new EffectsWorld();
        var enemy = Confusable(f, true, Vector2.Zero);
        enemy.HitChaosAttack();
        // The two runs stop at 6.9 s and 7.1 s, one on either side of a confusion of seven
        // seconds.
        f.Run(6.9f);
        Assert.Equal(1, Marks(f));
        f.Run(0.2f);
        Assert.False(enemy.MarkOn);
        Assert.Equal(0, Marks(f));
    }

    [Theory]
    [InlineData(0, true, 1000f)]     // head and body: 500 each
    [InlineData(0, false, 0f)]       // never mercenaries
    [InlineData(230, true, 1000f)]   // 3.8 s
    [InlineData(250, true, 0f)]      // 4.2 s: the zone is off
    public void Nuke_deals_500_to_each_enemy_zone_that_enters_within_four_seconds(int enterAfterFrames, bool enemy, float lost)
    {
        var f = new EffectsWorld();
        var unit = f.Unit(enemy, new Vector2(8, 0));
        var nuke = f.Thing<NukeCtrl>("Untagged", Vector2.Zero, new Vector2(4, 4));
        Assert.Equal(500f, nuke.behaviour.Damage);
        f.Step(1 + enterAfterFrames);
        unit.Object.Position = Vector3.Zero;
        f.Step(2);
        Assert.Equal(lost, Lost(unit));
        // Tops the elapsed time up to 10.05 s by taking off the frames already stepped; after an
        // entry at 230 that leaves 10 - 233 / 60 + 0.05, about 6.17 s.
        f.Run(10f - (enterAfterFrames + 3) / 60f + 0.05f);
        Assert.True(nuke.obj.IsDestroyed);
    }
}
