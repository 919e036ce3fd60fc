using System.Globalization;
using Talvex.Game.Data;

namespace Talvex.Game.Stage;

/// <summary>
/// The end-of-day recap put together from <see cref="StageRecap"/> once the day is over: the
/// simulator prints it as its <c>recap</c> object (the fields, by their names here) and the
/// stage-end panel shows its sentences and its picture. Made once per stage end, never in a battle.
/// </summary>
public sealed class RecapReport
{
    /// <summary>Where and when the line broke; null when it held.</summary>
    public sealed class Break
    {
        /// <summary>Grid row 1 to 8, counted from the bottom.</summary>
        public int row;
        /// <summary>The HUD clock, "MM : SS".</summary>
        public string clock = "";
        /// <summary>The weapon of the enemy that got through.</summary>
        public string by = "";
    }

    /// <summary>An enemy weapon that reached further than one of the player's guns on the field.</summary>
    public sealed class Outrange
    {
        public string enemy = "";
        public float enemyRange;
        public string yours = "";
        public float yourRange;
    }

    public Break? line;
    /// <summary>The closest a living enemy came: 0 the right edge of the view, 1 the line where the day is lost.</summary>
    public double closest;
    /// <summary>Health the mercenaries lost, by the enemy weapon that took it, most first.</summary>
    public Dictionary<string, double> hurtBy = new();
    public List<Outrange> outranged = new();
    public int menLost;
    /// <summary>Mercenaries fallen, by the weapon that struck the last blow.</summary>
    public Dictionary<string, int> menLostBy = new();
    public int kills;
    /// <summary>Enemies killed, by the weapon (or trap) that struck the last blow.</summary>
    public Dictionary<string, int> killsBy = new();
    /// <summary>Enemies sent, by weapon.</summary>
    public Dictionary<string, int> enemiesBy = new();
    /// <summary>The panel's sentences for the day's outcome.</summary>
    public List<string> summary = new();

    /// <summary>The kinds behind <see cref="hurtBy"/> and <see cref="killsBy"/>, in the same order, for the panel's bars.</summary>
    [System.Text.Json.Serialization.JsonIgnore] public List<(string Name, double Value)> HurtBars = new();
    [System.Text.Json.Serialization.JsonIgnore] public List<(string Name, double Value)> KillBars = new();

    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>The reach of a weapon kind: the sword's fixed reach, or the gun's range from the database.</summary>
    public static float RangeOf(int kind, IReadOnlyList<float> ranges)
        => kind == RecapKind.Sword ? GameRules.SwordRange : kind >= 0 && kind < ranges.Count ? ranges[kind] : 0f;

    /// <summary>Puts the recap together; <paramref name="win"/> picks which sentences the summary says.</summary>
    public static RecapReport From(StageRecap r, PlayerDatabase db, bool win)
    {
        var guns = db.Gun;
        string Name(int k) => RecapKind.Name(k, guns);
        var report = new RecapReport();
        if (r.Broken) report.line = new Break { row = r.BreakRow, clock = r.BreakClock ?? "", by = Name(r.BreakKind) };
        report.closest = Math.Round(r.Broken ? 1.0 : r.Closest, 2);

        foreach (var k in Ranked(r.HurtBy))
        {
            double v = Math.Round(r.HurtBy(k), 1);
            report.hurtBy[Name(k)] = v;
            report.HurtBars.Add((Name(k), v));
        }
        foreach (var k in Ranked(k => r.MenLostTo(k)))
        {
            report.menLostBy[Name(k)] = r.MenLostTo(k);
            report.menLost += r.MenLostTo(k);
        }
        foreach (var k in Ranked(k => r.KillsBy(k)))
        {
            report.killsBy[Name(k)] = r.KillsBy(k);
            report.KillBars.Add((Name(k), r.KillsBy(k)));
            report.kills += r.KillsBy(k);
        }
        foreach (var k in Ranked(k => r.Sent(k))) report.enemiesBy[Name(k)] = r.Sent(k);

        // Every enemy weapon that came onto the field against every gun of the player's that stood,
        // the longest enemy reach first.
        var ranges = db.WeaponRange;
        var enemyKinds = Enumerable.Range(0, RecapKind.Count).Where(k => r.Sent(k) > 0 && (RecapKind.IsGun(k) || k == RecapKind.Sword))
            .OrderByDescending(k => RangeOf(k, ranges)).ThenBy(k => k);
        var yourKinds = Enumerable.Range(0, RecapKind.Count).Where(k => r.Fielded(k) > 0 && RecapKind.IsGun(k))
            .OrderBy(k => RangeOf(k, ranges)).ThenBy(k => k).ToList();
        foreach (var e in enemyKinds)
            foreach (var m in yourKinds)
                if (RangeOf(e, ranges) > RangeOf(m, ranges))
                    report.outranged.Add(new Outrange { enemy = Name(e), enemyRange = RangeOf(e, ranges), yours = Name(m), yourRange = RangeOf(m, ranges) });

        report.summary = win ? report.WinLines() : report.LossLines();
        return report;
    }

    // Kinds with something booked, the most first (the lower kind on a tie).
    static IEnumerable<int> Ranked(Func<int, double> value)
        => Enumerable.Range(0, RecapKind.Count).Where(k => value(k) > 0).OrderByDescending(value).ThenBy(k => k);

    List<string> LossLines()
    {
        var lines = new List<string>();
        if (line != null)
            lines.Add(string.Format(Inv, "The line broke in row {0} at {1}: a {2} got through.", line.row, line.clock, line.by));
        lines.Add(hurtBy.Count == 0 ? "Your men took no hits."
            : "Hurt most by " + List(hurtBy.Take(3).Select(p => p.Key + " (" + p.Value.ToString("N0", Inv) + ")")) + ".");
        lines.Add(OutrangeLine());
        lines.Add(MenLostLine());
        return lines;
    }

    List<string> WinLines()
    {
        var lines = new List<string>
        {
            string.Format(Inv, "The closest the enemy came: {0:0}% of the way to your edge.", closest * 100),
            killsBy.Count == 0 ? "No kills." : "Kills: " + List(killsBy.Take(4).Select(p => p.Key + " " + p.Value.ToString("N0", Inv))) + ".",
            MenLostLine(),
        };
        return lines;
    }

    /// <summary>The enemy weapon with the longest reach over the player's guns, and the guns it beat.</summary>
    string OutrangeLine()
    {
        if (outranged.Count == 0) return "None of their weapons out-ranged yours.";
        var top = outranged[0];
        var beaten = outranged.Where(o => o.enemy == top.enemy).Take(2).Select(o => o.yours + " (" + Range(o.yourRange) + ")");
        return "Their " + top.enemy + " (range " + Range(top.enemyRange) + ") out-ranged your " + List(beaten) + ".";
    }

    string MenLostLine()
    {
        if (menLost == 0) return "No men lost.";
        string men = menLost == 1 ? "1 man" : menLost.ToString("N0", Inv) + " men";
        return "Lost " + men + ": " + List(menLostBy.Take(3).Select(p => p.Key + " " + p.Value.ToString("N0", Inv))) + ".";
    }

    static string Range(float r) => r.ToString("0.#", Inv);

    static string List(IEnumerable<string> items)
    {
        var all = items.ToList();
        return all.Count <= 1 ? string.Concat(all) : string.Join(", ", all.Take(all.Count - 1)) + " and " + all[^1];
    }
}
