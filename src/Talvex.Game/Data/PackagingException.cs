namespace Talvex.Game.Data;

/// <summary>
/// A fault in what was shipped with the game (a missing or malformed table), found before any scene
/// runs. Its message is one line naming the file and, where known, the row, line and column, so the
/// host can print it as it stands and exit.
/// </summary>
public sealed class PackagingException : Exception
{
    /// <summary>The file at fault, e.g. "CSV/Quenbo_Weapon.csv".</summary>
    public string File { get; }

    /// <summary>1-based data row, or 0 when the fault is not about one row.</summary>
    public int Row { get; }

    /// <summary>1-based line of the file, or 0 when not known.</summary>
    public int Line { get; }

    /// <summary>The column at fault, or null.</summary>
    public string Column { get; }

    public PackagingException(string file, int row, int line, string column, string problem)
        : base(Compose(file, row, line, column, problem))
    {
        File = file;
        Row = row;
        Line = line;
        Column = column;
    }

    static string Compose(string file, int row, int line, string column, string problem)
    {
        var parts = new List<string>(3);
        if (row > 0) parts.Add(line > 0 ? $"row {row} (line {line})" : $"row {row}");
        else if (line > 0) parts.Add($"line {line}");
        if (column != null) parts.Add($"column \"{column}\"");
        string where = parts.Count == 0 ? "" : " " + string.Join(", ", parts) + ":";
        return OneLine($"{file}:{where} {problem}");
    }

    /// <summary>Keeps the message on one line whatever the file held.</summary>
    static string OneLine(string s) => s.Replace("\r", "\\r").Replace("\n", "\\n");
}
