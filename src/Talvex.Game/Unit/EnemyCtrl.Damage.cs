using System.Collections;
using Talvex.Platform;

namespace Talvex.Game.Unit;

/// <summary>Hits and the three status effects: burning, freezing and confusion.</summary>
public sealed partial class EnemyCtrl
{
    // Burning is a fixed number of steps paced by game time: the same total damage and the same
    // five seconds at any frame rate and game speed, and nothing while the game stands still.
    public const int BurnFrames = 300;
    const double BurnStepsPerSecond = 60;

    /// <summary>
    /// Takes a hit of <paramref name="Damage"/>. <paramref name="isHead"/> picks the sound (1 body,
    /// 0 head, anything else none); <paramref name="HitType"/> 1 sets the unit on fire, 2 freezes it.
    /// A dead unit is hurt like any other; it only dies once.
    /// </summary>
    public void DamageHit(float Damage, int isHead, int HitType)
    {
        if (enemyStat == null || enemyBool == null) return;
        bodyColor?.HitColor();
        enemyStat.hp -= Damage;
        if (isHead == 1) sound?.UnitHitSound();
        else if (isHead == 0) sound?.UnitHeadHitSound();

        if (HitType == 1)
        {
            if (!enemyBool.HitFiring)
            {
                enemyBool.HitFiring = true;
                fireHitC = StartRoutine(FireHitC(Damage / 20f));
            }
        }
        else if (HitType == 2)
        {
            if (!enemyBool.Frozing)
            {
                enemyBool.Frozing = true;
                frozenC = StartRoutine(FrozenHitC());
            }
        }
    }

    /// <summary>
    /// <see cref="DamageHit"/> from a known <paramref name="source"/>, booked in the stage's damage
    /// ledger as the health it takes: what bullets, blasts, the nuke, caltrops and swords call.
    /// <paramref name="kind"/> is the weapon behind it (<see cref="RecapKind"/>), for the day's recap.
    /// </summary>
    public void DamageHitFrom(DamageSource source, float Damage, int isHead, int HitType, int kind = RecapKind.Other)
    {
        if (enemyStat == null || enemyBool == null) return;
        ledger?.AddToUnit(EnemyClass, source, Damage, enemyStat.hp);
        if (enemyStat.hp > 0)
        {
            recap?.Hurt(EnemyClass, kind, MathF.Min(Damage, enemyStat.hp));
            lastHitKind = kind;
        }
        // The fire that this hit lights is the hitter's; one already burning keeps its own.
        if (HitType == 1 && !enemyBool.HitFiring) burnKind = kind;
        DamageHit(Damage, isHead, HitType);
    }

    /// <summary>
    /// Burning: <paramref name="damage"/> on each of 300 steps, the first in the frame of the hit,
    /// then one for each sixtieth of a second of game time, so at 60 frames a second and ×1 one a
    /// frame. While time stands still (the pause panel, a tutorial prompt, a lost stage) no step
    /// falls; at ×2 or ×3 a frame carries two or three. The burn thus keeps its total and its five
    /// seconds of game time at any speed and frame rate. Once the day is decided the flames burn out
    /// harmlessly: a won day's last seconds keep time running, and a man burning to death then would
    /// cost stars in a battle that is over.
    /// </summary>
    public IEnumerator FireHitC(float damage)
    {
        var steps = Steps(ref burnSteps, static u => new BurnSteps(u));
        steps.damage = damage;
        return steps;
    }

    RoutineStepsPool<BurnSteps>? burnSteps;

    sealed class BurnSteps : UnitSteps
    {
        public float damage;
        double start;
        int counter;

        public BurnSteps(EnemyCtrl unit) : base(unit) { }

