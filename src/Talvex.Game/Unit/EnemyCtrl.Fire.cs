using System.Collections;
using Talvex.Platform;

namespace Talvex.Game.Unit;

/// <summary>
/// The attack: the sight ray starts and stops it, a short random delay opens it, and the attack
/// animation calls back for every shot or strike.
/// </summary>
public sealed partial class EnemyCtrl
{
    const int ShotGunType = 4, BazooKaType = 5, FrozneSniperType = 7, FireThrowerType = 8;

    /// <summary>The sight ray's report: it sees a hunted zone (<paramref name="isTrue"/>) or not.</summary>
    public void TargetCheck(bool isTrue)
    {
        if (enemyBool == null || enemyWeapon == null) return;
        enemyBool.FindPlayer = isTrue;
        // Swords fight by distance, not by sight.
        if (enemyWeapon.WeaponType == SwordType) return;
        if (!isTrue) GunFireStop();
        // A frozen unit's own step cancels the attack every frame, so a fire delay started here
        // would only be thrown away again (one routine a frame per frozen unit). The ray's next
        // report after the thaw starts it instead.
        else if (!enemyBool.Firing && enemyWeapon.BulletCount > 0 && !enemyBool.Frozing) GunFire();
    }

    /// <summary>Starts the attack unless it runs already.</summary>
    public void GunFire()
    {
        if (enemyBool == null || enemyBool.Firing) return;
        fireC = StartRoutine(FireDelay());
    }

    /// <summary>Stops the attack, its delay and its animation.</summary>
    public void GunFireStop()
    {
        if (enemyBool == null || !enemyBool.Firing) return;
        StopRoutine(fireC);
        ani?.SetBool(UnitAnimator.Attack, false);
        enemyBool.Firing = false;
    }

    /// <summary>A short random pause before the attack animation starts, so a line of units does not fire in step.</summary>
    public IEnumerator FireDelay() => Steps(ref fireDelaySteps, static u => new FireDelaySteps(u));

    RoutineStepsPool<FireDelaySteps>? fireDelaySteps;

    sealed class FireDelaySteps : UnitSteps
    {
        public FireDelaySteps(EnemyCtrl unit) : base(unit) { }

        protected override bool Step(int index, out object? wait)
        {
            var u = Unit;
            wait = null;
            if (index == 0)
            {
                u.enemyBool.Firing = true;
                wait = Wait.Seconds(GameRandom.Range(0.2f, 0.8f));
                return true;
            }
            if (index == 1 && u.ani != null)
            {
                // The rate is read here, so an upgrade shows from the next start of the attack.
                u.ani.SetFloat(UnitAnimator.FireSpeed, u.enemyWeapon.FireSpeed / 10f);
                u.ani.SetBool(UnitAnimator.Attack, true);
            }
            return false;
        }
    }

    /// <summary>One shot, called by the gun attack animations: one bullet, or the shotgun's fan of three.</summary>
    public void BulletFire()
    {
        if (enemyWeapon == null || enemyStat == null || FirePos == null) return;
        int count = 1, hitType = 0;
        float speed = 40f;
        switch (enemyWeapon.WeaponType)
        {
            case ShotGunType: count = 3; break;
            case BazooKaType: speed = 20f; break;
            case FrozneSniperType: hitType = 2; break;
            case FireThrowerType: hitType = 1; break;
        }
        int degree = enemyStat.Degree;
        int target = EnemyClass ? 0 : 1;
        int kind = RecapKindOfAttack();
        for (int i = 0; i < count; i++)
        {
            // The spawner copies the firing point's rotation, so turning it fans or scatters the shot.
            FirePos.LocalRotation = count == 3 ? -10f + 10f * i : GameRandom.Range(-degree, degree + 1);
            mm?.BulletFire(enemyWeapon.BulletType, yaxis, FirePos, hitType, enemyWeapon.Damage, speed, 0, enemyBool.Chaosing, target, kind);
        }
        // A fan costs one bullet, and a shot lost to a full pool still costs its bullet.
        enemyWeapon.BulletCount -= 1;
    }

    /// <summary>Shows the muzzle flash and plays the shot; called by the gun attack animations.</summary>
    public void EffectShow()
    {
        Effect?.SetActive(true);
        sound?.UnitFireSound();
    }

    /// <summary>Hides the muzzle flash; called by the gun attack animations.</summary>
    public void EffectClose() => Effect?.SetActive(false);

    /// <summary>
    /// One sword blow, called by the sword attack animation: 10 to a unit or a wall, whatever the
    /// sword's own damage. The animation only runs while the target is in reach.
    /// </summary>
    public void SwordAttackCtrl()
    {
        if (!SceneObject.Exists(Target)) return;
        var unit = Target.GetComponent<EnemyCtrl>();
        if (unit != null)
        {
            unit.DamageHitFrom(DamageSource.Sword, 10f, 1, 0, RecapKindOfAttack());
            return;
        }
        // A wall is met by its footing, a part of the piece that carries its health.
        var wall = UnitLookup.Nearest<PlayerWallCtrl>(Target);
        if (wall != null)
        {
            ledger?.AddLost(DamageVictim.Walls, DamageSource.Sword, 10f, wall.Hp);
            wall.Hp -= 10f;
        }
    }

    /// <summary>What this unit's shots and blows are booked under in the recap: its weapon, or a confused enemy's turn on its own side.</summary>
    int RecapKindOfAttack() => EnemyClass && enemyBool != null && enemyBool.Chaosing ? RecapKind.Confused : enemyWeapon?.WeaponType ?? RecapKind.Other;

    /// <summary>The reload: 1.5 seconds without fire, then a full magazine.</summary>
    public IEnumerator ReloadingC() => Steps(ref reloadSteps, static u => new ReloadSteps(u));

    RoutineStepsPool<ReloadSteps>? reloadSteps;

    sealed class ReloadSteps : UnitSteps
    {
        public ReloadSteps(EnemyCtrl unit) : base(unit) { }

        protected override bool Step(int index, out object? wait)
        {
            var u = Unit;
            wait = null;
            if (index == 0)
            {
                u.enemyBool.Reloading = true;
                wait = Wait.Seconds(GameRules.ReloadSeconds);
                return true;
            }
            if (index == 1)
            {
                u.enemyBool.Reloading = false;
                u.enemyWeapon.BulletCount = u.enemyWeapon.MaxBullet;
            }
            return false;
        }
    }

    /// <summary>Cancels a running reload; the next one starts over from the beginning.</summary>
    public void ReloadingStop()
    {
        if (enemyBool == null || !enemyBool.Reloading) return;
        enemyBool.Reloading = false;
        StopRoutine(reloadingC);
    }
}
