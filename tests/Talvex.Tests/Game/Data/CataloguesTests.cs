/*
 * Checks how the weapon, sword, upgrade and defense catalogues are filled. Gun tests build a table
 * as text, parse it with CSVReader and pass the rows with a list of templates to
 * Catalogues.CsvCtrl, so they depend on the reader's typing too. The resulting guns feed
 * DefenseCSV, whose mercenary entries copy from them, while swords and upgrades need no table.
 * Faulty input must raise a PackagingException and leave the target list empty.
 */
using Talvex.Game.Data;
using Talvex.Platform;

namespace Talvex.Tests.Game.Data;

public class CataloguesTests
{
    /// <summary>
    /// Rows are keyed by these names, so their order has to match the order of the fields written
    /// in Table.
    /// </summary>
    const string Header = "SpriteName,WeaponName,WeaponPrice,Damage,FireSpeed,Magazine,WeaponType,BulletType";

    /// <summary>A table of <paramref name="rows"/> guns whose values tell the row apart: gun k costs
    /// 100 + k, deals k + 0.5, fires 10 + k and holds 2k + 2 bullets.</summary>
    static string Table(int rows)
    {
        var lines = new List<string> { Header };
        // Row 12 reads gun12,NAME 12,112,12.5,"22",26,2,0. The remainders keep the two type
        // columns within 0 to 9 and 0 to 5 however many rows are asked for.
        for (int k = 0; k < rows; k++)
            lines.Add($"gun{k},NAME {k},{100 + k},{k}.5,\"{10 + k}\",{2 * k + 2},{k % 10},{k % 6}");
        return string.Join("\n", lines);
    }

    /// <summary>
    /// Each template is a separate object, so a reference comparison shows which one a gun was
    /// given.
    /// </summary>
    static List<SceneObject> Templates(int count) =>
        Enumerable.Range(0, count).Select(i => new SceneObject("template" + i)).ToList();

    /// <summary>
    /// The two counts are separate so that a test can set them at odds, as with 12 templates and 11
    /// rows.
    /// </summary>
    static List<Weapon> Guns(int templates, int rows)
    {
        var guns = new List<Weapon>();
        Catalogues.CsvCtrl(guns, CSVReader.Parse(Table(rows)), Templates(templates), "0.Gun/");
        return guns;
    }

    [Fact]
    public void Twelve_templates_read_the_first_twelve_of_fifteen_rows()
    {
        // The number of templates decides how many guns are made; rows 12 to 14 have no template
        // and are left out.
        var templates = Templates(12);
        var guns = new List<Weapon>();
        Catalogues.CsvCtrl(guns, CSVReader.Parse(Table(15)), templates, "0.Gun/");

        Assert.Equal(12, guns.Count);
        for (int k = 0; k < 12; k++)
        {
            var g = guns[k];
            Assert.Equal(k, g.Index);
            // The sprite name is stored with the path prefix already joined to it.
            Assert.Equal("0.Gun/gun" + k, g.SpriteName);
            Assert.Equal("NAME " + k, g.WeaponName);
            Assert.Equal(100 + k, g.WeaponPrice);
            Assert.Equal(k + 0.5f, g.Damage);
            Assert.Equal(10 + k, g.FireSpeed);
            Assert.Equal(2 * k + 2, g.MaxMagazine);
            // The refill rule leaves an empty hand and a full next refill.
            Assert.Equal(0, g.BulletCount);
            Assert.Equal(g.MaxMagazine, g.Magazine);
            Assert.Equal(0, g.WeaponLv);
            Assert.Equal(2, g.WeaponMaxLv);
            Assert.Same(templates[k], g.Template);
            // The expected types repeat the remainders used in Table: gun 11 has weapon type 1 and
            // bullet type 5.
            Assert.Equal((Weapon.WeaponType)(k % 10), g.weaponType);
            Assert.Equal((Weapon.BulletType)(k % 6), g.bulletType);
        }
    }

    [Fact]
    public void Guns_append_to_what_the_list_already_holds()
    {
        var guns = new List<Weapon> { new Weapon { Index = -1 } };
        Catalogues.CsvCtrl(guns, CSVReader.Parse(Table(10)), Templates(10), "0.Gun/");
        Assert.Equal(11, guns.Count);
        Assert.Equal(-1, guns[0].Index);
        // Index follows the table row and not the place in the list, so row 9 stands at position
        // 10.
        Assert.Equal(9, guns[10].Index);
    }

