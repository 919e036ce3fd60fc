using Talvex.Game.Data;
using Talvex.Game.Unit;

namespace Talvex.Campaign;

/// <summary>
/// What the build menu sells, as a player reads it off the menu and the weapon table: prices, build
/// times, each gun's damage, rate, magazine and reach, and the upgrade and sale prices that follow
/// from them. A plain copy, so the campaign's players can be tested without a stage.
/// </summary>
public sealed class Armory
{
    /// <summary>Entries the build menu offers, mercenaries and buildings.</summary>
    public const int Offered = DefenseIndex.LastOffered + 1;

    public readonly int[] Price = new int[Offered];
    public readonly float[] BuildSeconds = new float[Offered];
    public readonly float[] Damage = new float[DefenseIndex.LastMercenary + 1];
    /// <summary>Tenths of a shot per second.</summary>
    public readonly float[] FireSpeed = new float[DefenseIndex.LastMercenary + 1];
    public readonly int[] Magazine = new int[DefenseIndex.LastMercenary + 1];
    public readonly float[] Range = new float[DefenseIndex.LastMercenary + 1];
    public readonly float[] UpgradeFactor = new float[DefenseIndex.LastMercenary + 1];
    public readonly int[] BulletType = new int[DefenseIndex.LastMercenary + 1];
    public int MaxLevel = Catalogues.GunMaxLevel;

    public static bool IsMercenary(int defense) => DefenseIndex.IsMercenary(defense);

    /// <summary>What a mercenary's level is worth: nearest(f^level × price), as the build menu works it out.</summary>
    public int LevelValue(int gun, int level) => EnemyCtrl.Nearest(MathF.Pow(UpgradeFactor[gun], level) * Price[gun]);

    /// <summary>The next level's price; buildings are not upgraded by the menu.</summary>
    public int UpgradePrice(int gun, int level) => LevelValue(gun, level + 1);

    public int SaleValue(int defense, int level) => (IsMercenary(defense) ? LevelValue(defense, level) : Price[defense]) / 2;

    /// <summary>
    /// Damage a second of a gun at a level, the reloads counted: each level doubles the damage and
    /// adds a fifth to the rate, as the mercenary's own stats do.
    /// </summary>
    public float DamagePerSecond(int gun, int level)
    {
        float shots = FireSpeed[gun] / 10f * MathF.Pow(1.2f, level);
        float perShot = Damage[gun] * MathF.Pow(2f, level);
        float emptyAfter = Magazine[gun] / 2f / shots;
        return perShot * shots * emptyAfter / (emptyAfter + GameRules.ReloadSeconds);
    }

    /// <summary>The menu's prices and the weapon table as <paramref name="db"/> holds them.</summary>
    public static Armory From(PlayerDatabase db)
    {
        var a = new Armory();
        for (int i = 0; i < Offered && i < db.DefenseList.Count; i++)
        {
            a.Price[i] = db.DefenseList[i].Price;
            a.BuildSeconds[i] = db.DefenseList[i].InstantiateDelay;
        }
        for (int g = 0; g <= DefenseIndex.LastMercenary && g < db.Gun.Count; g++)
        {
            var gun = db.Gun[g];
            a.Damage[g] = gun.Damage;
            a.FireSpeed[g] = gun.FireSpeed;
            a.Magazine[g] = gun.MaxMagazine;
            a.BulletType[g] = (int)gun.bulletType;
            a.Range[g] = g < db.WeaponRange.Count ? db.WeaponRange[g] : 0;
            a.UpgradeFactor[g] = g < db.WeaponUpgradeVariable.Count ? db.WeaponUpgradeVariable[g] : 1;
            a.MaxLevel = gun.WeaponMaxLv;
        }
        return a;
    }
}
