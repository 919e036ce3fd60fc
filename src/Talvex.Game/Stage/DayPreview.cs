using System.Globalization;
using Talvex.Game.Data;

namespace Talvex.Game.Stage;

/// <summary>One enemy weapon a day can send: its kind (<see cref="RecapKind"/>), name, reach, and whether it is new that day.</summary>
public sealed record EnemyWeaponPreview(int Kind, string Name, float Range, bool New);

/// <summary>
/// What a day will send before it is played: the enemy weapon kinds its sends can draw, read from
/// the day manager's own draws (<see cref="DayManager.EnemyGunDraws"/>, <see cref="DayManager.EnemyGunOf"/>
/// and the sword half), so the preview and the day cannot disagree.
/// </summary>
public static class DayPreview
{
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>The weapon kinds day <paramref name="day"/> can arm its enemies with: its guns by draw, then the sword.</summary>
    public static List<int> Kinds(int day, IReadOnlyList<Weapon> guns, IReadOnlyList<Weapon> swords)
    {
        var kinds = new List<int>();
        if (day < 1) return kinds;
        if (guns.Count > 0)
            for (int r = 0; r < DayManager.EnemyGunDraws(day); r++)
            {
                int kind = (int)guns[DayManager.EnemyGunOf(r, guns.Count)].weaponType;
                if (!kinds.Contains(kind)) kinds.Add(kind);
            }
        if (swords.Count > 0) kinds.Add(RecapKind.Sword);
        return kinds;
    }

    /// <summary>Day <paramref name="day"/>'s enemy weapons with their reach; "new" for a kind no earlier day sends.</summary>
    public static List<EnemyWeaponPreview> For(int day, PlayerDatabase db)
    {
        var before = day > 1 ? Kinds(day - 1, db.Gun, db.Sword) : new List<int>();
        var list = new List<EnemyWeaponPreview>();
        foreach (int k in Kinds(day, db.Gun, db.Sword))
            list.Add(new EnemyWeaponPreview(k, RecapKind.Name(k, db.Gun), RecapReport.RangeOf(k, db.WeaponRange), !before.Contains(k)));
        return list;
    }

    /// <summary>The boost panel's line of the day's enemy weapons: "PISTOL 6 · SWORD 3 · RIFLE 9 NEW".</summary>
    public static string EnemyLine(IEnumerable<EnemyWeaponPreview> kinds)
        => string.Join("  ·  ", kinds.Select(k => k.Name + " " + Range(k.Range) + (k.New ? " NEW" : "")));

    /// <summary>The player's guns with their reach, shortest first: "FIRE THROWER 4 · SHOTGUN 4.5 · ...".</summary>
    public static string GunsLine(PlayerDatabase db)
        => string.Join("  ·  ", db.Gun.Where(g => RecapKind.IsGun((int)g.weaponType))
            .OrderBy(g => RecapReport.RangeOf((int)g.weaponType, db.WeaponRange)).ThenBy(g => (int)g.weaponType)
            .Select(g => g.WeaponName + " " + Range(RecapReport.RangeOf((int)g.weaponType, db.WeaponRange))));

    /// <summary>What the map's hover line adds for a day: the weapons first sent on it, or "".</summary>
    public static string NewOn(int day, PlayerDatabase db)
    {
        var fresh = For(day, db).Where(k => k.New && day > 1).Select(k => k.Name + " (range " + Range(k.Range) + ")").ToList();
        return fresh.Count == 0 ? "" : " New enemy weapon there: " + string.Join(", ", fresh) + ".";
    }

    static string Range(float r) => r.ToString("0.#", Inv);
}