    [Fact]
    public void Damage_and_rate_given_as_numeric_text_are_read_as_numbers()
    {
        var rows = CSVReader.Parse(Table(10));
        // The reader would have typed this cell as a number. Putting text in its place reaches the
        // conversion that a parsed table does not.
        rows[3]["Damage"] = "7.25";
        // Blanks around the number must not stop it from being read.
        rows[3]["FireSpeed"] = " 12 ";
        var guns = new List<Weapon>();
        Catalogues.CsvCtrl(guns, rows, Templates(10), "0.Gun/");
        Assert.Equal((7.25f, 12f), (guns[3].Damage, guns[3].FireSpeed));
    }

    [Fact]
    public void A_gun_without_its_picture_keeps_an_empty_icon()
    {
        // No picture is registered for the made-up names gun0 to gun9, and that must not stop the
        // load.
        Assert.All(Guns(10, 10), g => Assert.Null(g.WeaponIcon));
    }

    [Fact]
    public void A_faulty_row_stops_the_load_before_any_gun_is_added()
    {
        // Only the price of gun 4 is spoiled, so the four rows before it are good.
        var rows = CSVReader.Parse(Table(10).Replace("gun4,NAME 4,104,", "gun4,NAME 4,cheap,"));
        var guns = new List<Weapon>();
        var fault = Assert.Throws<PackagingException>(() => Catalogues.CsvCtrl(guns, rows, Templates(10), "0.Gun/"));
        // Row counts data rows from 1 and leaves the header out, so gun 4 is row 5.
        Assert.Equal(5, fault.Row);
        Assert.Equal("WeaponPrice", fault.Column);
        // Even the good rows ahead of the fault are not added: the load gives the whole set or
        // nothing.
        Assert.Empty(guns);
    }

    [Fact]
    public void Too_few_rows_for_the_templates_is_a_packaging_fault()
    {
        var fault = Assert.Throws<PackagingException>(() => Guns(12, 11));
        Assert.Equal("CSV/Quenbo_Weapon.csv: 11 data rows, but there are 12 weapon templates; expected at least one row per template", fault.Message);
    }

    /// <summary>
    /// A count above zero goes into the hand and the next refill is the full MaxMagazine. At zero
    /// or below the hand stays empty and the shortfall comes off the next refill: -3 with a maximum
    /// of 10 gives 0 in hand and 10 - 3 = 7 next.
    /// </summary>
    [Theory]
    // (Magazine, MaxMagazine) -> (BulletCount, Magazine)
    [InlineData(0, 24, 0, 24)]
    [InlineData(5, 10, 5, 10)]
    [InlineData(-3, 10, 0, 7)]
    [InlineData(100, 100, 100, 100)]
    [InlineData(12, 0, 12, 0)]
    public void Refill_rule(int magazine, int maxMagazine, int expectedInHand, int expectedNext)
    {
        // No case expects 77, so a BulletCount that was left untouched would show.
        var w = new Weapon { Magazine = magazine, MaxMagazine = maxMagazine, BulletCount = 77 };
        Catalogues.inputBullet(w);
        Assert.Equal(expectedInHand, w.BulletCount);
        Assert.Equal(expectedNext, w.Magazine);
        Assert.Equal(maxMagazine, w.MaxMagazine);
    }

    [Fact]
    public void Two_sword_templates_give_swords_10_15_and_11_14()
    {
        var templates = Templates(2);
        var swords = new List<Weapon>();
        Catalogues.Test(swords, templates);

        Assert.Equal(new[] { (10f, 15f), (11f, 14f) }, swords.Select(s => (s.Damage, s.FireSpeed)));
        for (int i = 0; i < 2; i++)
        {
            var s = swords[i];
            // Both swords share index 100, so Index does not tell them apart or give their place
            // in the list.
            Assert.Equal(100, s.Index);
            Assert.Equal("", s.SpriteName);
            Assert.Equal("", s.WeaponName);
            Assert.Null(s.WeaponIcon);
            Assert.Equal(0, s.WeaponPrice);
            // The same result the refill rule gives for a magazine of 100 out of 100.
            Assert.Equal((100, 100, 100), (s.BulletCount, s.Magazine, s.MaxMagazine));
            Assert.Equal((0, 0), (s.WeaponLv, s.WeaponMaxLv));
            Assert.Same(templates[i], s.Template);
            Assert.Equal(Weapon.WeaponType.Sword, s.weaponType);
            Assert.Equal(Weapon.BulletType.Normal, s.bulletType);
        }
    }