        protected override bool Step(int index, out object? wait)
        {
            var u = Unit;
            wait = null;
            if (index == 0)
            {
                u.FireEffectCtrl(true);
                start = Time.GameTimeExact;
                counter = 1;
                u.Burn(damage);
                return true;
            }
            if (counter < BurnFrames)
            {
                int due = Math.Min(BurnFrames, 1 + (int)Math.Round((Time.GameTimeExact - start) * BurnStepsPerSecond));
                bool over = u.dayManager != null && u.dayManager.IsGameEnd;
                for (; counter < due; counter++)
                    if (!over) u.Burn(damage);
                return true;
            }
            u.enemyBool.HitFiring = false;
            u.FireEffectCtrl(false);
            return false;
        }
    }

    void Burn(float damage)
    {
        ledger?.AddToUnit(EnemyClass, DamageSource.Burn, damage, enemyStat.hp);
        if (enemyStat.hp > 0)
        {
            recap?.Hurt(EnemyClass, burnKind, MathF.Min(damage, enemyStat.hp));
            lastHitKind = burnKind;
        }
        enemyStat.hp -= damage;
    }

    /// <summary>Freezing: 1.5 seconds from the first frozen hit, then back to the side colour.</summary>
    public IEnumerator FrozenHitC() => Steps(ref frozenSteps, static u => new FrozenSteps(u));

    RoutineStepsPool<FrozenSteps>? frozenSteps;

    sealed class FrozenSteps : UnitSteps
    {
        public FrozenSteps(EnemyCtrl unit) : base(unit) { }

        protected override bool Step(int index, out object? wait)
        {
            wait = null;
            if (index == 0)
            {
                wait = Wait.Seconds(1.5f);
                return true;
            }
            Unit.bodyColor?.DefaultColor();
            Unit.enemyBool.Frozing = false;
            return false;
        }
    }

    // The routines a hit starts (burning, freezing, the fire delay and the reload) run thousands of
    // times a battle, so each is a steps object kept by its unit and wound back for the next run
    // rather than a new iterator per start.
    abstract class UnitSteps : RoutineSteps
    {
        protected readonly EnemyCtrl Unit;
        protected UnitSteps(EnemyCtrl unit) => Unit = unit;
    }

    T Steps<T>(ref RoutineStepsPool<T>? pool, Func<EnemyCtrl, T> make) where T : UnitSteps
    {
        pool ??= new RoutineStepsPool<T>();
        var steps = pool.Free() ?? pool.Add(make(this));
        steps.Rewind();
        return steps;
    }

    /// <summary>Confuses an enemy for seven seconds: it hunts and shoots its own side. Mercenaries keep their heads.</summary>
    public void HitChaosAttack()
    {
        if (!EnemyClass || enemyBool == null || enemyBool.Chaosing) return;
        enemyBool.Chaosing = true;
        Target = null;
        TargetName = GameTags.Enemy;
        TargetBody = GameTags.EnemyBody;
        chaosingC = StartRoutine(ChaosingC());
    }

    public IEnumerator ChaosingC()
    {
        MarkCtrl(ChaosMark);
        yield return Wait.Seconds(7f);
        enemyBool.Chaosing = false;
        Target = null;
        TargetName = GameTags.Player;
        MarkOn = false;
        TargetBody = GameTags.PlayerBody;
    }

    /// <summary>Switches the five flames on or off.</summary>
    public void FireEffectCtrl(bool on)
    {
        for (int i = 0; i < FireEffect.Count; i++) FireEffect[i].SetActive(on);
    }

    /// <summary>With true, paints the frozen colour; with false does nothing. Nothing in the game calls it.</summary>
    public void FrozenEffectCtrl(bool on)
    {
        if (on) bodyColor?.FrozenColor();
    }

    /// <summary>Shows (or, at a reset, hides) the head-shot marker and starts its fade.</summary>
    public void HeadShotCtrl(bool isHeadShot)
    {
        if (HeadShot == null) return;
        HeadShot.SetActive(isHeadShot);
        if (bodyColor != null) bodyColor.StartRoutine(bodyColor.HeadShotColor(HeadShot));
    }
}
