using System.Globalization;
using Talvex.Platform;

namespace Talvex.Game.Data;

/// <summary>
/// Checks the weapon table before the game builds its catalogues from it. Without a complete table the
/// catalogues cannot be made, so every fault is thrown as one <see cref="PackagingException"/> that names the
/// file, the row and the column, for the host to print before any scene starts.
/// </summary>
public static class WeaponTableCheck
{
    /// <summary>Resource name of the weapon table, without extension.</summary>
    public const string WeaponTable = "CSV/Quenbo_Weapon";

    /// <summary>The game arms mercenary types 0 to 9 with guns 0 to 9, so it needs ten.</summary>
    public const int MinimumGuns = DefenseIndex.LastMercenary + 1;

    /// <summary>The columns the catalogue reads, in table order.</summary>
    public static readonly IReadOnlyList<string> Columns = new[]
    {
        "SpriteName", "WeaponName", "WeaponPrice", "Damage", "FireSpeed", "Magazine", "WeaponType", "BulletType",
    };

    /// <summary>Loads the text resource and checks it; see <see cref="Validate(string, string, int)"/>.</summary>
    public static void ValidateResource(string resourceName, int templateCount)
    {
        Validate(resourceName, Resources.LoadText(resourceName), templateCount);
    }

    /// <summary>Checks the table text: present, every read column in its header, one row per template,
    /// at least ten guns, and every read cell of the right kind. Rows are named with their line.</summary>
    public static void Validate(string resourceName, string? text, int templateCount)
    {
        string file = FileName(resourceName);
        if (text == null)
            throw new PackagingException(file, 0, 0, null, $"not found; the text resource \"{resourceName}\" must ship with the game");

        string[] header = CSVReader.ReadHeader(text);
        foreach (string column in Columns)
        {
            if (Array.IndexOf(header, column) < 0)
                throw new PackagingException(file, 0, 1, column, "missing from the header" + QuotedHint(header, column));
        }

        var lines = new List<int>();
        var rows = CSVReader.Parse(text, lines);
        CheckRows(file, rows, lines, templateCount);
        CheckGunCount(file, templateCount);
    }

    /// <summary>Checks rows already read; rows are named by their 1-based position among the data rows.</summary>
    public static void Validate(string resourceName, IReadOnlyList<Dictionary<string, object>> rows, int templateCount)
    {
        string file = FileName(resourceName);
        if (rows == null)
            throw new PackagingException(file, 0, 0, null, $"not found; the text resource \"{resourceName}\" must ship with the game");
        CheckRows(file, rows, null, templateCount);
        CheckGunCount(file, templateCount);
    }

    /// <summary>The file name a person looks for: the resource name with its extension.</summary>
    public static string FileName(string resourceName) => resourceName + ".csv";

    /// <summary>Row count and cell kinds for the rows that <paramref name="templateCount"/> templates will read.
    /// Also used by the catalogue builder, so bad rows never reach a cast.</summary>
    internal static void CheckRows(string file, IReadOnlyList<Dictionary<string, object>> rows, IReadOnlyList<int>? lines, int templateCount)
    {
        rows ??= Array.Empty<Dictionary<string, object>>();
        if (rows.Count < templateCount)
            throw new PackagingException(file, 0, 0, null,
                $"{rows.Count} data rows, but there are {templateCount} weapon templates; expected at least one row per template");

        for (int a = 0; a < templateCount; a++)
        {
            var row = rows[a];
            int line = lines != null && a < lines.Count ? lines[a] : 0;
            foreach (string column in Columns)
            {
                string? problem = CheckCell(column, row.TryGetValue(column, out object? value), value);
                if (problem != null) throw new PackagingException(file, a + 1, line, column, problem);
            }
        }
    }

    static void CheckGunCount(string file, int templateCount)
    {
        if (templateCount < MinimumGuns)
            throw new PackagingException(file, 0, 0, null,
                $"only {templateCount} guns are read (one per weapon template); expected at least {MinimumGuns}");
    }

    /// <summary>What is wrong with one cell, or null when it is fine.</summary>
    static string? CheckCell(string column, bool present, object? value)
    {
        if (!present) return "missing (the line has fewer fields than the header)";
        switch (column)
        {
            case "SpriteName":
            case "WeaponName":
                // A name made only of digits was read as a number; the catalogue needs text here.
                return value is string ? null : $"expected text, found the number {Found(value)}";
            case "WeaponPrice":
                return WholeNumber(value, 0, int.MaxValue, "of at least 0");
            case "Magazine":
                // A unit carries half the magazine; below 2 it would hold no bullet and never fire.
                return WholeNumber(value, 2, int.MaxValue, "of at least 2");
            case "WeaponType":
                return WholeNumber(value, (int)Weapon.WeaponType.Pistal, (int)Weapon.WeaponType.Sword, "from 0 to 10 (a weapon type)");
            case "BulletType":
                return WholeNumber(value, (int)Weapon.BulletType.Normal, (int)Weapon.BulletType.Laser, "from 0 to 5 (a bullet type)");
            case "Damage":
                return Number(value, allowZero: true, "of at least 0");
            case "FireSpeed":
                // The attack animation runs at FireSpeed / 10 of its speed; 0 would never fire a shot.
                return Number(value, allowZero: false, "above 0");
            default:
                return null;
        }
    }

    static string? WholeNumber(object? value, int min, int max, string range)
    {
        if (value is not int n) return $"expected a whole number, found {Found(value)}";
        return n < min || n > max ? $"expected a whole number {range}, found {Found(value)}" : null;
    }

    static string? Number(object? value, bool allowZero, string range)
    {
        if (!TryNumber(value, out float f)) return $"expected a number, found {Found(value)}";
        bool ok = allowZero ? f >= 0 : f > 0;
        return ok ? null : $"expected a number {range}, found {Found(value)}";
    }

    /// <summary>An int, a float, or a text that reads as a finite number, as the catalogue converts it.</summary>
    internal static bool TryNumber(object? value, out float f)
    {
        switch (value)
        {
            case int n: f = n; return true;
            case float x: f = x; return float.IsFinite(x);
            case string s:
                return float.TryParse(s, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out f)
                    && float.IsFinite(f);
            default: f = 0; return false;
        }
    }

    static string Found(object? value)
    {
        string s = value switch
        {
            null => "",
            float f => FloatText(f),
            IFormattable x => x.ToString(null, CultureInfo.InvariantCulture),
            _ => value.ToString() ?? "",
        };
        if (s.Length > 40) s = string.Concat(s.AsSpan(0, 37), "...");
        return "\"" + s + "\"";
    }

    /// <summary>A float as the table would write it, keeping ".0" on whole values so 2.0 is not shown as an int.</summary>
    static string FloatText(float f)
    {
        string s = f.ToString("R", CultureInfo.InvariantCulture);
        return s.AsSpan().IndexOfAny('.', 'E') < 0 ? s + ".0" : s;
    }

    /// <summary>Points out the usual cause when the column is there but written inside quotes or after a byte-order mark.</summary>
    static string QuotedHint(string[] header, string column)
    {
        foreach (string h in header)
        {
            if (h != column && h.Trim('"', ' ', '\uFEFF') == column)
                return $" (found {Found(h.Replace("\uFEFF", "\\uFEFF"))}; column names are matched exactly, quotes and blanks included)";
        }
        return "";
    }
}
