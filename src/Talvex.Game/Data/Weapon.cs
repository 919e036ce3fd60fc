using Talvex.Platform;
using Talvex.Platform.Drawing;

namespace Talvex.Game.Data;

/// <summary>
/// One weapon of the catalogue: a gun read from the weapon table or a sword made from a template.
/// Shared by reference between the catalogue and every unit that carries it, so nobody writes to it
/// after loading.
/// </summary>
public class Weapon
{
    /// <summary>Kind of weapon; chooses the range, the animation class and the kind of hit.</summary>
    public enum WeaponType
    {
        Pistal = 0,
        Rifle = 1,
        Vector = 2,
        Sniper = 3,
        ShotGun = 4,
        BazooKa = 5,
        MiniGun = 6,
        FrozneSniper = 7,
        FireThrower = 8,
        LaserLanucher = 9,
        Sword = 10,
    }

    /// <summary>Kind of bullet; also the index of the bullet pool that serves it.</summary>
    public enum BulletType
    {
        Normal = 0,
        Frozen = 1,
        Fire = 2,
        Penetration = 3,
        BazooKa = 4,
        Laser = 5,
    }

    public int Index;
    // Fields left at null! are filled in before the first frame: by the content builder or in OnCreate.
    public string SpriteName = null!;
    public string WeaponName = null!;
    public Sprite? WeaponIcon;
    public int WeaponPrice;
    public float Damage;
    public float FireSpeed;
    public int BulletCount;
    public int Magazine;
    public int MaxMagazine;
    public int WeaponLv;
    public int WeaponMaxLv;
    public SceneObject Template = null!;
    public WeaponType weaponType;
    public BulletType bulletType;
}
