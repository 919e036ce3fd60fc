/*
 * Checks what a unit holds right after it is reset: speed, health, weapon, tags, layers, colours
 * and marks. Placing a unit through UnitWorld runs that reset, so the day, the catalogue, the
 * ranges and the bought boosts must be set first. Some tests call MemoryPoolDefault again on a
 * used unit to prove that nothing leaks from one life into the next. A step follows where the
 * change shows only once a frame has run, such as the firing point moving from the muzzle to the
 * arm.
 */
using System.Numerics;
using Talvex.Game;
using Talvex.Game.Data;
using Talvex.Platform;
using Talvex.Platform.Animation;

namespace Talvex.Tests.Game.Unit;

/// <summary>What a reset gives a unit: side, tags, layers, stats, weapon, boosts and upgrade levels.</summary>
public class UnitSetupTests : IDisposable
{
    readonly UnitWorld w = new();
    public void Dispose() => w.Dispose();

    [Theory]
    [InlineData(1, 1.0f)]
    [InlineData(19, 1.0f)]
    [InlineData(20, 2.0f)]
    [InlineData(39, 2.0f)]
    [InlineData(40, 2.5f)]
    [InlineData(50, 2.5f)]
    public void Enemy_walking_speed_rises_every_twenty_days_up_to_two_and_a_half(int day, float speed)
    {
        // The speed is fixed when the unit is placed, so the day comes first. The cases sit on
        // both sides of each change, 19 and 20, 39 and 40, and day 50 shows that it rises no
        // further.
        w.Db.Day = day;
        var e = w.Enemy(5, 0);
        Assert.Equal(speed, e.MovingSpeed);
        Assert.Equal(speed, e.DefaultSpeed);
    }

    [Fact]
    public void Mercenary_speed_is_four_whatever_the_day()
    {
        w.Db.Day = 45;
        Assert.Equal(4f, w.Mercenary(-5, 0).MovingSpeed);
    }

    /// <summary>
    /// The columns are bought, damage, magazine, gun type, health, maximum health and boosted
    /// damage. The 120 health is the default of UnitWorld.Mercenary, and the boost adds half of it.
    /// </summary>
    public static TheoryData<bool, int, int, int, float, float, float> Boosts => new()
    {
        // all bought: 120 → 180 health, damage 15 → 23 (7.5 rounds to 8), magazine 6/2 = 3 → 5 after reload
        { true, 15, 6, 0, 180, 180, 23 },
        // 25 → 37: 12.5 rounds to the even 12
        { true, 25, 6, 0, 180, 180, 37 },
        // nothing bought: the catalogue as it is
        { false, 15, 6, 0, 120, 120, 15 },
    };

    [Theory]
    [MemberData(nameof(Boosts))]
    public void Bought_boosts_raise_a_mercenarys_health_damage_and_later_magazines(bool bought, int damage, int magazine, int type, float hp, float maxHp, float boostedDamage)
    {
        // Buys all three boosts before the mercenary is placed, since they are applied at the
        // reset.
        if (bought) w.Buy(0, 1, 2);
        w.SetGun(type, damage, 10, magazine);
        var m = w.Mercenary(-5, 0, type);

        Assert.Equal(hp, m.enemyStat.hp);
        Assert.Equal(maxHp, m.enemyStat.maxHp);
        Assert.Equal(boostedDamage, m.enemyWeapon.Damage);
        // The first fill is 3 with or without the boost; only the limit for later reloads,
        // MaxBullet, rises.
        Assert.Equal(3, m.enemyWeapon.BulletCount);
        Assert.Equal(bought ? 5 : 3, m.enemyWeapon.MaxBullet);
    }

    [Fact]
    public void Boosts_do_not_apply_to_enemies()
    {
        w.Buy(0, 1, 2);
        w.SetGun(0, 15, 10, 6);
        // Given the same 120 health as a mercenary, so the figures compare directly with the
        // boosted cases above.
        var e = w.Enemy(5, 0, 0, hp: 120);
        Assert.Equal(120f, e.enemyStat.maxHp);
        Assert.Equal(15f, e.enemyWeapon.Damage);
        Assert.Equal(3, e.enemyWeapon.MaxBullet);
    }

