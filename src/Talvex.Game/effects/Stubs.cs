/*
 * Gives the effect behaviours their types and call signatures. The methods have empty bodies, so a
 * call returns with no field changed, and Damage, IsPene and Hp hold just what other code writes
 * to them.
 */
using Talvex.Platform;

namespace Talvex.Game;

// Placeholders: the effects helper replaces these with the real behaviours, one file each.
public sealed class BulletCtrl : Behaviour
{
    /// <summary>
    /// The numbers are explicit because the kind travels as a plain int, in Default here and in
    /// MemoryPoolManager.BulletFire: Laser is passed as 5, so renumbering changes what callers ask
    /// for.
    /// </summary>
    public enum BulletType { Normal = 0, Frozen = 1, Fire = 2, Penetration = 3, BazooKa = 4, Laser = 5 }
    public enum BulletTarget { Player = 0, Enemy = 1 }
    public float Damage;
    public bool IsPene;
    public void Default(int BulletType, float _yAxis, int _hitType, float damage, float speed, bool chaosing, BulletTarget _bulletTarget) { }
}
public sealed class ExplosionCtrl : Behaviour { public float Damage; public void Default(bool isplayer, float damage, float scale) { } }
public sealed class FrozenExplosionCtrl : Behaviour { public float Damage; public void Default(bool isplayer, float _Damage, float Scale) { } }
public sealed class ChaosMarkCtrl : Behaviour { public void Default(SceneObject target) { } }
public sealed class MineCtrl : Behaviour { public void Explosion() { } }
public sealed class PlayerWallCtrl : Behaviour { public float Hp; }
public sealed class EnemySubWeapon : Behaviour { public void SubWeaponEnd() { } }