    [Fact]
    public void No_sword_templates_give_no_swords()
    {
        var swords = new List<Weapon>();
        Catalogues.Test(swords, new List<SceneObject>());
        Assert.Empty(swords);
    }

    [Theory]
    [InlineData(0, "HEALTH UP", UpgradeDataBase.UpgradeType.HpUp)]
    [InlineData(1, "DAMAGE UP", UpgradeDataBase.UpgradeType.DamageUp)]
    [InlineData(2, "AMMO UP", UpgradeDataBase.UpgradeType.Magazine)]
    [InlineData(3, "POPULATION LIMIT UP", UpgradeDataBase.UpgradeType.UnitPopulation)]
    [InlineData(4, "BUILDING LIMIT UP", UpgradeDataBase.UpgradeType.BuildingPopulation)]
    public void Boost_catalogue(int index, string title, UpgradeDataBase.UpgradeType type)
    {
        // The builder takes only the list to fill, so title, price and type are fixed in code.
        var boosts = new List<UpgradeDataBase>();
        Catalogues.UpgradeCSV(boosts);

        Assert.Equal(5, boosts.Count);
        var b = boosts[index];
        Assert.Equal(title, b.Title);
        Assert.Equal("Description " + index, b.Description);
        Assert.Equal(index, b.Index);
        Assert.Equal(20, b.Price);
        Assert.Equal(type, b.upgradeType);
    }

    /// <summary>
    /// The delay is set by position, as the table has no column for it. Guns 1 to 8 share delays in
    /// pairs, while the first and the last have their own.
    /// </summary>
    [Theory]
    [InlineData(0, 2f)]
    [InlineData(1, 3.5f)]
    [InlineData(2, 3.5f)]
    [InlineData(3, 6f)]
    [InlineData(4, 6f)]
    [InlineData(5, 9f)]
    [InlineData(6, 9f)]
    [InlineData(7, 20f)]
    [InlineData(8, 20f)]
    [InlineData(9, 40f)]
    public void Mercenary_entries_follow_their_gun(int index, float delay)
    {
        var defenses = new List<DefenseDataBase>();
        Catalogues.DefenseCSV(defenses, Guns(10, 10));

        var d = defenses[index];
        Assert.Equal(index, d.Index);
        // Title and price are copied from the gun at the same position, so the values of its table
        // row show through.
        Assert.Equal("NAME " + index, d.Title);
        Assert.Equal(100 + index, d.Price);
        Assert.Equal(delay, d.InstantiateDelay);
        Assert.Equal(DefenseDataBase.DefenseType.Units, d.defenseType);
        Assert.Equal(0, d.Count);
        Assert.Equal("Description", d.Description);
    }

    [Theory]
    [InlineData(10, "SANDBAG", 50)]
    [InlineData(11, "IRON WALL", 500)]
    [InlineData(12, "BARBED WIRE", 80)]
    [InlineData(13, "CALTROPS", 90)]
    [InlineData(14, "LAND MINE", 70)]
    [InlineData(15, "FrozenMine", 70)]
    [InlineData(16, "Buliding_Null15", 100)]
    [InlineData(17, "Buliding_Null16", 100)]
    [InlineData(18, "Buliding_Null117", 100)]
    [InlineData(19, "Buliding_Null18", 100)]
    public void Building_entries(int index, string title, int price)
    {
        var defenses = new List<DefenseDataBase>();
        Catalogues.DefenseCSV(defenses, Guns(10, 10));

        // Ten mercenaries come first and ten buildings after them, which is why the building cases
        // start at index 10.
        Assert.Equal(20, defenses.Count);
        var d = defenses[index];
        Assert.Equal(index, d.Index);
        Assert.Equal(title, d.Title);
        Assert.Equal(price, d.Price);
        Assert.Equal(5f, d.InstantiateDelay);
        Assert.Equal(DefenseDataBase.DefenseType.Building, d.defenseType);
        Assert.Equal(0, d.Count);
        Assert.Equal("Description", d.Description);
    }

    [Fact]
    public void Defense_catalogue_with_fewer_than_ten_guns_is_a_packaging_fault()
    {
        var defenses = new List<DefenseDataBase>();
        // Nine templates with nine rows load without fault, so the exception comes from the
        // defense catalogue's own check.
        var fault = Assert.Throws<PackagingException>(() => Catalogues.DefenseCSV(defenses, Guns(9, 9)));
        Assert.Equal("CSV/Quenbo_Weapon.csv: only 9 guns were loaded; expected at least 10", fault.Message);
        // The gun count is checked before any entry is added, buildings included.
        Assert.Empty(defenses);
    }
}