    [Theory]
    [InlineData(7, 3)]
    [InlineData(6, 3)]
    [InlineData(1, 0)]
    public void A_unit_starts_with_half_the_catalogue_magazine(int magazine, int bullets)
    {
        // The half is cut down to a whole number: 7 gives 3, and 1 gives 0, so that unit starts
        // with an empty gun.
        w.SetGun(1, 10, 10, magazine);
        var e = w.Enemy(5, 0, 1);
        Assert.Equal(bullets, e.enemyWeapon.BulletCount);
        Assert.Equal(bullets, e.enemyWeapon.MaxBullet);
    }

    [Theory]
    [InlineData(2, false, 40, 14)]   // 10 × 4 and 10 × 1.44 = 14.4 → 14
    [InlineData(1, false, 20, 12)]
    [InlineData(0, false, 10, 10)]
    [InlineData(2, true, 60, 14)]    // the damage boost (+5) is part of the base: (10 + 5) × 4
    public void Upgrade_levels_are_worked_out_from_the_catalogue(int level, bool damageBoost, float damage, float fireSpeed)
    {
        if (damageBoost) w.Buy(1);
        w.SetGun(2, 10, 10, 10);
        var m = w.Mercenary(-5, 0, 2);
        // Going through level 1 first shows that levels don't build on each other: level 2 on top
        // of a raised 20 would give 80 and not 40, and level 0 must bring back the plain 10.
        m.PlayerUnitUpgrade(1);
        m.PlayerUnitUpgrade(level);
        Assert.Equal(damage, m.enemyWeapon.Damage);
        Assert.Equal(fireSpeed, m.enemyWeapon.FireSpeed);
    }

    [Fact]
    public void Upgrading_a_dead_mercenary_or_an_enemy_changes_nothing()
    {
        var m = w.Mercenary(-5, 0, 2);
        // Only the health is set to 0; the upgrade must be refused on that alone, without the unit
        // having gone through its death.
        m.enemyStat.hp = 0;
        m.PlayerUnitUpgrade(2);
        var e = w.Enemy(5, 0, 2);
        e.PlayerUnitUpgrade(2);
        // An accepted upgrade to level 2 would have made this 40.
        Assert.Equal(10f, m.enemyWeapon.Damage);
        Assert.Equal(10f, e.enemyWeapon.Damage);
    }

