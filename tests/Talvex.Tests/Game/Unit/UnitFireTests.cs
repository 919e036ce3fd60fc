/*
 * Steps a real UnitWorld battlefield frame by frame and checks how a unit's attack starts, runs
 * and ends through its flags, its Animator and its magazine count. Gun tests that need a target
 * pair the units with Duel, let the sight ray find the enemy and then advance time with Step,
 * Seconds or StepUntil. Tests of a single shot or blow call BulletFire or SwordAttackCtrl directly
 * and need no frames. Frame counts assume 60 steps a second. xUnit builds a new instance for each
 * test case, so the world in w starts fresh every time and Dispose closes it.
 */
using System.Numerics;
using Talvex.Game;
using Talvex.Game.Data;
using Talvex.Platform;
using Talvex.Platform.Animation;

namespace Talvex.Tests.Game.Unit;

/// <summary>
/// The attack: the sight ray starts and stops it, a random delay opens it, the animation fires
/// the shots, the magazine empties and reloads; swords strike by reach.
/// </summary>
public class UnitFireTests : IDisposable
{
    readonly UnitWorld w = new();
    public void Dispose() => w.Dispose();

    /// <summary>A mercenary with a pistol of range 6 and an enemy standing still at <paramref name="x"/>.</summary>
    (EnemyCtrl merc, EnemyCtrl enemy) Duel(float x, float y = 0, int magazine = 40)
    {
        // The gun and its range are set before the units are placed, because a unit takes its
        // magazine, damage and range from them when it is reset.
        w.SetGun(0, 10, 10, magazine);
        w.Db.WeaponRange[0] = 6;
        var merc = w.Mercenary(0, 0, 0);
        // A million health keeps the enemy alive through the longest test, so a cease-fire never
        // comes from its death.
        var enemy = w.Enemy(x, y, 3, hp: 1e6f);
        // Zeroed after placing, since the reset sets both speeds from the day.
        enemy.MovingSpeed = enemy.DefaultSpeed = 0;
        return (merc, enemy);
    }

    [Theory]
    [InlineData(5f, 0f, true)]      // in reach and in line
    [InlineData(7f, 0f, false)]     // beyond the ray's length
    [InlineData(14f, 0f, false)]    // right of the view: its zones are off
    [InlineData(-5f, 3f, true)]     // behind and above: the unit turns and aims
    public void A_gun_fires_only_while_its_ray_sees_a_hunted_zone(float x, float y, bool fires)
    {
        // The case at (-5, 3) is about 5.83 away, just inside the range of 6.
        var (merc, _) = Duel(x, y);
        // Two seconds outlast the longest opening delay of 0.8 s and leave time for a shot.
        w.Seconds(2);
        Assert.Equal(fires, merc.enemyBool.FindPlayer);
        Assert.Equal(fires, merc.enemyBool.Firing);
        Assert.Equal(fires, merc.Get<Animator>().GetBool("Attack"));
        // A magazine of 40 starts with half, 20 rounds, so a count below 20 proves that a shot
        // left.
        Assert.Equal(fires, merc.enemyWeapon.BulletCount < 20);
    }

