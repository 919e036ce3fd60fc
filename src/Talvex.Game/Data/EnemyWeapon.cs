namespace Talvex.Game.Data;

/// <summary>The weapon of one life of a unit, copied from the catalogue and then boosted or upgraded.</summary>
public class EnemyWeapon
{
    /// <summary>The catalogue's weapon type (0 pistol to 9 laser launcher, 10 sword).</summary>
    public int WeaponType;
    /// <summary>The catalogue's bullet kind, which is also the bullet pool that serves it.</summary>
    public int BulletType;
    /// <summary>Damage of each bullet.</summary>
    public float Damage;
    /// <summary>Bullets left in the magazine.</summary>
    public int BulletCount;
    /// <summary>Bullets in the magazine after a reload.</summary>
    public int MaxBullet;
    /// <summary>Rate value; the attack animation plays at FireSpeed / 10 of its speed.</summary>
    public float FireSpeed;

    public EnemyWeapon(int _WeaponType, int _BulletType, float _damage, int _bulletCount, float _fireSpeed)
    {
        WeaponType = _WeaponType;
        BulletType = _BulletType;
        Damage = _damage;
        BulletCount = _bulletCount;
        MaxBullet = _bulletCount;
        FireSpeed = _fireSpeed;
    }
}