    [Fact]
    public void A_former_mercenary_reset_as_an_enemy_keeps_nothing_of_its_last_life()
    {
        w.Buy(0, 1, 2);
        // Placed so that the mercenary picks up a target, which the reset must then clear.
        var enemy = w.Enemy(8, 0);
        var m = w.Mercenary(-5, 0, 4, cell: 17);
        w.Step(3);
        Assert.Same(enemy.Object, m.Target);
        // Burns the unit, and the next hit freezes it, so the reset has both states to undo.
        m.DamageHit(30, 1, 1);
        m.DamageHit(5, 1, 2);
        // Kept from before the reset, so the old model can be followed after it leaves the hand.
        var oldModel = m.GunHand.Present("GunHand").GetChild(0);

        // A mercenary stands mirrored, so its scale is put back by hand before it returns as an
        // enemy.
        m.Object.LocalScale = Vector3.One;
        // 60 health, a spread of 2 degrees and 9 gold, on the enemy side, with gun 1 and cell 0.
        // Each differs from the first life, so a leftover would show.
        m.MemoryPoolDefault(new UnitDataBae(60, 0, 2, 0, 9), 0, true, 1, 0);

        Assert.True(m.EnemyClass);
        Assert.Equal(GameTags.Enemy, m.Object.Tag);
        Assert.Equal(GameTags.EnemyBody, m.BodyCom.Present("BodyCom").Tag);
        Assert.Equal(GameTags.EnemyBody, m.Head.Present("Head").Tag);
        Assert.Equal("Enemy", m.Object.LayerName);
        Assert.Equal("Enemy", m.ArmCom.Present("ArmCom").LayerName);
        Assert.Equal("EnemyBody", m.BodyCom.Present("BodyCom").LayerName);
        Assert.Equal("EnemyBody", m.Head.Present("Head").LayerName);
        Assert.Equal("Default", m.Floor.Present("Floor").LayerName);
        Assert.Equal(GameTags.Player, m.TargetName);
        Assert.Equal(GameTags.PlayerBody, m.TargetBody);
        Assert.Equal(GameTags.PlayerBody, m.Object.GetInChildren<RayCast>().Target);
        // The mask holds the single bit of the PlayerBody layer, so the ray tests no other layer.
        Assert.Equal(1 << Layers.NameToLayer("PlayerBody"), m.Object.GetInChildren<RayCast>().layerMask);
        Assert.Equal(1, m.DestroyDirection);
        Assert.Equal(0, m.UnitGridIndex);
        Assert.Null(m.Target);
        // No boost, no burn, no frost, no flames from the last life.
        Assert.Equal(60f, m.enemyStat.hp);
        Assert.Equal(60f, m.enemyStat.maxHp);
        Assert.Equal(2, m.enemyStat.Degree);
        Assert.Equal(9, m.enemyStat.Gold);
        Assert.False(m.enemyBool.HitFiring || m.enemyBool.Frozing || m.enemyBool.Firing || m.enemyBool.Reloading || m.enemyBool.DieBool);
        Assert.All(m.FireEffect, f => Assert.False(f.ActiveSelf));
        // The damage boost is still bought; a mercenary would have 15 here.
        Assert.Equal(10f, m.enemyWeapon.Damage);
        Assert.Equal(1, m.enemyWeapon.WeaponType);
        Assert.NotEqual(m.Get<EnemyBodyColor>().defaultColor, m.Get<EnemyBodyColor>().frozenColor);

        w.Step();
        // The pistol left the hand (put away for a later life) and shows nowhere.
        Assert.NotSame(m.GunHand, oldModel.Parent);
        Assert.False(oldModel.ActiveInHierarchy);
        // Exactly one model may remain in the hand, or two guns would show at once.
        Assert.Equal(1, m.GunHand.Present("GunHand").ChildCount);
        Assert.Equal("Rifle", m.GunHand.Present("GunHand").GetChild(0).Name);
    }

    [Fact]
    public void Side_colours_are_random_for_enemies_and_dark_grey_for_mercenaries()
    {
        var grey = new Talvex.Platform.Drawing.Color(30f / 255f, 30f / 255f, 30f / 255f, 1f);
        var m = w.Mercenary(-5, 0);
        var e1 = w.Enemy(5, 0);
        var e2 = w.Enemy(6, 0);
        // Mercenaries share one fixed colour, while two enemies placed in a row must differ.
        Assert.Equal(grey, m.Get<EnemyBodyColor>().defaultColor);
        Assert.NotEqual(e1.Get<EnemyBodyColor>().defaultColor, e2.Get<EnemyBodyColor>().defaultColor);
        var sprite = e1.BodyCom.Present("BodyCom").Child("HighBody").Get<Talvex.Platform.Drawing.SpriteRenderer>();
        // The colour must also reach the sprite that is drawn, not only the field that stores it.
        Assert.Equal(e1.Get<EnemyBodyColor>().defaultColor, sprite.Color);
    }

    [Fact]
    public void The_weapon_model_sits_in_the_hand_and_the_firing_point_at_its_muzzle_turning_with_the_arm()
    {
        var m = w.Mercenary(-5, 0, 3);
        var model = m.GunHand.Present("GunHand").GetChild(0);
        Assert.Equal(Vector3.Zero, model.LocalPosition);
        Assert.True(model.LocalScale.X > 0);
        Assert.Same(m.Effect, model.GetChild(0));
        // Right after the reset the firing point hangs under the flash, which puts it at the
        // muzzle of whichever gun is held.
        Assert.Same(m.Effect, m.FirePos.Present("FirePos").Parent);

        w.Step();
        // One step later it belongs to the arm but keeps its place at the muzzle, so shots turn
        // with the arm.
        Assert.Same(m.ArmCom, m.FirePos.Present("FirePos").Parent);
        Assert.Equal(0f, m.FirePos.Present("FirePos").LocalRotation);
        Assert.NotNull(m.Effect);
        var muzzle = m.Effect.Position;
        Assert.Equal(muzzle.X, m.FirePos.Present("FirePos").Position.X, 4);
        Assert.Equal(muzzle.Y, m.FirePos.Present("FirePos").Position.Y, 4);
    }

