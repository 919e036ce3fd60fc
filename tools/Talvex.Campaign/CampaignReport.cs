using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Talvex.Campaign;

/// <summary>One player's day on one seed, as the campaign carried it: the try that counts and what led to it.</summary>
public sealed class PlayerDay
{
    public int day;
    public int seed;
    public required string outcome;
    public int stars;
    public int kills;
    public int mercenariesLost;
    public int goldSpent;
    /// <summary>Damage taken by enemies, mercenaries and walls, by source.</summary>
    public Dictionary<string, Dictionary<string, double>>? damage;
    public double seconds;
    /// <summary>Win: share of the kills made before half the field. Loss: how far into the sending time it came.</summary>
    public double margin;
    /// <summary>One scale for both: the win's margin, or for a loss minus the share of the sending time left.</summary>
    public double signedMargin;
    public required List<int> boosts;
    public int gemsBefore;
    public int gemsAfter;
    public int starsSoFar;
    /// <summary>The first try, when the day was lost and played again with boosts.</summary>
    public DayOutcome? firstTry;
    /// <summary>The bot's try with all five boosts and the starting-gold bonus, on a day it lost at the first try.</summary>
    public DayOutcome? everything;
    public string? error;

    [System.Text.Json.Serialization.JsonIgnore] public bool Won => outcome == "win";
}

/// <summary>
/// The balance report of a campaign run: the days carried per player and seed (gems and stars going from
/// day to day as a player's would), written as campaign.json, a one-page table campaign.md and the chart
/// campaign.png.
/// </summary>
public sealed class CampaignReport
{
    public readonly int FirstDay, LastDay, Seeds;
    /// <summary>By player name, then by seed: the days in order.</summary>
    public readonly Dictionary<string, List<List<PlayerDay>>> Players = new();
    public int Runs { get; }
    /// <summary>Wall seconds of all the days added up: about what one job would take.</summary>
    public double SerialSeconds { get; }
    public int Errors { get; }

    public CampaignReport(int firstDay, int lastDay, int seeds, IReadOnlyList<DayOutcome> outcomes)
    {
        FirstDay = firstDay; LastDay = lastDay; Seeds = seeds;
        Runs = outcomes.Count;
        SerialSeconds = outcomes.Sum(o => o.wallSeconds);
        Errors = outcomes.Count(o => o.error != null);
        foreach (var name in Strategies.Names)
        {
            var perSeed = new List<List<PlayerDay>>();
            for (int seed = 1; seed <= seeds; seed++)
            {
                int gems = GameRules.FirstClearGems * (firstDay - 1), stars = 0;
                var list = new List<PlayerDay>();
                for (int day = firstDay; day <= lastDay; day++)
                {
                    DayOutcome? Find(string attempt) => outcomes.FirstOrDefault(o => o.strategy == name && o.seed == seed && o.day == day && o.attempt == attempt);
                    var first = Find(DayJob.First);
                    var boosted = Find(DayJob.Boosted);
                    var final = boosted ?? first;
                    if (final == null) continue;
                    var pd = new PlayerDay
                    {
                        day = day, seed = seed, outcome = final.outcome, stars = final.stars, kills = final.kills,
                        mercenariesLost = final.mercenariesLost, goldSpent = final.goldSpent, damage = final.damage, seconds = final.seconds,
                        margin = final.margin, signedMargin = Signed(final), boosts = final.boosts,
                        gemsBefore = gems, firstTry = boosted != null ? first : null,
                        everything = Find(DayJob.Everything), error = final.error,
                    };
                    gems -= GameRules.BoostPrice * final.boosts.Count;
                    // A day keeps its best stars; the gems for its first clear come with the win.
                    int dayStars = Math.Max(first?.stars ?? 0, boosted?.stars ?? 0);
                    stars += dayStars;
                    if (final.Won) gems += final.gemsEarned;
                    pd.gemsAfter = gems;
                    pd.starsSoFar = stars;
                    list.Add(pd);
                }
                perSeed.Add(list);
            }
            Players[name] = perSeed;
        }
    }

    static double Signed(DayOutcome o) => Math.Round(o.Won ? o.margin : -(1 - o.margin), 4);

    IEnumerable<PlayerDay> DaysOf(string player, int day) => Players[player].SelectMany(s => s).Where(d => d.day == day);

    // ------------------------------------------------------------------ files

