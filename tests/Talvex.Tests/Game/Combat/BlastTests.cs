/*
 * Checks explosions, frozen explosions and the mines that set them off, using units whose head and
 * body are separate zones. Damage is dealt per zone, so a unit wholly inside a blast loses twice
 * the blast's figure. A blast's zone works for a tenth of a second, while its object stays until
 * the effect has played and is then tagged Remove. Mine tests let a walker step onto the mine and
 * then read the blast from the world's lists, along with what the units around it lost.
 */
using System.Numerics;
using Talvex.Game;
using Talvex.Game.Content;
using Talvex.Platform;
using static Talvex.Tests.Game.Combat.EffectsWorld;

namespace Talvex.Tests.Game.Combat;

public class BlastTests
{
    public static IEnumerable<object[]> Sides => new[]
    {
        // player's blast, victim is an enemy, blast centre below the unit, damage lost
        new object[] { true, true, 0f, 100f },     // head and body inside: twice
        new object[] { true, true, -0.9f, 50f },   // only the body inside: once
        new object[] { true, false, 0f, 0f },      // the player's blast spares mercenaries
        new object[] { false, false, 0f, 100f },   // the enemies' blast hurts mercenaries
        new object[] { false, true, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Sides))]
    public void Explosion_hurts_each_zone_of_the_other_side_once(bool isPlayer, bool victimIsEnemy, float dy, float lost)
    {
        var f = new EffectsWorld();
        var victim = f.Unit(victimIsEnemy, Vector2.Zero);
        f.Blast<ExplosionCtrl>(new Vector2(0, dy), isPlayer, 50);
        // Half a second is far longer than the zone stays on, so a blast that hurt the same zone
        // on every frame would show up here as a greater loss.
        f.Run(0.5f);
        Assert.Equal(lost, Lost(victim));
        Assert.False(victim.enemyBool.Frozing);
    }

    [Theory]
    [InlineData(5, true)]    // 0.083 s: the zone is still on
    [InlineData(12, false)]  // 0.2 s: too late
    public void Only_zones_that_enter_in_the_first_tenth_of_a_second_are_hurt(int frames, bool hurt)
    {
        var f = new EffectsWorld();
        var enemy = f.Unit(true, new Vector2(8, 0));
        f.Blast<ExplosionCtrl>(Vector2.Zero, true, 50);
        f.Step(frames);
        enemy.Object.Position = Vector3.Zero;
        f.Run(0.5f);
        Assert.Equal(hurt ? 100f : 0f, Lost(enemy));
    }

    [Fact]
    public void A_zone_that_slips_out_and_back_in_is_hurt_only_once()
    {
        var f = new EffectsWorld();
        var enemy = f.Unit(true, Vector2.Zero);
        f.Blast<ExplosionCtrl>(Vector2.Zero, true, 50);
        // The enemy is back inside after two frames, while the zone is still on. What spares it is
        // that its zones were already hurt, not that the blast has ended.
        f.Step();
        enemy.Object.Position = new Vector3(8, 0, 0);
        f.Step();
        enemy.Object.Position = Vector3.Zero;
        f.Step(2);
        Assert.Equal(100f, Lost(enemy));
    }

    [Theory]
    [InlineData(true, "Untagged", GameLayers.Explosion)]
    [InlineData(false, GameTags.Explosion, GameLayers.EnemyExplosion)]
    public void A_blast_is_tagged_by_side_and_marked_for_return_after_its_effect_has_played(bool isPlayer, string tag, int layer)
    {
        var f = new EffectsWorld();
        var blast = f.Blast<ExplosionCtrl>(Vector2.Zero, isPlayer, 50, scale: 1.5f);
        var zone = blast.Get<Collider>();
        Assert.Equal(new Vector3(1.5f, 1.5f, 1), blast.Object.LocalScale);
        Assert.Equal(tag, blast.Object.Tag);
        Assert.Equal(layer, blast.Object.Layer);

        // The zone is on through frame 5 and off at frame 6, which is 0.1 s. The tag holds through
        // frame 65 and turns to Remove at frame 66, sixty frames after the zone went off.
        f.Step(5);
        Assert.True(zone.Enabled);
        f.Step(1);
        Assert.False(zone.Enabled);
        f.Step(59);
        Assert.Equal(tag, blast.Object.Tag);
        f.Step(1);
        Assert.Equal(GameTags.Remove, blast.Object.Tag);
    }

    [Fact]
    public void A_reused_blast_hurts_again()
    {
        var f = new EffectsWorld();
        var enemy = f.Unit(true, Vector2.Zero);
        var blast = f.Blast<ExplosionCtrl>(Vector2.Zero, true, 10);
        f.Run(1.2f);
        Assert.Equal(GameTags.Remove, blast.Object.Tag);
        // Switching the object off and on and then calling Default is how a blast is used again.
        // The enemy has not moved, so the blast must forget whom it hurt the first time: 10 for
        // each of two zones, in two uses, makes 40.
        blast.Object.SetActive(false);
        blast.Object.SetActive(true);
        blast.Default(true, 10, 1);
        f.Run(0.2f);
        Assert.Equal(40f, Lost(enemy));
    }

    [Fact]
    public void Frozen_blast_freezes_every_enemy_inside_without_hurting()
    {
        var f = new EffectsWorld();
        var a = f.Unit(true, new Vector2(-0.5f, 0));
        var b = f.Unit(true, new Vector2(0.5f, 0));
        // The mercenary also stands within reach, so it shows that freezing picks its victims by
        // side and not just by distance.
        var mercenary = f.Unit(false, new Vector2(0, -0.5f));
        f.Blast<FrozenExplosionCtrl>(Vector2.Zero, true, 0, scale: 0.5f);
        f.Step(2);
        Assert.True(a.enemyBool.Frozing);
        Assert.True(b.enemyBool.Frozing);
        Assert.False(mercenary.enemyBool.Frozing);
        Assert.Equal(0f, Lost(a));
    }

    /// <summary>
    /// The mine's own zone reaches just 0.2 from its centre. The blast it leaves is much wider,
    /// which is how bystanders 0.7 and 0.8 away are caught.
    /// </summary>
    static MineCtrl Mine(EffectsWorld f, MineCtrl.MineType type, Vector2 at)
        => f.Thing<MineCtrl>(GameTags.Mine, at, new Vector2(0.4f, 0.4f), setup: m => m.mineType = type).behaviour;

    [Fact]
    public void Land_mine_deals_100_to_each_enemy_zone_in_its_blast_and_is_removed()
    {
        var f = new EffectsWorld();
        var mine = Mine(f, MineCtrl.MineType.Normal, Vector2.Zero);
        var walker = f.Unit(true, new Vector2(8, 0));
        var bystander = f.Unit(true, new Vector2(0.8f, 0.1f));
        var mercenary = f.Unit(false, new Vector2(-0.8f, 0));
        f.Step();
        // Both zones of the walker touch the mine in the same step; it goes off once.
        walker.Object.Position = new Vector3(0, 0.05f, 0);
        f.Step(3);

        var blast = Assert.Single(f.Explosions);
        Assert.Equal("Untagged", blast.Object.Tag);
        Assert.Equal(new Vector3(1.5f, 1.5f, 1), blast.Object.LocalScale);
        // The loss is 100 for the head and 100 for the body, all from the blast: the walker loses
        // no more than the bystander, so stepping on the mine adds no damage of its own.
        Assert.Equal(200f, Lost(walker));
        Assert.Equal(200f, Lost(bystander));
        Assert.Equal(0f, Lost(mercenary));
        Assert.True(mine.Object.IsDestroyed);
    }

    [Fact]
    public void Frozen_mine_freezes_every_enemy_in_its_blast_and_hurts_no_one()
    {
        var f = new EffectsWorld();
        Mine(f, MineCtrl.MineType.Frozen, Vector2.Zero);
        var walker = f.Unit(true, new Vector2(8, 0));
        var bystander = f.Unit(true, new Vector2(0.7f, 0));
        var farAway = f.Unit(true, new Vector2(3, 0));
        f.Step();
        walker.Object.Position = Vector3.Zero;
        f.Step(3);

        var blast = Assert.Single(f.FrozenBlasts);
        // A frozen mine draws on the frozen blasts alone, so the list of ordinary explosions must
        // stay empty as well.
        Assert.Equal(0f, blast.Damage);
        Assert.Empty(f.Explosions);
        Assert.True(walker.enemyBool.Frozing);
        Assert.True(bystander.enemyBool.Frozing);
        Assert.False(farAway.enemyBool.Frozing);
        Assert.Equal(0f, Lost(walker) + Lost(bystander));
    }
}