    [Fact]
    public void A_gun_put_away_at_a_reset_comes_back_for_a_later_life_with_its_flash_off_and_the_muzzle_found_again()
    {
        var m = w.Mercenary(-5, 0, 3);
        var sniper = m.GunHand.Present("GunHand").GetChild(0);
        // Lights the flash just before the gun is put away; it would come back lit if the reset
        // didn't switch it off.
        m.EffectShow();
        Assert.True(sniper.GetChild(0).ActiveSelf);

        m.MemoryPoolDefault(new UnitDataBae(60, 0, 2, 0, 9), 0, true, 1, 0);
        w.Step(2);
        var rifle = m.GunHand.Present("GunHand").GetChild(0);
        Assert.NotSame(sniper, rifle);

        m.MemoryPoolDefault(new UnitDataBae(60, 0, 2, 0, 9), 0, true, 3, 0);
        // The same object must return, so the gun is reused and not built anew.
        Assert.Same(sniper, m.GunHand.Present("GunHand").GetChild(0));
        Assert.True(sniper.ActiveInHierarchy);
        Assert.False(sniper.GetChild(0).ActiveSelf);
        // Effect pointed at the rifle's flash in between, so it has to be found again on the
        // returned gun.
        Assert.Same(sniper.GetChild(0), m.Effect);
        w.Step(2);
        Assert.Equal(1, m.GunHand.Present("GunHand").ChildCount);
        Assert.False(rifle.ActiveInHierarchy);
        Assert.Same(m.ArmCom, m.FirePos.Present("FirePos").Parent);
        // Shows that the firing point follows the gun now in the hand and not the place the rifle
        // left it.
        Assert.Equal(sniper.GetChild(0).Position.X, m.FirePos.Present("FirePos").Position.X, 4);
    }

    [Fact]
    public void Weapon_index_100_takes_a_sword_of_reach_three()
    {
        var e = w.Enemy(5, 0, 100);
        Assert.Equal(EnemyCtrl.SwordType, e.enemyWeapon.WeaponType);
        Assert.Equal(3f, e.Range);
        Assert.Equal(2, e.Get<Animator>().GetInteger("Class"));
        // Which of the swords it gets is left open; the model only has to bear the name of one in
        // the catalogue.
        Assert.Contains(e.GunHand.Present("GunHand").GetChild(0).Name, w.Db.Sword.Select(s => s.Template.Name));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 1)]
    public void Guns_take_their_types_range_and_animation_class(int type, int animationClass)
    {
        // Set before the unit is placed, because the reset copies the range into the unit.
        w.Db.WeaponRange[type] = 7.5f;
        var e = w.Enemy(5, 0, type);
        Assert.Equal(7.5f, e.Range);
        Assert.Equal(animationClass, e.Get<Animator>().GetInteger("Class"));
    }

    [Fact]
    public void A_fresh_unit_shows_a_full_health_bar_and_hides_its_marks()
    {
        var m = w.Mercenary(-5, 0);
        Assert.True(m.HpCanvas.Present("HpCanvas").ActiveSelf);
        Assert.NotNull(m.HpbarLeft);
        Assert.NotNull(m.HpbarRight);
        Assert.Equal(1f, m.HpbarLeft.FillAmount);
        Assert.Equal(1f, m.HpbarRight.FillAmount);
        Assert.False(m.HeadShot.Present("HeadShot").ActiveSelf);
        Assert.False(m.Floor.Present("Floor").ActiveSelf);
        Assert.True(m.Shadow.Present("Shadow").ActiveSelf);
        Assert.False(m.HpCanvas.Present("HpCanvas").Child("Mark").ActiveSelf);
        Assert.False(m.Object.Child("Circle").ActiveSelf);
        Assert.Equal(5, m.FireEffect.Count);

        // 30 of 120 health fills a quarter of the bar, and the bar follows only when a frame runs.
        m.enemyStat.hp = 30;
        w.Step();
        Assert.Equal(0.25f, m.HpbarLeft.FillAmount);
    }
}
