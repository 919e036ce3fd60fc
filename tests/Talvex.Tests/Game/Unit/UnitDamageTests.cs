/*
 * Plays hits on units and checks health, sounds, body colour and the burning, freezing and
 * confusion that can follow. A test places units in a UnitWorld, strikes through DamageHit,
 * HitChaosAttack or a real bullet, then advances frames and reads the unit's flags. At 60 frames a
 * second, 0.1 seconds is six frames, and timed checks sit just before and just after the moment an
 * effect should end. Units look for targets and walk on their own, so tests that need them in
 * place zero their speeds first. Fixture builds the caltrops, wire and walls that units touch in
 * the last tests.
 */
using System.Numerics;
using Talvex.Game;
using Talvex.Platform;
using Talvex.Platform.Drawing;

namespace Talvex.Tests.Game.Unit;

/// <summary>Hits, their sounds and flash, and the three status effects: burning, freezing and confusion.</summary>
public class UnitDamageTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of this class for each test and each row of a theory, so no
    /// units, sounds or pools carry over.
    /// </summary>
    readonly UnitWorld w = new();
    public void Dispose() => w.Dispose();

    static readonly Color HitRed = new(217f / 255f, 40f / 255f, 40f / 255f, 1f);
    static readonly Color Ice = new(192f / 255f, 1f, 1f, 1f);

    static Color Torso(EnemyCtrl u) => u.BodyCom.Present("BodyCom").Child("HighBody").Get<SpriteRenderer>().Color;

    [Theory]
    [InlineData(1, 1, 0)]   // a body hit: the body-hit sound
    [InlineData(0, 0, 1)]   // a head hit: the head-hit sound
    [InlineData(2, 0, 0)]   // blasts and caltrops: no hit sound
    public void A_hit_takes_its_damage_flashes_red_and_sounds_by_zone(int isHead, int bodySounds, int headSounds)
    {
        var e = w.Enemy(0, 0, hp: 100);
        // The second argument is the zone and the third the effect: 0 none, 1 burning, 2 freezing.
        // All three rows lose the same 10, so the zone changes only the sound here; the double
        // damage for a head belongs to the bullet's path.
        e.DamageHit(10, isHead, 0);
        Assert.Equal(90f, e.enemyStat.hp);
        Assert.Equal(bodySounds, UnitWorld.Playing(w.Sound.UnitHitSource));
        Assert.Equal(headSounds, UnitWorld.Playing(w.Sound.UnitHeadHitSource));
        Assert.Equal(HitRed, Torso(e));
        w.Seconds(0.1f);
        Assert.Equal(e.Get<EnemyBodyColor>().defaultColor, Torso(e));
    }

    [Theory]
    [InlineData(EnemyBodyColider.BodyType.Body, 10f, 1, 0)]
    [InlineData(EnemyBodyColider.BodyType.Head, 20f, 0, 1)]
    public void A_bullet_on_the_head_takes_double_and_shows_the_head_shot_marker(EnemyBodyColider.BodyType zone, float taken, int bodySounds, int headSounds)
    {
        var e = w.Enemy(2, 0, 3, hp: 100);
        e.MovingSpeed = e.DefaultSpeed = 0;
        var m = w.Mercenary(-2, 0, 1);
        // With no range the mercenary is not meant to fire by itself, so the hit comes from the
        // BulletFire call below.
        m.Range = 0;
        w.Step();
        var target = (zone == EnemyBodyColider.BodyType.Head ? e.Head : e.BodyCom).Present("hit zone");
        // A bullet laid at the zone, flying into it.
        m.FirePos.Present("FirePos").Position = target.Position + new Vector3(-0.5f, 0, 0);
        // Arm and muzzle are levelled so the bullet flies straight along X into the zone half a
        // unit away.
        m.ArmCom.Present("ArmCom").Rotation = 0;
        m.FirePos.Present("FirePos").LocalRotation = 0;
        m.yaxis = -1;
        m.BulletFire();
        w.Step(3);
        Assert.Equal(100f - taken, e.enemyStat.hp);
        Assert.Equal(bodySounds, UnitWorld.Playing(w.Sound.UnitHitSource));
        Assert.Equal(headSounds, UnitWorld.Playing(w.Sound.UnitHeadHitSource));
        Assert.Equal(zone == EnemyBodyColider.BodyType.Head, e.HeadShot.Present("HeadShot").ActiveSelf);
    }

    [Fact]
    public void The_head_shot_marker_fades_out_in_a_second_drifting_up_and_aside()
    {
        var e = w.Enemy(0, 0);
        var rest = e.HeadShot.Present("HeadShot").LocalPosition;
        e.HeadShotCtrl(true);
        var sprite = e.HeadShot.Present("HeadShot").Get<SpriteRenderer>();
        // The marker starts at about half opacity and loses about 0.5 in a second, so 0.25 is left
        // at the half-way check.
        Assert.InRange(sprite.Color.A, 0.45f, 0.5f);
        w.Seconds(0.5f);
        Assert.InRange(sprite.Color.A, 0.2f, 0.3f);
        w.Seconds(0.55f);
        Assert.Equal(0f, sprite.Color.A);
        Assert.True(e.HeadShot.Present("HeadShot").LocalPosition.X > rest.X && e.HeadShot.Present("HeadShot").LocalPosition.Y > rest.Y);
        // The next life puts it back.
        e.MemoryPoolDefault(new Talvex.Game.Data.UnitDataBae(10, 0, 0, 0, 0), 0, true, 0, 0);
        Assert.Equal(new Vector3(0.097f, 0.53f, 0f), e.HeadShot.Present("HeadShot").LocalPosition);
        Assert.False(e.HeadShot.Present("HeadShot").ActiveSelf);
    }

    [Fact]
    public void Once_warm_the_routines_a_hit_starts_allocate_nothing_and_overlapping_head_shots_each_fade()
    {
        var e = w.Enemy(0, 0, hp: 1e6f);
        e.MovingSpeed = e.DefaultSpeed = 0;
        var marker = e.HeadShot.Present("HeadShot");
        var sprite = marker.Get<SpriteRenderer>();
        // Returns the bytes allocated by starting the routines, not by the frames that follow. The
        // count is for this thread alone, so other threads cannot disturb it, and it is read
        // before the asserts, which may allocate themselves.
        long Round()
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            e.DamageHit(1, 2, 1);          // burning
            e.DamageHit(1, 2, 2);          // freezing
            e.HeadShotCtrl(true);
            e.HeadShotCtrl(true);          // a second head shot while the first marker still fades
            e.GunFire();
            e.ReloadingStop();
            e.reloadingC = e.StartRoutine(e.ReloadingC());
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(e.enemyBool.HitFiring && e.enemyBool.Frozing && e.enemyBool.Firing && e.enemyBool.Reloading);
            w.Seconds(0.5f);
            // Both fades run on the one marker, as two fresh ones did.
            Assert.InRange(sprite.Color.A, 0.05f, 0.3f);
            e.GunFireStop();
            // Six seconds outlast the five of burning. A unit still burning would not start the
            // burn again, and the next round would then measure less than it claims.
            w.Seconds(6f);
            Assert.False(e.enemyBool.HitFiring || e.enemyBool.Frozing || e.enemyBool.Reloading);
            Assert.Equal(0f, sprite.Color.A);
            return bytes;
        }
        // Two rounds let caches and reusable routines fill; the third has to start the same
        // routines without a byte.
        Round();
        Round();
        Assert.Equal(0, Round());
    }

    [Fact]
    public void A_fire_hit_of_20_takes_20_at_once_then_1_a_frame_for_300_frames()
    {
        var e = w.Enemy(0, 0, hp: 1000);
        e.MovingSpeed = e.DefaultSpeed = 0;
        e.DamageHit(20, 1, 1);
        // The first frame of burning comes with the hit.
        Assert.Equal(979f, e.enemyStat.hp);
        Assert.True(e.enemyBool.HitFiring);
        Assert.All(e.FireEffect, f => Assert.True(f.ActiveSelf));

        // The hit left 1000 - 20 - 1 = 979, and 299 more frames bring it to 680. The flames go out
        // one frame after the last point is taken.
        w.Step(299);
        Assert.Equal(680f, e.enemyStat.hp);
        w.Step();
        Assert.False(e.enemyBool.HitFiring);
        Assert.All(e.FireEffect, f => Assert.False(f.ActiveSelf));
        w.Step(30);
        Assert.Equal(680f, e.enemyStat.hp);
    }

    [Fact]
    public void A_second_fire_hit_while_burning_hurts_but_neither_renews_nor_stacks_the_burn()
    {
        var e = w.Enemy(0, 0, hp: 1000);
        e.DamageHit(20, 2, 1);
        w.Step(100);
        e.DamageHit(40, 2, 1);
        // After 350 frames a burn renewed at frame 100 would have taken about 350, and two stacked
        // burns about 550, so a burn total of 300 rules out both.
        w.Step(250);
        // 20 + 300 × 1 + 40, nothing more.
        Assert.Equal(1000f - 360f, e.enemyStat.hp);
    }

    // Frames a second, and the frame on which the flames go out: the one after the last step, which
    // falls on the first frame within half a step of 299 sixtieths of a second after the hit.
    [Theory]
    [InlineData(30, 151)]
    [InlineData(60, 300)]
    [InlineData(144, 718)]
    public void Burning_takes_its_whole_300_in_five_seconds_of_game_time_whatever_the_frame_rate(int fps, int outAt)
    {
        w.Host.FrameTime = 1f / fps;
        var e = w.Enemy(0, 0, hp: 1000);
        e.MovingSpeed = e.DefaultSpeed = 0;
        e.DamageHit(20, 2, 1);
        // At 30 frames a second the last step is due from 4.975 seconds, which is frame 150. All
        // 300 are taken by then, and the flag falls on frame 151.
        w.Step(outAt - 1);
        Assert.True(e.enemyBool.HitFiring);
        Assert.Equal(680f, e.enemyStat.hp);
        w.Step();
        Assert.False(e.enemyBool.HitFiring);
        Assert.Equal(680f, e.enemyStat.hp);
    }

    [Fact]
    public void A_frozen_unit_stays_frozen_1_5_seconds_from_the_first_frozen_hit_tinted_ice()
    {
        var e = w.Enemy(0, 0, hp: 1000);
        e.DamageHit(5, 2, 2);
        w.Step();
        Assert.Equal(Ice, Torso(e));
        for (int i = 0; i < 8; i++) { w.Seconds(0.1f); e.DamageHit(1, 2, 2); }
        // The last hit came 0.8 seconds in. If it renewed the freeze, the unit would stay frozen
        // until about 2.3 seconds instead of thawing at 1.5.
        w.Seconds(0.6f);
        Assert.True(e.enemyBool.Frozing);
        w.Seconds(0.1f);
        Assert.False(e.enemyBool.Frozing);
        Assert.Equal(e.Get<EnemyBodyColor>().defaultColor, Torso(e));
        // normalColor is what a red flash returns to, so it has to thaw too, or the next hit would
        // leave the unit tinted ice.
        Assert.Equal(e.Get<EnemyBodyColor>().defaultColor, e.Get<EnemyBodyColor>().normalColor);
    }

    [Fact]
    public void A_hit_on_a_frozen_unit_flashes_red_and_returns_to_ice()
    {
        var e = w.Enemy(0, 0, hp: 1000);
        e.DamageHit(1, 2, 2);
        w.Seconds(0.1f);
        e.DamageHit(1, 2, 0);
        Assert.Equal(HitRed, Torso(e));
        Assert.Equal(Ice, e.Get<EnemyBodyColor>().normalColor);
        w.Seconds(0.1f);
        Assert.Equal(Ice, Torso(e));
    }

    [Fact]
    public void Confusion_lasts_seven_seconds_with_its_mark_then_the_enemy_hunts_mercenaries_again()
    {
        var m = w.Mercenary(-6, 3);
        // The friend stands as far from the confused enemy as the mercenary does, so the tag
        // hunted decides the target and not the distance.
        var friend = w.Enemy(6, -3);
        var e = w.Enemy(0, 0);
        e.MovingSpeed = e.DefaultSpeed = friend.MovingSpeed = friend.DefaultSpeed = 0;
        w.Step();
        Assert.Same(m.Object, e.Target);

        e.HitChaosAttack();
        Assert.True(e.MarkOn);
        var mark = w.Engine.FindSingle<ChaosMarkCtrl>();
        Assert.NotNull(mark);
        Assert.Same(e.Object, mark.Target);
        w.Step();
        Assert.Equal(GameTags.Enemy, e.TargetName);
        Assert.Same(friend.Object, e.Target);

        w.Seconds(6.9f);
        Assert.True(e.enemyBool.Chaosing);
        w.Seconds(0.2f);
        Assert.False(e.enemyBool.Chaosing);
        Assert.False(e.MarkOn);
        Assert.Equal(GameTags.Player, e.TargetName);
        Assert.Equal(GameTags.PlayerBody, e.TargetBody);
        w.Step(2);
        Assert.Same(m.Object, e.Target);
        Assert.Null(w.Engine.FindSingle<ChaosMarkCtrl>());
    }

    [Fact]
    public void Mercenaries_and_enemies_already_confused_ignore_confusion()
    {
        var m = w.Mercenary(-6, 0);
        m.HitChaosAttack();
        Assert.False(m.enemyBool.Chaosing);
        m.ForceDelat();
        w.Step();
        var e = w.Enemy(0, 0);
        e.MovingSpeed = e.DefaultSpeed = 0;
        e.HitChaosAttack();
        w.Seconds(5);
        e.HitChaosAttack();
        // This is 7.1 seconds after the first confusion; had the second renewed it, it would last
        // until 12.
        w.Seconds(2.1f);
        Assert.False(e.enemyBool.Chaosing);
    }

    [Fact]
    public void A_confused_enemy_shoots_its_own_side_with_player_bullets()
    {
        var e = w.Enemy(0, 0, 1);
        var friend = w.Enemy(4, 0, 3, hp: 1e6f);
        e.MovingSpeed = e.DefaultSpeed = friend.MovingSpeed = friend.DefaultSpeed = 0;
        e.HitChaosAttack();
        Assert.True(w.Host.StepUntil(() => w.BulletsOut(0).Count > 0, 200));
        Assert.Equal(GameTags.Bullet, w.BulletsOut(0)[0].Tag);
        w.Seconds(1);
        Assert.True(friend.enemyStat.hp < 1e6f);
    }

    [Fact]
    public void A_confused_enemy_never_sees_its_own_zones()
    {
        // Its sight starts inside its own body, which now lies on the layer it hunts.
        var e = w.Enemy(0, 0, 1);
        // Three units beyond its range, so the friend can be hunted but not yet seen. If the sight
        // met the enemy's own zones, FindPlayer would turn true.
        var friend = w.Enemy(e.Range + 3, 0, 3);
        e.MovingSpeed = e.DefaultSpeed = friend.MovingSpeed = friend.DefaultSpeed = 0;
        e.HitChaosAttack();
        w.Seconds(1.5f);
        Assert.Same(friend.Object, e.Target);
        Assert.False(e.enemyBool.FindPlayer);
        Assert.False(e.enemyBool.Firing);
        Assert.Equal("EnemyBody", e.BodyCom.Present("BodyCom").LayerName);
        Assert.Equal("EnemyBody", e.Head.Present("Head").LayerName);
    }

    [Fact]
    public void Caltrops_touched_by_both_zones_deal_forty_without_a_sound()
    {
        var e = w.Enemy(2, 0, hp: 100);
        e.MovingSpeed = e.DefaultSpeed = 0;
        var spikes = Fixture("Caltrops", GameTags.Spike, new Vector2(2f, 2f), new Vector2(2, 0));
        w.Step(2);
        // Each zone takes 20 on touching the spikes, 100 - 2 × 20 = 60. Staying on them for ten
        // more frames costs nothing further.
        Assert.Equal(60f, e.enemyStat.hp);
        Assert.Equal(0, UnitWorld.Playing(w.Sound.UnitHitSource));
        w.Step(10);
        Assert.Equal(60f, e.enemyStat.hp);
        Assert.NotNull(spikes);
    }

    [Fact]
    public void Barbed_wire_halves_the_pace_and_leaving_it_with_either_zone_gives_it_back()
    {
        var e = w.Enemy(3, 0);
        // Low enough that only the body zone meets it.
        Fixture("Wire", GameTags.Wire, new Vector2(1f, 0.2f), new Vector2(1.6f, -0.4f));
        Assert.True(w.Host.StepUntil(() => e.MovingSpeed < e.DefaultSpeed, 120));
        Assert.Equal(e.DefaultSpeed * 0.5f, e.MovingSpeed);
        float entered = e.Object.Position.X;
        // The wire spans X 1.1 to 2.1 and the enemy walks left, so the body zone, about 0.15 to
        // each side, touches it near 2.25.
        Assert.InRange(entered, 2.2f, 2.26f);
        Assert.True(w.Host.StepUntil(() => e.MovingSpeed == e.DefaultSpeed, 400));
        // Across 1.3 units of wire (its width and the zone's) at half pace.
        Assert.InRange(e.Object.Position.X, entered - 1.32f, entered - 1.28f);
    }

    [Theory]
    [InlineData(3f, true)]
    [InlineData(4f, false)]
    public void A_unit_of_range_three_or_less_takes_a_wall_it_touches_as_its_target(float range, bool takesIt)
    {
        w.Db.WeaponRange[2] = range;
        w.Mercenary(-10, 0);
        var e = w.Enemy(3, 0, 2);
        var wall = Fixture("Wall", GameTags.Wall, new Vector2(0.4f, 3f), new Vector2(1.5f, 0));
        wall.Layer = Layers.NameToLayer("WallFooting");
        w.Seconds(2);
        Assert.Equal(takesIt, e.Target == wall);
        // The close fighter stops at the wall; the other walks on past it.
        Assert.Equal(takesIt, e.Object.Position.X > 1.5f);
        Assert.Equal(takesIt ? GameTags.Wall : GameTags.PlayerBody, e.Object.GetInChildren<RayCast>().Target);
    }

    [Fact]
    public void A_sword_unit_stops_at_a_wall_and_hacks_it_down_ten_a_blow()
    {
        w.Mercenary(-10, 0);
        var e = w.Enemy(3, 0, 100);
        var wall = Fixture("Wall", GameTags.Wall, new Vector2(0.4f, 3f), new Vector2(1.5f, 0));
        wall.Layer = Layers.NameToLayer("WallFooting");
        var hp = wall.AddComponent<PlayerWallCtrl>();
        hp.Hp = 1000;
        w.Seconds(5);
        Assert.Same(wall, e.Target);
        // At least two blows have landed in five seconds, and health that started at 1000 has
        // fallen by whole tens.
        Assert.True(hp.Hp <= 980 && hp.Hp % 10 == 0, $"wall at {hp.Hp}");
        Assert.True(e.Object.Position.X > 0.5f);
    }

    /// <summary>A placed fixture: a trigger zone of the given tag on the trap layer.</summary>
    SceneObject Fixture(string name, string tag, Vector2 size, Vector2 at)
    {
        var o = w.Engine.CreateObject(name);
        o.Tag = tag;
        // A negative lookup falls back to layer 0. Tests with a wall replace the layer afterwards.
        o.Layer = Layers.NameToLayer("Trap") is var l && l >= 0 ? l : 0;
        o.LocalPosition = new Vector3(at.X, at.Y, 0);
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        // A trigger reports contact without pushing back, so a unit stops at a wall by its own
        // choice and can otherwise walk through it.
        box.IsTrigger = true;
        return o;
    }
}
