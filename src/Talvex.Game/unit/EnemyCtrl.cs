/*
 * Carries a unit's state as public fields that other code fills and reads. Its methods leave that
 * state untouched; ForceDelat alone acts, and on the scene object's tag.
 */
using Talvex.Platform;
using Talvex.Game.Data;

namespace Talvex.Game;

// Placeholder: the unit helper replaces this file with the real controller.
public sealed class EnemyCtrl : Behaviour
{
    public bool EnemyClass;
    /// <summary>
    /// This and the next two stay null until assigned from outside, so assign them before reading
    /// through them.
    /// </summary>
    public EnemyStat enemyStat;
    public EnemyBool enemyBool;
    public EnemyWeapon enemyWeapon;
    public bool MarkOn;
    public int UnitGridIndex;
    public float Range;
    public void MemoryPoolDefault(UnitDataBae enemy, int GridIndex, bool _EnemyClass, int weaponIndex, float xPos) { }
    public void PlayerUnitUpgrade(int Lv) { }
    public void DamageHit(float Damage, int isHead, int HitType) { }
    public void HeadShotCtrl(bool isHeadShot) { }
    public void HitChaosAttack() { }
    /// <summary>
    /// Only retags: the object stays in the scene, but CompareTag with its former tag stops
    /// matching.
    /// </summary>
    public void ForceDelat() { Object.Tag = "REMOVE"; }
}

public sealed class EnemyStat { public float hp, maxHp; public int Degree; public float Aim; public int Score, Gold; }
public sealed class EnemyBool { public bool FindPlayer, DieBool, Firing, Reloading, HitFiring, Frozing, Chaosing; }
public sealed class EnemyWeapon { public int WeaponType, BulletType; public float Damage; public int BulletCount, MaxBullet; public float FireSpeed; }
