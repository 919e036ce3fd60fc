using System.Numerics;
using Talvex.Game;
using Talvex.Game.Content;
using Talvex.Platform;
using static Talvex.Tests.Game.Combat.EffectsWorld;

namespace Talvex.Tests.Game.Combat;

public class BulletTests
{
    const int Normal = 0, Frozen = 1, Fire = 2, Penetration = 3, Bazooka = 4, Laser = 5;

    [Theory]
    [InlineData(0f, 10f, false)]    // body zone: the damage once
    [InlineData(0.55f, 20f, true)]  // head zone: doubled, with the head-shot marker
    public void Normal_bullet_hurts_the_zone_it_meets_and_ends_there(float y, float lost, bool headShot)
    {
        var f = new EffectsWorld();
        var enemy = f.Unit(true, new Vector2(5, 0));
        var shot = f.MercenaryShot(Normal, new Vector2(0, y), 10);
        f.Run(0.5f);

        Assert.Equal(lost, Lost(enemy));
        Assert.Equal(headShot, enemy.Object.Child("HeadShot").ActiveSelf);
        Assert.Equal(lost, shot.Damage);
        Assert.False(shot.movingBool);
        Assert.True(shot.corutineRunning);
        Assert.InRange(shot.Object.Position.X, 4f, 5.5f);
    }

    [Theory]
    [InlineData(true, 20f, 20f, 20f)]   // through a head first: the doubling is carried on
    [InlineData(false, 10f, 10f, 10f)]
    public void Penetration_bullet_hurts_every_enemy_on_its_way(bool headFirst, float first, float second, float third)
    {
        var f = new EffectsWorld();
        // The first enemy stands lower so that the line of fire crosses its head.
        var a = f.Unit(true, new Vector2(3, headFirst ? -0.55f : 0));
        var b = f.Unit(true, new Vector2(5, 0));
        var c = f.Unit(true, new Vector2(7, 0));
        var shot = f.MercenaryShot(Penetration, new Vector2(0, 0), 10);
        f.Run(0.4f);

        Assert.Equal(new[] { first, second, third }, new[] { Lost(a), Lost(b), Lost(c) });
        Assert.True(shot.movingBool);
        Assert.False(shot.PeneEnd);
    }

    [Theory]
    [InlineData(Normal, false)]
    [InlineData(Frozen, true)]
    [InlineData(Fire, false)]
    [InlineData(Penetration, true)]
    [InlineData(Bazooka, false)]
    [InlineData(Laser, true)]
    public void PenetrationIsDecidedByTheKind(int kind, bool penetrates)
    {
        var f = new EffectsWorld();
        var near = f.Unit(true, new Vector2(3, 0));
        var far = f.Unit(true, new Vector2(6, 0));
        f.MercenaryShot(kind, Vector2.Zero, 10);
        f.Run(0.5f);

        Assert.True(Lost(near) >= 10);
        Assert.Equal(penetrates, Lost(far) > 0);
    }

