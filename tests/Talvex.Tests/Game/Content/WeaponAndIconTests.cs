/*
 * Checks that the gun models, their art and the registered pictures agree with the weapon table.
 * Sprite names come straight from the shipped CSV, so model counts and picture paths are held
 * against the table itself. The picture tests cover two stages: sprites found by path after
 * registration, then the built catalogue entries that carry them.
 */
using Talvex.Game.Content;
using Talvex.Game.Content.Art;
using Talvex.Game.Content.Templates;
using Talvex.Game.Data;
using Talvex.Platform;
using Talvex.Platform.Drawing;

namespace Talvex.Tests.Game.Content;

public class WeaponAndIconTests
{
    static List<string> TableSpriteNames()
    {
        var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", "CSV", "Quenbo_Weapon.csv"));
        // The parser turns numeric text into numbers, so this cast fails on a sprite name that
        // reads as one.
        return CSVReader.Parse(text).Select(r => (string)r["SpriteName"]).ToList();
    }

    [Fact]
    public void There_is_a_gun_model_for_every_row_of_the_weapon_table_and_two_swords()
    {
        Assert.Equal(TableSpriteNames().Count, WeaponModels.Guns().Count);
        Assert.Equal(2, WeaponModels.Swords().Count);
    }

    /// <summary>
    /// Indexes into both WeaponModels.Guns() and WeaponArt.Guns, which have to keep the same order.
    /// </summary>
    public static TheoryData<int> Guns => new() { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9 };

    /// <summary>
    /// The flash is the first child and sits at the front of the barrel, on the arm's line: the
    /// unit fires from there, and a muzzle off that line would send shots beside the target.
    /// </summary>
    [Theory]
    [MemberData(nameof(Guns))]
    public void Gun_flash_is_the_first_child_at_the_muzzle_on_the_arm_line(int type)
    {
        var model = WeaponModels.Guns()[type];
        var look = WeaponArt.Guns[type];
        Assert.NotNull(model.Get<SpriteRenderer>().Sprite);
        var flash = model.GetChild(0);
        Assert.Equal("Effect", flash.Name);
        Assert.False(flash.ActiveSelf);
        Assert.NotNull(flash.Get<SpriteRenderer>().Sprite);
        Assert.InRange(flash.LocalPosition.Y, SoldierRig.BarrelAboveGrip - 0.035f, SoldierRig.BarrelAboveGrip + 0.035f);
        // The barrel points towards negative X: the flash may sit up to 0.1 behind the foremost
        // point, but not ahead of it.
        Assert.InRange(flash.LocalPosition.X, look.MinX, look.MinX + 0.1f);
    }

    [Fact]
    public void Every_picture_path_the_catalogues_load_is_registered()
    {
        // Lookup goes by path, so registration has to come before the first TryLoadSprite.
        GameArt.RegisterAll();
        foreach (var name in TableSpriteNames())
            Assert.NotNull(Resources.TryLoadSprite(Catalogues.SpriteRoot + PlayerDatabase.GunSpritePath + name));
        for (int i = 0; i < 20; i++) Assert.NotNull(Resources.TryLoadSprite(DefenseDataBase.IconPathPrefix + i));
        for (int i = 0; i < 5; i++) Assert.NotNull(Resources.TryLoadSprite(Catalogues.UpgradeIconPrefix + i));
    }

    [Fact]
    public void Catalogues_built_after_registering_carry_their_pictures()
    {
        using var f = new ContentWorld();
        Assert.All(f.Db.Gun, g => Assert.NotNull(g.WeaponIcon));
        Assert.All(f.Db.DefenseList, d => Assert.NotNull(d.DefenseIcon));
        Assert.All(f.Db.UpgradeList, u => Assert.NotNull(u.sprite));
    }
}
