using Talvex.Platform.Animation;
using Talvex.Platform.Drawing;
using Talvex.Platform.UI;
using System.Globalization;

namespace Talvex.Game.Stage;

/// <summary>
/// A planned battle from the command line: defenses to place on the first frame
/// ("INDEX@CELL" pairs, "0@83,10@92") and boosts bought for the day ("0,1,3").
/// </summary>
public sealed class StagePlan
{
    public readonly List<(int index, int cell)> Placements = new();
    public readonly List<int> Boosts = new();

    public static bool TryParse(string place, string boosts, out StagePlan plan, out string error)
    {
        plan = new StagePlan();
        error = null;
        foreach (var item in Split(place))
        {
            int at = item.IndexOf('@');
            if (at <= 0 || !Int(item[..at], out int index) || !Int(item[(at + 1)..], out int cell))
            { error = $"--place: \"{item}\" is not INDEX@CELL"; return false; }
            if (index < 0 || index > 19) { error = $"--place: defense index {index} is not 0 to 19"; return false; }
            if (cell < 0 || cell >= 184) { error = $"--place: cell {cell} is not 0 to 183"; return false; }
            plan.Placements.Add((index, cell));
        }
        foreach (var item in Split(boosts))
        {
            if (!Int(item, out int b) || b < 0 || b > 4) { error = $"--boosts: \"{item}\" is not a boost index 0 to 4"; return false; }
            if (!plan.Boosts.Contains(b)) plan.Boosts.Add(b);
        }
        return true;
    }

    static IEnumerable<string> Split(string s)
        => string.IsNullOrWhiteSpace(s) ? Array.Empty<string>() : s.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    static bool Int(string s, out int v) => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out v);
}
