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
    /// <summary>How near the enemies came to the left edge: the smallest share of the field left (0: one walked out).</summary>
    public double wallGap;
    /// <summary>The game seed the day was played on (<c>simulate --seed</c>).</summary>
    public int playSeed;
    /// <summary>The holder's layout, as <c>simulate --hold</c> takes it.</summary>
    public string? layout;
    public required List<int> boosts;
    public int gemsBefore;
    public int gemsAfter;
    public int starsSoFar;
    /// <summary>
    /// The bot's first tries by what was bought for them: "first" bare, "bonus" the starting-gold bonus
    /// alone, "boosted" the gem boosts its gems bought then (its replay when the bare try was lost),
    /// "everything" all five boosts and the bonus.
    /// </summary>
    public Dictionary<string, DayOutcome>? tries;
    public string? error;

    [System.Text.Json.Serialization.JsonIgnore] public bool Won => outcome == "win";

    /// <summary>
    /// Whether the try <paramref name="attempt"/> was won; the bare try stands for a try with boosts when
    /// the gems bought none, and a won try with the bonus alone for the try with everything, which adds
    /// the five boosts to the bonus and is played only where the bonus alone lost.
    /// </summary>
    public bool? TryWon(string attempt)
    {
        if (tries == null) return attempt == DayJob.First ? Won : null;
        if (tries.TryGetValue(attempt, out var t)) return t.Won;
        if (attempt == DayJob.Boosted) return tries.TryGetValue(DayJob.First, out var bare) ? bare.Won : null;
        if (attempt == DayJob.Everything) return tries.TryGetValue(DayJob.BonusAlone, out var bonus) && bonus.Won ? true : null;
        return null;
    }

    /// <summary>The bare first try.</summary>
    [System.Text.Json.Serialization.JsonIgnore] public DayOutcome? Bare => tries != null && tries.TryGetValue(DayJob.First, out var t) ? t : null;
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

    public CampaignReport(int firstDay, int lastDay, int seeds, IReadOnlyList<DayOutcome> outcomes, IReadOnlyList<string>? players = null)
    {
        FirstDay = firstDay; LastDay = lastDay; Seeds = seeds;
        Names = Strategies.Names.Where(n => players == null || players.Contains(n)).ToList();
        Runs = outcomes.Count;
        SerialSeconds = outcomes.Sum(o => o.wallSeconds);
        Errors = outcomes.Count(o => o.error != null);
        var byKey = outcomes.ToLookup(o => (o.strategy, o.seed, o.day));
        foreach (var name in Names)
        {
            var perSeed = new List<List<PlayerDay>>();
            for (int seed = 1; seed <= seeds; seed++)
            {
                int gems = GameRules.FirstClearGems * (firstDay - 1), stars = 0;
                var list = new List<PlayerDay>();
                for (int day = firstDay; day <= lastDay; day++)
                {
                    var played = byKey[(name, seed, day)].ToList();
                    DayOutcome? Find(string attempt) => played.FirstOrDefault(o => o.attempt == attempt);
                    var first = Find(DayJob.First);
                    if (first == null) continue;
                    // A day lost bare is played again with the boosts the gems buy; that try counts.
                    var replay = !first.Won ? Find(DayJob.Boosted) : null;
                    var final = replay ?? first;
                    var pd = new PlayerDay
                    {
                        day = day, seed = seed, outcome = final.outcome, stars = final.stars, kills = final.kills,
                        mercenariesLost = final.mercenariesLost, goldSpent = final.goldSpent, damage = final.damage, seconds = final.seconds,
                        margin = final.margin, signedMargin = Signed(final), wallGap = final.wallGap, playSeed = final.playSeed,
                        layout = final.layout, boosts = final.boosts, gemsBefore = gems, error = final.error,
                        tries = name == Strategies.Bot ? played.ToDictionary(o => o.attempt) : null,
                    };
                    gems -= GameRules.BoostPrice * final.boosts.Count;
                    // A day keeps its best stars; the gems for its first clear come with the win.
                    stars += Math.Max(first.stars, replay?.stars ?? 0);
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

    /// <summary>The players in the report, in the order it lists them.</summary>
    public readonly IReadOnlyList<string> Names;

    static double Signed(DayOutcome o) => Math.Round(o.Won ? o.margin : -(1 - o.margin), 4);

    IEnumerable<PlayerDay> DaysOf(string player, int day) => Players.TryGetValue(player, out var seeds) ? seeds.SelectMany(s => s).Where(d => d.day == day) : Enumerable.Empty<PlayerDay>();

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
            players = Names.Select(n => new { player = n, seeds = Players[n].Select((days, i) => new { seed = i + 1, days }) }),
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

    IEnumerable<int> AllDays => Enumerable.Range(FirstDay, LastDay - FirstDay + 1);

    bool Has(string player) => Players.ContainsKey(player);

    public List<int> DaysLost(string player) => !Has(player) ? new() : AllDays.Where(day => DaysOf(player, day).Any(d => !d.Won)).ToList();

    public List<int> DaysWon(string player) => !Has(player) ? new() : AllDays.Where(day => DaysOf(player, day).Any(d => d.Won)).ToList();

    /// <summary>Days the bot lost on some seed even with everything bought.</summary>
    public List<int> Unwinnable() => !Has(Strategies.Bot) ? new() :
        AllDays.Where(day => DaysOf(Strategies.Bot, day).Any(d => d.TryWon(DayJob.Everything) == false)).ToList();

    public double MeanSigned(string player, int day)
    {
        var days = DaysOf(player, day).ToList();
        return days.Count == 0 ? double.NaN : days.Average(d => d.signedMargin);
    }

    /// <summary>The bot's first tries at <paramref name="day"/> won with <paramref name="attempt"/>'s purchases, and how many were played.</summary>
    public (int Won, int Played) FirstTries(int day, string attempt)
    {
        if (!Has(Strategies.Bot)) return (0, 0);
        var results = DaysOf(Strategies.Bot, day).Select(d => d.TryWon(attempt)).Where(w => w != null).ToList();
        return (results.Count(w => w == true), results.Count);
    }

    /// <summary>Seeds won bare at the first try by <paramref name="player"/> on <paramref name="day"/>.</summary>
    public int BareWins(string player, int day) =>
        !Has(player) ? 0 : DaysOf(player, day).Count(d => d.TryWon(DayJob.First) == true);

    /// <summary>
    /// The players, each with a layout of his own, who win at least half the seeds of <paramref name="day"/> bare at the first try.
    /// </summary>
    public List<string> HalfWinners(int day) => Names.Where(n => 2 * BareWins(n, day) >= Seeds).ToList();

    /// <summary>Of the bot's and the holder's bare first-try wins on <paramref name="day"/>, the share with three stars; NaN with none.</summary>
    public double ThreeStarShare(int day)
    {
        var stars = new List<int>();
        foreach (var n in new[] { Strategies.Bot, Strategies.Holder })
            foreach (var d in DaysOf(n, day))
            {
                // The holder tries each day once, bare; the bot's bare try is one of its tries.
                if (d.tries == null) { if (d.Won) stars.Add(d.stars); }
                else if (d.Bare is { Won: true } bare) stars.Add(bare.stars);
            }
        return stars.Count == 0 ? double.NaN : stars.Count(x => x == 3) / (double)stars.Count;
    }

    /// <summary>How much the bonus alone raises the bot's share of first-try wins on <paramref name="day"/>.</summary>
    public double BonusRise(int day)
    {
        var (bare, n) = FirstTries(day, DayJob.First);
        var (bonus, m) = FirstTries(day, DayJob.BonusAlone);
        return n == 0 || m == 0 ? double.NaN : bonus / (double)m - bare / (double)n;
    }

    /// <summary>The mean and the smallest wall gap of <paramref name="player"/>'s days.</summary>
    public (double Mean, double Least) Gap(string player, int day)
    {
        var days = DaysOf(player, day).ToList();
        return days.Count == 0 ? (double.NaN, double.NaN) : (days.Average(d => d.wallGap), days.Min(d => d.wallGap));
    }

    /// <summary>The biggest changes of the bot's mean margin from one day to the next.</summary>
    public List<(int Day, double From, double To)> Jumps(int count = 3)
    {
        var jumps = new List<(int, double, double)>();
        if (!Has(Strategies.Bot)) return jumps;
        for (int day = FirstDay + 1; day <= LastDay; day++)
            jumps.Add((day, MeanSigned(Strategies.Bot, day - 1), MeanSigned(Strategies.Bot, day)));
        return jumps.Where(j => !double.IsNaN(j.Item2) && !double.IsNaN(j.Item3))
            .OrderByDescending(j => Math.Abs(j.Item3 - j.Item2)).ThenBy(j => j.Item1).Take(count).ToList();
    }

    /// <summary>A few lines for the console: what each player reached, and the days to look at.</summary>
    public List<string> Summary()
    {
        var lines = new List<string>();
        foreach (var n in Names)
            lines.Add($"{n}: wins {Players[n].Sum(s => s.Count(d => d.Won))} of {Players[n].Sum(s => s.Count)}, reaches day {string.Join(" / ", Reaches(n))} (per seed)");
        if (Has(Strategies.Bot))
        {
            string Total(string attempt)
            {
                var t = AllDays.Select(d => FirstTries(d, attempt)).ToList();
                return $"{t.Sum(x => x.Won)}/{t.Sum(x => x.Played)}";
            }
            lines.Add($"bot first tries won: bare {Total(DayJob.First)}, bonus alone {Total(DayJob.BonusAlone)}, gem boosts {Total(DayJob.Boosted)}, everything {Total(DayJob.Everything)}");
            lines.Add("bot loses on: " + Days(DaysLost(Strategies.Bot)));
            lines.Add("bot loses even with everything bought on: " + Days(Unwinnable()));
        }
        if (Has(Strategies.Holder)) lines.Add("holder loses on: " + Days(DaysLost(Strategies.Holder)));
        if (Has(Strategies.Idle)) lines.Add("idle wins on: " + Days(DaysWon(Strategies.Idle)));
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
    static string P(double x) => double.IsNaN(x) ? "" : x.ToString("0.00", CultureInfo.InvariantCulture);

    public string Markdown(RunFacts facts)
    {
        var sb = new StringBuilder();
        sb.AppendLine(CultureInfo.InvariantCulture, $"# Campaign balance: days {FirstDay}-{LastDay}, {Seeds} seed(s)");
        sb.AppendLine();
        sb.AppendLine(CultureInfo.InvariantCulture, $"{Runs} days played by {facts.Jobs} job(s) on {facts.Cores} cores in {facts.WallSeconds:0.0} s of wall time; the days' own times add up to {SerialSeconds:0} s, {SerialSeconds / Math.Max(0.001, facts.WallSeconds):0.0} times the wall time.");
        if (facts.Gold is int gold)
            sb.AppendLine().AppendLine(CultureInfo.InvariantCulture, $"**Every day started with {gold:N0} gold (`--gold`), not the day's own**: a measure of what the days need, not the game as it is.");
        sb.AppendLine();
        sb.AppendLine("Each seed and day is played on a game seed of its own (the two mixed), so no two days share their draws; `playSeed` in campaign.json replays a day with `simulate --seed`.");
        sb.AppendLine();
        sb.AppendLine("Wall gap: how near the enemies came to the left edge, the smallest share of the field any of them had left (1: none came into view; 0: one walked out and the day was lost). Margin, one scale for wins and losses: a win counts the share of its kills made before the enemy crossed half the field (+1: all of them); a loss counts minus the share of the sending time it did not last (-1: lost at once).");
        sb.AppendLine();
        foreach (var line in Summary()) sb.AppendLine("- " + line);
        var jumps = Jumps();
        if (jumps.Count > 0)
            sb.AppendLine("- biggest changes of the bot's margin: " + string.Join("; ", jumps.Select(j => $"day {j.Day - 1} to {j.Day}: {F(j.From)} to {F(j.To)}")));
        sb.AppendLine();

        string Wins(string player, int day)
        {
            if (!Has(player)) return "";
            var l = DaysOf(player, day).ToList();
            return $"{l.Count(d => d.Won)}/{l.Count}";
        }
        string GapOf(string player, int day)
        {
            if (!Has(player)) return "";
            var (mean, least) = Gap(player, day);
            return $"{P(mean)}, {P(least)}";
        }
        string Stars(string player, int day) => !Has(player) ? "" : string.Join(" ", DaysOf(player, day).Select(d => d.stars));

        sb.AppendLine("## First tries and the campaign as carried");
        sb.AppendLine();
        sb.AppendLine("| day | bot bare | bot bonus alone | bot gem boosts | bot everything | bot carried | bot stars | bot gap (mean, least) | holder wins | holder stars | holder gap | idle wins | idle gap | pistols wins | pistols gap |");
        sb.AppendLine("|---:|:---:|:---:|:---|:---:|:---:|:---|---:|:---:|:---|---:|:---:|---:|:---:|---:|");
        foreach (int day in AllDays)
        {
            string Try(string attempt)
            {
                var (won, played) = FirstTries(day, attempt);
                return played == 0 ? "" : $"{won}/{played}";
            }
            string bought = !Has(Strategies.Bot) ? "" : string.Join(" ", DaysOf(Strategies.Bot, day)
                .Where(d => d.tries != null && d.tries.ContainsKey(DayJob.Boosted))
                .Select(d => d.tries![DayJob.Boosted].boosts.Count).Distinct().Select(k => $"×{k}"));
            sb.AppendLine(CultureInfo.InvariantCulture,
                $"| {day} | {Try(DayJob.First)} | {Try(DayJob.BonusAlone)} | {Try(DayJob.Boosted)} {bought} | {Try(DayJob.Everything)} | {Wins(Strategies.Bot, day)} | {Stars(Strategies.Bot, day)} | {GapOf(Strategies.Bot, day)} " +
                $"| {Wins(Strategies.Holder, day)} | {Stars(Strategies.Holder, day)} | {GapOf(Strategies.Holder, day)} | {Wins(Strategies.Idle, day)} | {GapOf(Strategies.Idle, day)} | {Wins(Strategies.Pistols, day)} | {GapOf(Strategies.Pistols, day)} |");
        }
        sb.AppendLine();
        sb.AppendLine("The bot's four first tries: bare; with the free 2,000-gold bonus alone; with the gem boosts its gems buy at that day (×k: how many of the five; with none bought it is the bare try); with all five boosts and the bonus (played only where the bonus alone lost; where it won, everything counts as won). Carried: the campaign as a player plays it, a day lost bare played again with the gem boosts. Stars: per seed, of the try that counts. Holder: places its layout (in campaign.json, as `simulate --hold` takes it) and rebuys whatever falls.");
        sb.AppendLine();

        sb.AppendLine("## Goals");
        sb.AppendLine();
        sb.AppendLine("| day | idle wins | best bare first-try wins (bot, holder) | players winning half the seeds | 3-star share of first-try wins | bonus-alone rise |");
        sb.AppendLine("|---:|:---:|:---:|:---|---:|---:|");
        foreach (int day in AllDays)
        {
            int best = Math.Max(BareWins(Strategies.Bot, day), BareWins(Strategies.Holder, day));
            var half = HalfWinners(day);
            sb.AppendLine(CultureInfo.InvariantCulture,
                $"| {day} | {BareWins(Strategies.Idle, day)}/{Seeds} | {best}/{Seeds} | {half.Count} {string.Join(" ", half)} | {P(ThreeStarShare(day))} | {F(BonusRise(day))} |");
        }
        sb.AppendLine();
        sb.AppendLine("Players winning half the seeds: of the four, each with a layout of his own, those who win at least half the seeds bare at the first try. 3-star share: of the bot's and the holder's bare first-try wins, those with three stars. Bonus-alone rise: the bot's share of first-try wins with the bonus alone, less its share bare.");
        return sb.ToString();
    }
}