    [Fact]
    public void The_attack_stops_as_soon_as_the_ray_loses_the_target()
    {
        var (merc, enemy) = Duel(5);
        w.Seconds(1.5f);
        Assert.True(merc.Get<Animator>().GetBool("Attack"));
        // At 9 the enemy is beyond the range of 6 but still inside the view, so only the ray loses
        // it.
        enemy.Object.Position = new Vector3(9, 0, 0);
        w.Step(2);
        Assert.False(merc.enemyBool.Firing);
        Assert.False(merc.Get<Animator>().GetBool("Attack"));
        // Read after the stop, so that shots fired earlier don't count against the second of
        // silence that follows.
        int left = merc.enemyWeapon.BulletCount;
        w.Seconds(1);
        Assert.Equal(left, merc.enemyWeapon.BulletCount);
        // The target stays the target while it is only out of sight.
        Assert.Same(enemy.Object, merc.Target);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_attack_animation_starts_0_2_to_0_8_seconds_after_the_ray_sees(int seed)
    {
        // Seeded before the units are placed, so each case draws a repeatable delay of its own.
        GameRandom.Seed(seed);
        var (merc, _) = Duel(5);
        w.Step(2);
        Assert.True(merc.enemyBool.Firing);
        int frames = 0;
        // The cap of 100 frames ends the loop if the attack never opens; the range check below
        // then fails.
        while (!merc.Get<Animator>().GetBool("Attack") && frames < 100) { w.Step(); frames++; }
        // The range is 10 to 49 frames. The two frames of slack at the bottom cover the two steps
        // run before counting began, during which the delay may already be running.
        Assert.InRange(frames, 0.2f * 60 - 2, 0.8f * 60 + 1);
        // A catalogue fire speed of 10 plays the clip at its normal speed of 1.
        Assert.Equal(1f, merc.Get<Animator>().GetFloat("fireSpeed"));
    }

    [Fact]
    public void An_empty_magazine_stops_the_attack_reloads_for_1_5_seconds_and_opens_a_new_delay()
    {
        // A magazine of 4 gives 2 rounds, so it runs dry after two shots.
        var (merc, _) = Duel(5, magazine: 4);
        Assert.True(w.Host.StepUntil(() => merc.enemyWeapon.BulletCount == 0, 600));
        // The magazine has only just reached zero; this step gives the unit a frame to stop and
        // begin reloading.
        w.Step();
        Assert.False(merc.enemyBool.Firing);
        Assert.False(merc.Get<Animator>().GetBool("Attack"));
        Assert.True(merc.enemyBool.Reloading);

        // With the step above this makes 89 frames since the magazine ran dry, one short of the 90
        // in 1.5 s. The two steps further down cross that limit.
        w.Step(88);
        Assert.True(merc.enemyBool.Reloading);
        Assert.Equal(0, merc.enemyWeapon.BulletCount);
        w.Step(2);
        Assert.False(merc.enemyBool.Reloading);
        // The refill goes up to the halved magazine of 2, not to the catalogue's 4.
        Assert.Equal(2, merc.enemyWeapon.BulletCount);
        // Fire again only after a fresh delay of 0.2 to 0.8 s.
        int frames = 0;
        while (!merc.Get<Animator>().GetBool("Attack") && frames < 100) { w.Step(); frames++; }
        Assert.True(merc.enemyBool.Firing);
        Assert.InRange(frames, 0.2f * 60, 0.8f * 60 + 2);
    }

    [Fact]
    public void Each_play_of_the_attack_fires_one_shot_with_its_flash_and_sound()
    {
        // A magazine of 100 gives 50 rounds, so no reload interrupts the four seconds watched
        // here.
        var (merc, _) = Duel(5, magazine: 100);
        Assert.True(w.Host.StepUntil(() => merc.Get<Animator>().GetBool("Attack"), 100));
        int before = merc.enemyWeapon.BulletCount;
        // Gathered with |= over the whole loop, because flash, sound and bullet need not show in
        // the same frame.
        bool flashSeen = false, soundHeard = false, bulletSeen = false;
        // Rate 10: the one-second clip at full speed, one shot a second.
        for (int i = 0; i < 240; i++)
        {
            w.Step();
            flashSeen |= merc.Effect?.ActiveSelf == true;
            soundHeard |= UnitWorld.Playing(w.Sound.UnitFireSource) > 0;
            bulletSeen |= w.BulletsOut(0).Count > 0;
        }
        // 240 frames are four seconds, so about four shots; one either way allows for where in the
        // clip the count begins.
        Assert.InRange(before - merc.enemyWeapon.BulletCount, 3, 5);
        Assert.True(flashSeen && soundHeard && bulletSeen);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_shotgun_fans_three_bullets_at_minus_ten_nought_and_ten_degrees_for_one_bullet(bool enemy)
    {
        var u = enemy ? w.Enemy(0, 0, 4) : w.Mercenary(0, 0, 4);
        w.Step();
        // The tilted arm shows that the fan is centred on the arm and not on the world's axis,
        // which is why the arm's rotation is subtracted below.
        u.ArmCom.Present("ArmCom").Rotation = 15f;
        int before = u.enemyWeapon.BulletCount;
        u.BulletFire();
        var angles = w.BulletsOut(0).Select(b => b.Rotation - u.ArmCom.Present("ArmCom").Rotation).ToArray();
        // Under a mirrored mercenary a turn shows the other way round in the world.
        float flip = u.Object.WorldFlip;
        // BulletsOut lists bullets in slot order, so the order of the fan counts too: with a flip
        // of -1 the expected angles become 10, 0, -10.
        Assert.Equal(new[] { -10f * flip, 0f, 10f * flip }, angles.Select(a => MathF.Round(a, 3)));
        Assert.Equal(before - 1, u.enemyWeapon.BulletCount);
    }

    [Theory]
    [InlineData(5, 20f, 0)]    // bazooka: slow
    [InlineData(7, 40f, 2)]    // frozen sniper: freezes
    [InlineData(8, 40f, 1)]    // fire thrower: burns
    [InlineData(1, 40f, 0)]
    public void Each_gun_sends_its_bullet_at_its_speed_with_its_hit(int type, float speed, int hitType)
    {
        // The world gives its guns BulletType.Normal, so the differences in speed and hit between
        // the cases don't come from the bullet kind.
        var m = w.Mercenary(0, 0, type);
        m.BulletFire();
        var bullet = w.BulletsOut(0).Single().Get<BulletCtrl>();
        Assert.Equal(speed, bullet.Speed);
        Assert.Equal(hitType, bullet.HitType);
        Assert.Equal(GameTags.Bullet, bullet.Object.Tag);
        Assert.Equal(10f, bullet.Damage);
    }

    [Fact]
    public void A_shot_leaves_at_a_whole_degree_within_the_units_spread()
    {
        var e = w.Enemy(0, 0, 0, degree: 3);
        var seen = new HashSet<float>();
        for (int i = 0; i < 300; i++)
        {
            // Topped up before each shot, because the 5 starting rounds would not last for 300; it
            // also makes the count of 9 below exact.
            e.enemyWeapon.BulletCount = 10;
            e.BulletFire();
            seen.Add(e.FirePos.Present("FirePos").LocalRotation);
            Assert.Equal(9, e.enemyWeapon.BulletCount);
        }
        // The set drops repeats and must hold exactly these seven values: a fraction, a degree
        // beyond 3 or a missing value would fail.
        Assert.Equal(new float[] { -3, -2, -1, 0, 1, 2, 3 }, seen.OrderBy(a => a));
    }

    [Fact]
    public void Mercenaries_shoot_without_spread()
    {
        var m = w.Mercenary(0, 0, 1);
        for (int i = 0; i < 20; i++)
        {
            m.BulletFire();
            Assert.Equal(0f, m.FirePos.Present("FirePos").LocalRotation);
        }
    }

    [Fact]
    public void A_frozen_unit_holds_its_fire_while_its_ray_sees_and_takes_it_up_after_the_thaw()
    {
        var (merc, _) = Duel(5);
        Assert.True(w.Host.StepUntil(() => merc.Get<Animator>().GetBool("Attack"), 100));
        // No damage, but the last argument of 2 freezes the unit.
        merc.DamageHit(0, 2, 2);
        int left = merc.enemyWeapon.BulletCount;
        // 85 frames stay just short of a freeze of 1.5 s, which is 90 frames.
        for (int i = 0; i < 85; i++)
        {
            w.Step();
            // The ray goes on seeing during the frost, so it is the freeze and not a lost target
            // that holds the fire.
            Assert.True(merc.enemyBool.FindPlayer);
            Assert.False(merc.enemyBool.Firing);
            Assert.False(merc.Get<Animator>().GetBool("Attack"));
            Assert.Equal(0f, merc.Get<Animator>().Speed);
        }
        Assert.Equal(left, merc.enemyWeapon.BulletCount);
        // 60 frames cover the few left of the frost plus a fresh delay of up to 48.
        Assert.True(w.Host.StepUntil(() => merc.Get<Animator>().GetBool("Attack"), 60));
        Assert.False(merc.enemyBool.Frozing);
    }

    [Fact]
    public void A_frozen_unit_cancels_its_reload_and_restarts_it_in_full_after_the_thaw()
    {
        // A magazine of 2 gives a single round, so the first shot brings on the reload.
        var (merc, _) = Duel(5, magazine: 2);
        Assert.True(w.Host.StepUntil(() => merc.enemyBool.Reloading, 600));
        // One second into a reload of 1.5 s, so half a second would remain if the freeze only
        // paused it.
        w.Seconds(1);
        merc.DamageHit(0, 2, 2);
        w.Step();
        Assert.False(merc.enemyBool.Reloading);
        Assert.Equal(0, merc.enemyWeapon.BulletCount);
        w.Seconds(1.5f);
        Assert.False(merc.enemyBool.Frozing);
        Assert.True(merc.enemyBool.Reloading);
        // Had the earlier second counted, the magazine would be full by now. It is still empty,
        // and the 0.2 s that follow take the new reload past 1.5 s.
        w.Seconds(1.4f);
        Assert.Equal(0, merc.enemyWeapon.BulletCount);
        w.Seconds(0.2f);
        Assert.Equal(1, merc.enemyWeapon.BulletCount);
    }

    [Fact]
    public void A_sword_strikes_ten_a_blow_whatever_its_own_damage_and_never_reloads()
    {
        // Both swords are changed, so the test holds whichever one the enemy is given.
        w.Db.Sword[0].Damage = 50;
        w.Db.Sword[1].Damage = 50;
        var m = w.Mercenary(-1.5f, 0, 0, hp: 1000);
        // With a range of 0, set on the next line, the mercenary's ray has no length, so it
        // doesn't shoot back.
        m.Range = 0;
        var e = w.Enemy(0, 0, 100);
        w.Seconds(3);
        float lost = 1000 - m.enemyStat.hp;
        Assert.True(lost >= 30, $"lost {lost}");
        Assert.Equal(0f, lost % 10);
        Assert.False(e.enemyBool.Reloading);
        Assert.True(e.Get<Animator>().GetBool("Attack"));
    }

    [Fact]
    public void A_sword_that_falls_out_of_reach_stops_striking()
    {
        var m = w.Mercenary(-1.5f, 0, 0, hp: 1000);
        m.Range = 0;
        var e = w.Enemy(0, 0, 100);
        w.Seconds(2);
        Assert.True(e.enemyBool.Firing);
        // Nine units away is well beyond the sword's reach of 3, and a single step must be enough
        // to end the attack.
        m.Object.Position = new Vector3(-9, 0, 0);
        w.Step();
        Assert.False(e.enemyBool.Firing);
        Assert.False(e.Get<Animator>().GetBool("Attack"));
    }

    [Fact]
    public void A_sword_strike_on_a_wall_takes_ten_from_its_health()
    {
        var wall = w.Engine.CreateObject("Wall");
        wall.Tag = GameTags.Wall;
        var hp = wall.AddComponent<PlayerWallCtrl>();
        hp.Hp = 100;
        var e = w.Enemy(0, 0, 100);
        // The target is set by hand and no frame runs, so the unit's own search can't replace the
        // wall. Two blows take 100 to 80.
        e.Target = wall;
        e.SwordAttackCtrl();
        e.SwordAttackCtrl();
        Assert.Equal(80f, hp.Hp);
    }
}