    [Theory]
    [InlineData(1, true, false)]   // a fire thrower's shot sets the unit burning
    [InlineData(2, false, true)]   // a frozen sniper's shot freezes it
    [InlineData(0, false, false)]
    public void The_shots_hit_type_travels_with_its_damage(int hitType, bool burning, bool frozen)
    {
        var f = new EffectsWorld();
        var enemy = f.Unit(true, new Vector2(5, 0));
        f.Fire(hitType == 1 ? Fire : hitType == 2 ? Frozen : Normal, Vector2.Zero, -1, 10, BulletCtrl.BulletTarget.Enemy, hitType: hitType);
        f.Run(0.2f);
        Assert.Equal(burning, enemy.enemyBool.HitFiring);
        Assert.Equal(frozen, enemy.enemyBool.Frozing);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Two_zones_met_in_one_step_only_the_first_is_hurt_unless_it_penetrates(bool penetrating)
    {
        var f = new EffectsWorld();
        // Overlapping bodies: the shot meets both within the same physics step.
        var first = f.Unit(true, new Vector2(5, 0));
        var second = f.Unit(true, new Vector2(5.2f, 0));
        f.MercenaryShot(penetrating ? Penetration : Normal, Vector2.Zero, 10);
        f.Run(0.5f);

        Assert.Equal(10f, Lost(first));
        Assert.Equal(penetrating ? 10f : 0f, Lost(second));
    }

    public static IEnumerable<object[]> Obstacles => new[]
    {
        // shooter is an enemy, tag of what lies in the way, the shot stops there
        new object[] { true, GameTags.Shield, true },
        new object[] { true, GameTags.Grenade, true },
        new object[] { true, GameTags.Wall, true },
        new object[] { true, GameTags.EnemySubWeapon, false },
        new object[] { true, GameTags.EnemyBody, false },   // its own side's zone
        new object[] { false, GameTags.Shield, false },
        new object[] { false, GameTags.Grenade, false },
        new object[] { false, GameTags.Wall, true },        // walls stop the bullets of both sides
        new object[] { false, GameTags.EnemySubWeapon, true },
        new object[] { false, GameTags.PlayerBody, false }, // its own side's zone
        new object[] { false, GameTags.Explosion, false },
    };

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void What_stops_a_bullet_depends_on_its_side(bool enemyShot, string tag, bool stops)
    {
        var f = new EffectsWorld();
        // The shot flies from one side, past the obstacle, to a unit of the side it is aimed at.
        var target = f.Unit(!enemyShot, new Vector2(enemyShot ? 3 : 6, 0));
        var at = new Vector2(enemyShot ? 6 : 3, 0);
        var size = new Vector2(0.3f, 1.5f);
        EnemySubWeapon? weapon = null;
        if (tag == GameTags.Grenade || tag == GameTags.EnemySubWeapon)
            weapon = f.Thing<EnemySubWeapon>(tag, at, size).behaviour;
        else f.Obstacle(tag, at, size);
        weapon?.Default(tag == GameTags.Grenade, 50, 0);

        var shot = enemyShot ? f.EnemyShot(Normal, new Vector2(9, 0), 10) : f.MercenaryShot(Normal, Vector2.Zero, 10);
        f.Run(0.5f);

        Assert.Equal(stops ? 0f : 10f, Lost(target));
        Assert.False(shot.movingBool && stops);
        // A mercenary's shot ends the enemy's weapon it meets; nothing else ends a thrown weapon here.
        if (weapon != null) Assert.Equal(!enemyShot && tag == GameTags.EnemySubWeapon, weapon.hit);
    }

    [Fact]
    public void Penetrating_shot_passes_a_wall()
    {
        var f = new EffectsWorld();
        f.Obstacle(GameTags.Wall, new Vector2(3, 0), new Vector2(0.5f, 2));
        var enemy = f.Unit(true, new Vector2(6, 0));
        f.MercenaryShot(Penetration, Vector2.Zero, 10);
        f.Run(0.5f);
        Assert.Equal(10f, Lost(enemy));
    }

    [Fact]
    public void Player_wall_takes_an_enemy_penetrating_shots_penetration()
    {
        var f = new EffectsWorld();
        var wall = f.Thing<PlayerWallCtrl>(GameTags.Wall, new Vector2(6, 0), new Vector2(0.5f, 2), setup: w => w.Hp = 100).behaviour;
        var near = f.Unit(false, new Vector2(3, 0));
        var far = f.Unit(false, new Vector2(1, 0));
        var shot = f.EnemyShot(Penetration, new Vector2(9, 0), 10);
        f.Run(0.5f);

        Assert.False(shot.IsPene);
        Assert.False(shot.movingBool);
        Assert.Equal(90f, wall.Hp);
        // It ends at the wall or, if it handled the wall first, at the next stopping contact.
        Assert.True(Lost(near) <= 10f);
        Assert.Equal(0f, Lost(far));
    }

    [Theory]
    [InlineData(22.5f, 0f, true)]
    [InlineData(22.6f, 0f, false)]
    [InlineData(-22.5f, 0f, true)]
    [InlineData(-22.6f, 0f, false)]
    [InlineData(0f, 11.25f, true)]
    [InlineData(0f, 11.3f, false)]
    [InlineData(0f, -11.25f, true)]
    [InlineData(0f, -11.3f, false)]
    public void ABulletEnds_WhenItIsMoreThanAQuarterViewOutside(float x, float y, bool alive)
    {
        var f = new EffectsWorld();
        var shot = f.MercenaryShot(Normal, new Vector2(x, y), 10, speed: 0);
        f.Step(2);
        Assert.Equal(alive, shot.movingBool);
        Assert.Equal(!alive, shot.corutineRunning);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Confused_enemys_shot_hurts_enemies_not_mercenaries(bool victimIsEnemy)
    {
        var f = new EffectsWorld();
        var victim = f.Unit(victimIsEnemy, new Vector2(5, 0));
        var shot = f.EnemyShot(Normal, new Vector2(9, 0), 10, chaosing: true);

        Assert.Equal(GameTags.Bullet, shot.Object.Tag);
        Assert.Equal(GameLayers.Bullet, shot.Object.Layer);
        Assert.Equal(BulletCtrl.BulletTarget.Player, shot.bulletTarget);
        f.Run(0.5f);
        Assert.Equal(victimIsEnemy ? 10f : 0f, Lost(victim));
    }

    [Theory]
    [InlineData(Normal, 54)]
    [InlineData(Penetration, 54)]
    [InlineData(Bazooka, 150)]
    [InlineData(Laser, 42)]
    public void An_ended_bullet_is_marked_for_return_after_its_kinds_delay(int kind, int frames)
    {
        var f = new EffectsWorld();
        var shot = f.MercenaryShot(kind, Vector2.Zero, 10, speed: 0);
        f.Step();
        var effect = kind is Bazooka or Laser ? shot.Object.GetChild(0) : null;
        Assert.True(effect?.ActiveSelf ?? true);

        shot.FireBulletHit();
        shot.FireBulletHit(); // ending twice starts one routine
        Assert.False(effect?.ActiveSelf ?? false);
        f.Step(frames - 1);
        Assert.Equal(GameTags.Bullet, shot.Object.Tag);
        f.Step();
        Assert.Equal(GameTags.Remove, shot.Object.Tag);
        Assert.False(shot.corutineRunning);
    }

    [Theory]
    [InlineData(0.4f, 40f)]   // passed over by the very first step from the muzzle
    [InlineData(0.5f, 40f)]
    [InlineData(7.3f, 40f)]
    [InlineData(7.3f, 200f)] // several zone widths per step
    public void A_bullet_does_not_tunnel_through_a_thin_zone(float distance, float speed)
    {
        var f = new EffectsWorld();
        var enemy = f.Unit(true, new Vector2(distance, 0));
        enemy.Object.Child("BodyCom").Get<BoxCollider>().Size = new Vector2(0.02f, 0.7f);
        f.MercenaryShot(Normal, Vector2.Zero, 10, speed);
        f.Run(0.5f);
        Assert.Equal(10f, Lost(enemy));
    }

    [Fact]
    public void A_reused_bullet_starts_afresh_with_its_own_damage()
    {
        var f = new EffectsWorld(bulletsPerKind: 1);
        var first = f.Unit(true, new Vector2(5, 0));
        var shot = f.MercenaryShot(Normal, new Vector2(0, 0.55f), 10);
        f.Run(1.2f);
        Assert.Equal(20f, Lost(first));
        Assert.False(shot.Object.ActiveSelf); // back in the pool

        // The same copy, parked where it ended on the first unit, is fired elsewhere.
        var second = f.Unit(true, new Vector2(5, 4));
        var again = f.MercenaryShot(Normal, new Vector2(0, 4), 10);
        Assert.Same(shot, again);
        Assert.Equal(GameTags.Bullet, again.Object.Tag);
        f.Run(0.5f);
        Assert.Equal(20f, Lost(first));
        Assert.Equal(10f, Lost(second));
    }

    [Theory]
    [InlineData(false, 0.55f, "Untagged", 20f)]  // a mercenary's shell on a head: the doubled damage
    [InlineData(false, 0f, "Untagged", 10f)]
    [InlineData(true, 0f, GameTags.Explosion, 10f)]     // a confused enemy's shell still leaves an enemies' blast
    public void Bazooka_shell_leaves_an_explosion_where_it_ends(bool confusedEnemy, float y, string tag, float damage)
    {
        var f = new EffectsWorld();
        var enemy = f.Unit(true, new Vector2(5, 0));
        var shot = confusedEnemy
            ? f.EnemyShot(Bazooka, new Vector2(9, y), 10, chaosing: true)
            : f.MercenaryShot(Bazooka, new Vector2(0, y), 10);
        f.Run(0.3f);

        var blast = Assert.Single(f.Explosions);
        Assert.Equal(tag, blast.Object.Tag);
        Assert.Equal(damage, blast.Damage);
        Assert.Equal(new Vector3(1.5f, 1.5f, 1), blast.Object.LocalScale);
        Assert.Equal(shot.Object.Position, blast.Object.Position);
        Assert.InRange(blast.Object.Position.X, 4.4f, 5.6f);
        // The enemies' blast spares the enemy; the player's one hurts both its zones.
        Assert.Equal(confusedEnemy ? damage : damage + 2 * damage, Lost(enemy));
    }

    [Fact]
    public void Bazooka_shell_ends_normally_when_no_explosion_is_free()
    {
        var f = new EffectsWorld(blasts: 0);
        f.Unit(true, new Vector2(5, 0));
        var shot = f.MercenaryShot(Bazooka, Vector2.Zero, 10);
        f.Run(0.3f);
        Assert.False(shot.movingBool);
        f.Run(2.5f);
        Assert.False(shot.Object.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Mercenary_shot_ends_an_enemys_thrown_weapon_and_itself_whichever_hears_of_the_contact_first(bool weaponFirst)
    {
        // The zone that is made first is the older one; the weapon's behaviour comes after the pools
        // in both cases, so that it finds the pool manager.
        SceneObject? zone = null;
        void MakeZone(EffectsWorld field) => zone = field.Obstacle(GameTags.EnemySubWeapon, new Vector2(3, 0), new Vector2(0.3f, 0.3f));
        var f = new EffectsWorld(beforePools: weaponFirst ? MakeZone : null);
        if (!weaponFirst) MakeZone(f);
        Assert.NotNull(zone);
        var weapon = zone.AddComponent<EnemySubWeapon>();
        weapon.Default(false, 25, 0);
        var enemy = f.Unit(true, new Vector2(6, 0));
        var shot = f.MercenaryShot(Normal, Vector2.Zero, 10);
        f.Run(0.3f);

        Assert.True(weapon.hit);
        Assert.False(shot.movingBool);
        Assert.Equal(0f, Lost(enemy));
        var blast = Assert.Single(f.Explosions);
        Assert.Equal(GameTags.Explosion, blast.Object.Tag);
    }
}
