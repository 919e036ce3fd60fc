using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Talvex.Game.Data;

namespace Talvex.Game.Stage;

/// <summary>
/// One planned defense: what goes on which cell, how many times to upgrade it once built, and whether
/// it is held: bought again, upgrades and all, whenever its cell is free.
/// </summary>
public readonly record struct PlannedPlacement(int Index, int Cell, int Upgrades = 0, bool Hold = false);

/// <summary>
/// A planned battle from the command line: defenses to place ("INDEX@CELL" items, "0@83,10@92";
/// "INDEX@CELL+N" also upgrades that mercenary N times once he stands) and boosts bought for the day
/// ("0,1,3"). Held defenses ("--hold", the same items) are placed after the others and bought again
/// whenever their cell is free, as a player holding a line rebuys the fallen. Only what the build
/// menu offers can be planned, and every item that does not read is an error that names it.
/// </summary>
public sealed class StagePlan
{
    public readonly List<PlannedPlacement> Placements = new();
    public readonly List<int> Boosts = new();

    /// <summary>True when some placement is held.</summary>
    public bool Holds => Placements.Exists(p => p.Hold);

    /// <summary>Placements as the command line writes them, "0@83+2,10@92".</summary>
    public static string Items(IEnumerable<PlannedPlacement> placements)
        => string.Join(",", placements.Select(p => p.Upgrades > 0
            ? string.Create(CultureInfo.InvariantCulture, $"{p.Index}@{p.Cell}+{p.Upgrades}")
            : string.Create(CultureInfo.InvariantCulture, $"{p.Index}@{p.Cell}")));

    public static bool TryParse(string? place, string? boosts, out StagePlan plan, [NotNullWhen(false)] out string? error)
        => TryParse(place, boosts, null, out plan, out error);

    /// <param name="hold">The held items, read as <paramref name="place"/>'s; each cell held once, and none also placed.</param>
    public static bool TryParse(string? place, string? boosts, string? hold, out StagePlan plan, [NotNullWhen(false)] out string? error)
    {
        plan = new StagePlan();
        error = null;
        foreach (var item in Split(place))
        {
            error = Placement(item, out var placement);
            if (error != null) { error = "--place: " + error; return false; }
            plan.Placements.Add(placement);
        }
        foreach (var item in Split(hold))
        {
            error = Placement(item, out var placement);
            if (error != null) { error = "--hold: " + error; return false; }
            // A held cell is the one place its defense is rebought on: two held on it, or one placed
            // there once and another held, would fight over it.
            foreach (var other in plan.Placements)
                if (other.Cell == placement.Cell)
                {
                    error = other.Hold
                        ? $"--hold: cell {placement.Cell} is held twice (\"{item}\" and an item before it); each cell once"
                        : $"--hold: cell {placement.Cell} in \"{item}\" is in --place too; a cell is placed once or held";
                    return false;
                }
            plan.Placements.Add(placement with { Hold = true });
        }
        foreach (var item in Split(boosts))
        {
            if (!Int(item, out int b) || b < 0 || b >= GameRules.BoostCount) { error = $"--boosts: \"{item}\" is not a boost index 0 to {GameRules.BoostCount - 1}"; return false; }
            // A boost is bought once for a day; "0,0" is a slip, not a stronger boost.
            if (plan.Boosts.Contains(b)) { error = $"--boosts: boost {b} is given more than once; each boost index once"; return false; }
            plan.Boosts.Add(b);
        }
        return true;
    }

    /// <summary>Reads one "INDEX@CELL" or "INDEX@CELL+N" item; null when it reads, else what is wrong with it.</summary>
    static string? Placement(string item, out PlannedPlacement placement)
    {
        placement = default;
        if (item.Length == 0) return "an empty item (two commas in a row, or a comma at an end)";
        int at = item.IndexOf('@');
        int plus = item.IndexOf('+', Math.Max(at, 0));
        string cellText = at < 0 ? "" : plus < 0 ? item[(at + 1)..] : item[(at + 1)..plus];
        if (at <= 0 || !Int(item[..at], out int index) || !Int(cellText, out int cell))
            return $"\"{item}\" is not INDEX@CELL or INDEX@CELL+UPGRADES";
        if (!GridManager.IsOffered(index))
            return $"defense index {index} in \"{item}\" is not offered by the build menu (0 to {DefenseIndex.LastOffered})";
        if (cell < 0 || cell >= GridManager.Columns * GridManager.Rows)
            return $"cell {cell} in \"{item}\" is not 0 to {GridManager.Columns * GridManager.Rows - 1}";
        int upgrades = 0;
        if (plus >= 0)
        {
            if (!Int(item[(plus + 1)..], out upgrades) || upgrades < 1 || upgrades > Catalogues.GunMaxLevel)
                return $"\"{item}\": a mercenary is upgraded 1 to {Catalogues.GunMaxLevel} times";
            if (!GridManager.IsMercenary(index))
                return $"\"{item}\": the build menu upgrades mercenaries only, and {index} is a building";
        }
        placement = new PlannedPlacement(index, cell, upgrades);
        return null;
    }

    static string[] Split(string? s)
        => string.IsNullOrWhiteSpace(s) ? Array.Empty<string>() : s.Split(',', StringSplitOptions.TrimEntries);

    // Digits only: no signs, spaces or thousands separators inside an item.
    static bool Int(string s, out int v)
    {
        v = 0;
        return s.Length > 0 && s.All(char.IsAsciiDigit) && int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out v);
    }
}
