using System.Globalization;
using Talvex.Platform;

namespace Talvex.Game.Data;

/// <summary>
/// Builds the game's catalogues (guns, swords, boosts, defenses) from the weapon table's rows, the
/// templates and the values written here. Kept apart from the database behaviour so it can be built and
/// checked without a scene.
/// </summary>
public static class Catalogues
{
    /// <summary>Folder of every picture, below which the weapon sprite names live.</summary>
    public const string SpriteRoot = "0.Sprite/";

    /// <summary>Prefix of the boost pictures; the index follows in decimal.</summary>
    public const string UpgradeIconPrefix = "0.Sprite/1.Upgrade/upgrade_";

    /// <summary>The last upgrade level of a recruited mercenary's gun.</summary>
    public const int GunMaxLevel = 2;

    /// <summary>Index every sword carries, and the weapon index that asks for a random sword.</summary>
    public const int SwordIndex = 100;

    /// <summary>
    /// Turns the first <c>Templates.Count</c> rows into weapons and appends them to <paramref name="TargetWeapon"/>,
    /// pairing row a with template a. The rows are checked first, so a faulty table stops with a
    /// <see cref="PackagingException"/> instead of a cast error halfway through the list.
    /// </summary>
    public static void CsvCtrl(List<Weapon> TargetWeapon, List<Dictionary<string, object>> data, IReadOnlyList<SceneObject>? Templates, string spritePath)
    {
        var templates = Templates ?? Array.Empty<SceneObject>();
        int count = templates.Count;
        WeaponTableCheck.CheckRows(WeaponTableCheck.FileName(WeaponTableCheck.WeaponTable), data, null, count);

        for (int a = 0; a < count; a++)
        {
            var row = data[a];
            var weapon = new Weapon { Index = a };
            weapon.SpriteName = spritePath + (string)row["SpriteName"];
            weapon.WeaponName = (string)row["WeaponName"];
            weapon.WeaponIcon = Resources.LoadSprite(SpriteRoot + weapon.SpriteName);
            weapon.WeaponPrice = (int)row["WeaponPrice"];
            weapon.Damage = Convert.ToSingle(row["Damage"], CultureInfo.InvariantCulture);
            weapon.FireSpeed = Convert.ToSingle(row["FireSpeed"], CultureInfo.InvariantCulture);
            weapon.BulletCount = 0;
            weapon.Magazine = 0;
            weapon.MaxMagazine = (int)row["Magazine"];
            weapon.Template = templates[a];
            weapon.weaponType = (Weapon.WeaponType)(int)row["WeaponType"];
            weapon.bulletType = (Weapon.BulletType)(int)row["BulletType"];
            weapon.WeaponMaxLv = GunMaxLevel;
            inputBullet(weapon);
            TargetWeapon.Add(weapon);
        }
    }

    /// <summary>The refill rule: bullets in hand become max(M, 0) and the next refill M + X − max(M, 0),
    /// where M is <c>Magazine</c> and X is <c>MaxMagazine</c>.</summary>
    public static void inputBullet(Weapon weapon)
    {
        int m = weapon.Magazine;
        int inHand = Math.Max(m, 0);
        weapon.BulletCount = inHand;
        weapon.Magazine = m + weapon.MaxMagazine - inHand;
    }

    /// <summary>One sword per sword template: the first strikes weakest and fastest, each next one
    /// a point harder and a point slower.</summary>
    public static void Test(List<Weapon> sword, IReadOnlyList<SceneObject>? SwordTemplates)
    {
        var templates = SwordTemplates ?? Array.Empty<SceneObject>();
        int count = templates.Count;
        for (int i = 0; i < count; i++)
        {
            var weapon = new Weapon
            {
                Index = SwordIndex,
                SpriteName = "",
                WeaponName = "",
                WeaponIcon = null,
                WeaponPrice = 0,
                Damage = 10 + i,
                FireSpeed = 15 - i,
                BulletCount = 100,
                Magazine = 100,
                MaxMagazine = 100,
                WeaponLv = 0,
                WeaponMaxLv = 0,
                Template = templates[i],
                weaponType = Weapon.WeaponType.Sword,
                bulletType = Weapon.BulletType.Normal,
            };
            inputBullet(weapon);
            sword.Add(weapon);
        }
    }

    /// <summary>The gem boosts of the main menu, each for <see cref="GameRules.BoostPrice"/> gems.</summary>
    public static void UpgradeCSV(List<UpgradeDataBase> upgrade)
    {
        int first = upgrade.Count;
        for (int i = 0; i < GameRules.BoostCount; i++)
        {
            string n = i.ToString(CultureInfo.InvariantCulture);
            upgrade.Add(new UpgradeDataBase
            {
                Title = "Title " + n,
                Description = "Description " + n,
                sprite = Resources.LoadSprite(UpgradeIconPrefix + n),
                Index = i,
                Price = GameRules.BoostPrice,
                upgradeType = (UpgradeDataBase.UpgradeType)i,
            });
        }
        upgrade[first + 0].Title = "HEALTH UP";
        upgrade[first + 1].Title = "DAMAGE UP";
        upgrade[first + 2].Title = "AMMO UP";
        upgrade[first + 3].Title = "POPULATION LIMIT UP";
        upgrade[first + 4].Title = "BUILDING LIMIT UP";
    }

    /// <summary>
    /// The twenty defenses: mercenaries 0 to 9 named and priced after guns 0 to 9, then the buildings.
    /// Needs ten guns; with fewer it stops with a <see cref="PackagingException"/> rather than an index error.
    /// </summary>
    public static void DefenseCSV(List<DefenseDataBase> defense, List<Weapon> gun)
    {
        if (gun.Count < WeaponTableCheck.MinimumGuns)
            throw new PackagingException(WeaponTableCheck.FileName(WeaponTableCheck.WeaponTable), 0, 0, null,
                $"only {gun.Count} guns were loaded; expected at least {WeaponTableCheck.MinimumGuns}");

        for (int i = 0; i <= DefenseIndex.LastMercenary; i++)
            defense.Add(new DefenseDataBase(i, 0, gun[i].WeaponPrice, UnitDelay(i), gun[i].WeaponName, "Description", DefenseDataBase.DefenseType.Units));

        AddBuilding(defense, DefenseIndex.Sandbag, 50, "SANDBAG");
        AddBuilding(defense, DefenseIndex.IronWall, 500, "IRON WALL");
        AddBuilding(defense, DefenseIndex.BarbedWire, 80, "BARBED WIRE");
        AddBuilding(defense, DefenseIndex.Caltrops, 90, "CALTROPS");
        AddBuilding(defense, DefenseIndex.LandMine, 70, "LAND MINE");
        AddBuilding(defense, 15, 70, "FrozenMine");
        AddBuilding(defense, 16, 100, "Buliding_Null15");
        AddBuilding(defense, 17, 100, "Buliding_Null16");
        AddBuilding(defense, 18, 100, "Buliding_Null117");
        AddBuilding(defense, 19, 100, "Buliding_Null18");
    }

    /// <summary>Build time of mercenary type <paramref name="index"/>: stronger guns take longer to arrive.</summary>
    internal static float UnitDelay(int index)
    {
        if (index == 0) return 2f;
        if (index < 3) return 3.5f;
        if (index < 5) return 6f;
        if (index < 7) return 9f;
        if (index < 9) return 20f;
        return 40f;
    }

    static void AddBuilding(List<DefenseDataBase> defense, int index, int price, string title)
    {
        defense.Add(new DefenseDataBase(index, 0, price, 5f, title, "Description", DefenseDataBase.DefenseType.Building));
    }
}