    /// <summary>
    /// Writes the three files into <paramref name="dir"/>; returns their paths. Each file is written
    /// whole beside its place and then moved into it, so a failed write (a full disk) leaves the
    /// file as it was, never cut short. <paramref name="create"/> opens the file being written; tests
    /// give a failing one to stand for a full disk.
    /// </summary>
    /// <exception cref="IOException">A file could not be written; it names the file.</exception>
    public List<string> Write(string dir, RunFacts facts, Func<string, Stream>? create = null)
    {
        Directory.CreateDirectory(dir);
        var files = new List<string>
        {
            Path.Combine(dir, "campaign.json"),
            Path.Combine(dir, "campaign.md"),
            Path.Combine(dir, "campaign.png"),
        };
        WriteWhole(files[0], Encoding.UTF8.GetBytes(Json()), create);
        WriteWhole(files[1], Encoding.UTF8.GetBytes(Markdown(facts)), create);
        WriteWhole(files[2], CampaignChart.Png(this), create);
        return files;
    }

    /// <summary>Writes <paramref name="bytes"/> to a file of its own beside <paramref name="path"/>, onto the disk, then moves it over <paramref name="path"/>.</summary>
    public static void WriteWhole(string path, byte[] bytes, Func<string, Stream>? create = null)
    {
        string temporary = $"{path}.{Environment.ProcessId}-{Guid.NewGuid():N}.tmp";
        try
        {
            using (var stream = (create ?? CreateFile)(temporary))
            {
                stream.Write(bytes);
                if (stream is FileStream file) file.Flush(flushToDisk: true);
                else stream.Flush();
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temporary); } catch (Exception gone) when (gone is IOException or UnauthorizedAccessException) { }
            throw new IOException($"cannot write {path}: {e.Message}", e);
        }
    }

    static FileStream CreateFile(string path) => new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);

    static readonly JsonSerializerOptions JsonOptions = new() { IncludeFields = true, WriteIndented = true, DefaultIgnoreCondition = System.Text.Json.Serialization.JsonIgnoreCondition.WhenWritingNull };

    /// <summary>The play alone, in a fixed order: the same days, seeds and players give the same text.</summary>
    public string Json()
    {
        var doc = new
        {
            firstDay = FirstDay,
            lastDay = LastDay,
            seeds = Seeds,
            players = Strategies.Names.Select(n => new { player = n, seeds = Players[n].Select((days, i) => new { seed = i + 1, days }) }),
        };
        return JsonSerializer.Serialize(doc, JsonOptions) + "\n";
    }

    // ------------------------------------------------------------------ reading

    /// <summary>The last day of the unbroken run of wins from the first day, per seed (the first day - 1 when it is lost).</summary>
    public List<int> Reaches(string player) => Players[player].Select(days =>
    {
        int reached = FirstDay - 1;
        foreach (var d in days) { if (!d.Won) break; reached = d.day; }
        return reached;
    }).ToList();

    public List<int> DaysLost(string player) =>
        Enumerable.Range(FirstDay, LastDay - FirstDay + 1).Where(day => DaysOf(player, day).Any(d => !d.Won)).ToList();

    public List<int> DaysWon(string player) =>
        Enumerable.Range(FirstDay, LastDay - FirstDay + 1).Where(day => DaysOf(player, day).Any(d => d.Won)).ToList();

    /// <summary>Days the bot lost on some seed even with everything bought.</summary>
    public List<int> Unwinnable() =>
        Enumerable.Range(FirstDay, LastDay - FirstDay + 1)
            .Where(day => DaysOf(Strategies.Bot, day).Any(d => d.everything != null && !d.everything.Won && !d.Won)).ToList();

    public double MeanSigned(string player, int day)
    {
        var days = DaysOf(player, day).ToList();
        return days.Count == 0 ? double.NaN : days.Average(d => d.signedMargin);
    }

    /// <summary>The biggest changes of the bot's mean margin from one day to the next.</summary>
    public List<(int Day, double From, double To)> Jumps(int count = 3)
    {
        var jumps = new List<(int, double, double)>();
        for (int day = FirstDay + 1; day <= LastDay; day++)
            jumps.Add((day, MeanSigned(Strategies.Bot, day - 1), MeanSigned(Strategies.Bot, day)));
        return jumps.Where(j => !double.IsNaN(j.Item2) && !double.IsNaN(j.Item3))
            .OrderByDescending(j => Math.Abs(j.Item3 - j.Item2)).ThenBy(j => j.Item1).Take(count).ToList();
    }

    /// <summary>A few lines for the console: what each player reached, and the days to look at.</summary>
    public List<string> Summary()
    {
        var lines = new List<string>();
        foreach (var n in Strategies.Names)
            lines.Add($"{n}: wins {Players[n].Sum(s => s.Count(d => d.Won))} of {Players[n].Sum(s => s.Count)}, reaches day {string.Join(" / ", Reaches(n))} (per seed)");
        lines.Add("bot loses on: " + Days(DaysLost(Strategies.Bot)));
        lines.Add("bot loses even with everything bought on: " + Days(Unwinnable()));
        lines.Add("idle wins on: " + Days(DaysWon(Strategies.Idle)));
        return lines;
    }

    static string Days(List<int> days) => days.Count == 0 ? "none" : Ranges(days);

    /// <summary>"3, 5-9, 12".</summary>
    public static string Ranges(IReadOnlyList<int> days)
    {
        var parts = new List<string>();
        for (int i = 0; i < days.Count;)
        {
            int j = i;
            while (j + 1 < days.Count && days[j + 1] == days[j] + 1) j++;
            parts.Add(j == i ? days[i].ToString(CultureInfo.InvariantCulture) : $"{days[i]}-{days[j]}");
            i = j + 1;
        }
        return string.Join(", ", parts);
    }

    static string F(double x) => double.IsNaN(x) ? "" : x.ToString("+0.00;-0.00;0.00", CultureInfo.InvariantCulture);

    public string Markdown(RunFacts facts)
    {
        var sb = new StringBuilder();
        sb.AppendLine(CultureInfo.InvariantCulture, $"# Campaign balance: days {FirstDay}-{LastDay}, {Seeds} seed(s)");
        sb.AppendLine();
        sb.AppendLine(CultureInfo.InvariantCulture, $"{Runs} days played by {facts.Jobs} job(s) on {facts.Cores} cores in {facts.WallSeconds:0.0} s of wall time; the days' own times add up to {SerialSeconds:0} s, {SerialSeconds / Math.Max(0.001, facts.WallSeconds):0.0} times the wall time.");
        sb.AppendLine();
        sb.AppendLine("Margin, one scale for wins and losses: a win counts the share of its kills made before the enemy crossed half the field (+1: all of them); a loss counts minus the share of the sending time it did not last (-1: lost at once). Near 0 is a close day.");
        sb.AppendLine();
        foreach (var line in Summary()) sb.AppendLine("- " + line);
        var jumps = Jumps();
        if (jumps.Count > 0)
            sb.AppendLine("- biggest changes of the bot's margin: " + string.Join("; ", jumps.Select(j => $"day {j.Day - 1} to {j.Day}: {F(j.From)} to {F(j.To)}")));
        sb.AppendLine();
        sb.AppendLine("| day | bot wins | bot margin (mean, worst) | bot stars | boosts bought | with everything | idle wins | idle margin | pistols wins | pistols margin |");
        sb.AppendLine("|---:|:---:|---:|:---:|:---|:---:|:---:|---:|:---:|---:|");
        for (int day = FirstDay; day <= LastDay; day++)
        {
            var bot = DaysOf(Strategies.Bot, day).ToList();
            var idle = DaysOf(Strategies.Idle, day).ToList();
            var pistols = DaysOf(Strategies.Pistols, day).ToList();
            string Wins(List<PlayerDay> l) => $"{l.Count(d => d.Won)}/{l.Count}";
            string worst = bot.Count > 0 ? F(bot.Min(d => d.signedMargin)) : "";
            string boosts = string.Join(" ", bot.Where(d => d.boosts.Count > 0).Select(d => $"s{d.seed}:{d.boosts.Count}"));
            var tries = bot.Select(d => d.everything).OfType<DayOutcome>().ToList();
            string everything = tries.Count == 0 ? "" : $"{tries.Count(e => e.Won)}/{tries.Count}";
            sb.AppendLine(CultureInfo.InvariantCulture, $"| {day} | {Wins(bot)} | {F(MeanSigned(Strategies.Bot, day))}, {worst} | {string.Join(" ", bot.Select(d => d.stars))} | {boosts} | {everything} | {Wins(idle)} | {F(MeanSigned(Strategies.Idle, day))} | {Wins(pistols)} | {F(MeanSigned(Strategies.Pistols, day))} |");
        }
        sb.AppendLine();
        sb.AppendLine("Boosts bought: seed and how many of the five, bought with the gems earned so far after losing the day, for the replay that counts. With everything: of the bot's days lost at the first try, those won with all five boosts and the starting-gold bonus.");
        return sb.ToString();
    }
}
