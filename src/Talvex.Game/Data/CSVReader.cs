using System.Globalization;
using System.Text.RegularExpressions;
using Talvex.Platform;

namespace Talvex.Game.Data;

/// <summary>
/// The small comma-separated table reader behind the weapon table. Each data line becomes a row
/// mapping column name to an int, a float or the text, in file order.
/// </summary>
public static class CSVReader
{
    /// <summary>Line breaks, tried in this order at each position: CR LF, LF CR, lone LF, lone CR.</summary>
    public const string LINE_SPLIT_RE = @"\r\n|\n\r|\n|\r";

    /// <summary>A comma followed by an even number of double quotes up to the end of the line,
    /// so commas inside a quoted field stay in the field.</summary>
    public const string SPLIT_RE = @",(?=(?:[^""]*""[^""]*"")*(?![^""]*""))";

    /// <summary>The one character stripped from both ends of a data field: the double quote.</summary>
    public static readonly char[] TRIM_CHARS = { '"' };

    static readonly Regex LineSplit = new(LINE_SPLIT_RE, RegexOptions.CultureInvariant);
    static readonly Regex FieldSplit = new(SPLIT_RE, RegexOptions.CultureInvariant);

    // Numbers are read with the invariant culture, not the machine's: the game's tables are written
    // with '.' decimals and ',' group marks, and a player's locale must not turn 2.5 into 25 or text.
    const NumberStyles IntStyle = NumberStyles.Integer;
    const NumberStyles FloatStyle = NumberStyles.Float | NumberStyles.AllowThousands;

    /// <summary>Reads the text resource <paramref name="file"/> (name without extension).
    /// A missing resource gives no rows; the packaging check reports it before the game starts.</summary>
    public static List<Dictionary<string, object>> Read(string file)
    {
        return Parse(Resources.LoadText(file));
    }

    /// <summary>Cuts <paramref name="text"/> into rows by the table rules; null or one line gives none.</summary>
    public static List<Dictionary<string, object>> Parse(string? text) => Parse(text, null);

    /// <summary>As <see cref="Parse(string)"/>, also recording the 1-based line number of each row,
    /// so faults can point at the line a person would open in an editor.</summary>
    internal static List<Dictionary<string, object>> Parse(string? text, List<int>? rowLines)
    {
        var list = new List<Dictionary<string, object>>();
        if (text == null) return list;

        string[] lines = LineSplit.Split(text);
        if (lines.Length <= 1) return list;

        // Column names are taken exactly as written: no quote removal and no trimming.
        string[] header = FieldSplit.Split(lines[0]);
        for (int i = 1; i < lines.Length; i++)
        {
            string[] values = FieldSplit.Split(lines[i]);
            // An empty first field (an empty line included) marks a line to skip, judged before clean-up.
            if (values.Length == 0 || values[0].Length == 0) continue;

            var entry = new Dictionary<string, object>();
            int n = Math.Min(header.Length, values.Length);
            for (int j = 0; j < n; j++)
                entry[header[j]] = TypeOf(Clean(values[j]));
            list.Add(entry);
            rowLines?.Add(i + 1);
        }
        return list;
    }

    /// <summary>The column names of <paramref name="text"/>'s first line, or none for a null text.</summary>
    internal static string[] ReadHeader(string text)
    {
        if (text == null) return Array.Empty<string>();
        string first = LineSplit.Split(text, 2)[0];
        return FieldSplit.Split(first);
    }

    /// <summary>Strips every quote at both ends, then every backslash; blanks stay.</summary>
    internal static string Clean(string field)
    {
        return field.TrimStart(TRIM_CHARS).TrimEnd(TRIM_CHARS).Replace("\\", "");
    }

    /// <summary>An int when the whole field reads as one, else a float when it reads as a finite number,
    /// else the text itself.</summary>
    internal static object TypeOf(string value)
    {
        if (int.TryParse(value, IntStyle, CultureInfo.InvariantCulture, out int n)) return n;
        // Overflowing exponents and the NaN/Infinity words parse to non-finite floats; those are not
        // numbers a table means, so they stay text and the packaging check can name them.
        if (float.TryParse(value, FloatStyle, CultureInfo.InvariantCulture, out float f) && float.IsFinite(f)) return f;
        return value;
    }
}
