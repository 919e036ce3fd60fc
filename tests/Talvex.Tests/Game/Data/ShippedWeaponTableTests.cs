using Talvex.Game.Data;
using Talvex.Platform;

namespace Talvex.Tests.Game.Data;

/// <summary>The weapon table and tuning lists that ship with the game.</summary>
public class ShippedWeaponTableTests
{
    // Read from the build output directly rather than through the resource loader, whose content
    // folder is process-wide and may be pointed elsewhere by tests running alongside.
    static string ShippedText()
    {
        string path = Path.Combine(AppContext.BaseDirectory, "Resources", "CSV", "Quenbo_Weapon.csv");
        Assert.True(File.Exists(path), $"the weapon table is not packaged at {path}");
        return File.ReadAllText(path);
    }

    static List<Weapon> ShippedGuns()
    {
        var guns = new List<Weapon>();
        var templates = Enumerable.Range(0, 10).Select(i => new SceneObject("gun" + i)).ToList();
        Catalogues.CsvCtrl(guns, CSVReader.Parse(ShippedText()), templates, "0.Gun/");
        return guns;
    }

    /// <summary>nearest(f^level × price) in single precision, halves to even, as the build menu charges.</summary>
    static int UpgradePrice(float f, int level, int price) =>
        (int)MathF.Round(MathF.Pow(f, level) * price, MidpointRounding.ToEven);

    [Fact]
    public void The_shipped_table_passes_the_packaging_check()
    {
        WeaponTableCheck.Validate(WeaponTableCheck.WeaponTable, ShippedText(), 10);
    }

    [Fact]
    public void Gun_k_is_weapon_type_k()
    {
        var guns = ShippedGuns();
        Assert.Equal(10, guns.Count);
        Assert.Equal(Enumerable.Range(0, 10), guns.Select(g => (int)g.weaponType));
        Assert.All(guns, g => Assert.False(string.IsNullOrWhiteSpace(g.WeaponName)));
    }

    [Theory]
    [InlineData(Weapon.WeaponType.Sniper, Weapon.BulletType.Penetration)]
    [InlineData(Weapon.WeaponType.BazooKa, Weapon.BulletType.BazooKa)]
    [InlineData(Weapon.WeaponType.FrozneSniper, Weapon.BulletType.Frozen)]
    [InlineData(Weapon.WeaponType.FireThrower, Weapon.BulletType.Fire)]
    [InlineData(Weapon.WeaponType.LaserLanucher, Weapon.BulletType.Laser)]
    public void Special_guns_fire_their_own_bullets(Weapon.WeaponType type, Weapon.BulletType bullet)
    {
        Assert.Equal(bullet, ShippedGuns()[(int)type].bulletType);
    }

    [Fact]
    public void Day_one_tutorial_purchases_fit_the_starting_gold()
    {
        // Day 1 starts with 300 gold and the tutorial, with the game paused, buys the pistol,
        // three sandbags and both pistol upgrades; no kill can pay for any of it.
        const int startingGold = 300;
        int sandbags = 3 * 50;
        var pistol = ShippedGuns()[0];
        float f = WeaponDesign.WeaponUpgradeVariable[0];
        int p = pistol.WeaponPrice;

        int total = p + sandbags + UpgradePrice(f, 1, p) + UpgradePrice(f, 2, p);
        Assert.True(total <= startingGold, $"tutorial costs {total}, more than {startingGold}");
    }

    [Fact]
    public void Design_lists_cover_every_gun_type()
    {
        Assert.Equal(10, WeaponDesign.WeaponRange.Count);
        Assert.Equal(10, WeaponDesign.WeaponUpgradeVariable.Count);
        Assert.All(WeaponDesign.WeaponRange, r => Assert.True(r > 3f, "a gun's reach must exceed a sword's"));
        Assert.All(WeaponDesign.WeaponUpgradeVariable, f => Assert.True(f > 1f, "each level must cost more than the last"));
    }
}
