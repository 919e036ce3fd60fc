using Spectre.Console;
using System.Diagnostics;

namespace Talvex.Campaign;

/// <summary>
/// <c>talvex campaign</c>: plays the range of days with the four players and writes the balance report.
/// J workers, each on its own thread with one engine at a time, take days from the plan; the engines
/// share nothing, and each day's outcome depends only on its day, seed, player and what was bought for
/// it, so the report is the same however many workers played it.
/// </summary>
public static class CampaignCommand
{
    /// <summary>The engine's scene building and rag dolls recurse a little deeper than a pool thread allows for.</summary>
    const int WorkerStack = 16 << 20;

    /// <summary>The room a report can take for one player's day on one seed in campaign.json and campaign.md, with room to spare.</summary>
    public const long BytesPerDay = 16 << 10;
    /// <summary>The room the chart and the rest of the report can take.</summary>
    public const long BytesBesides = 1 << 20;

    /// <summary>The room the report of <paramref name="options"/> asks for on its disk.</summary>
    public static long ReportBytes(CampaignOptions options) =>
        BytesBesides + BytesPerDay * (options.LastDay - options.FirstDay + 1) * options.Seeds * (options.Players.Count + (options.Players.Contains(Strategies.Bot) ? DayJob.Attempts.Count - 1 : 0));

    /// <param name="create">Opens each report file for writing; tests give a failing one to stand for a full disk.</param>
    public static int Run(CampaignOptions options, Func<string, Stream>? create = null)
    {
        string outDir = options.Out;
        string? problem = CheckOut(outDir, ReportBytes(options), create);
        if (problem != null)
        {
            Console.Error.WriteLine($"talvex: --out {outDir}: {problem}");
            return CampaignCommandLine.ExitUsage;
        }

        DayRunner.RecordIn = options.Record;
        DayRunner.StartingGold = options.Gold;
        var wall = Stopwatch.StartNew();
        var plan = Play(options.FirstDay, options.LastDay, options.Seeds, options.Jobs, showProgress: true, players: options.Players);
        wall.Stop();

        var report = new CampaignReport(plan.FirstDay, plan.LastPlayed, plan.Seeds, plan.Outcomes(), plan.Players);
        List<string> files;
        string? failed = null;
        try { files = report.Write(outDir, new RunFacts(options.Jobs, wall.Elapsed.TotalSeconds, Environment.ProcessorCount, options.Gold), create); }
        catch (IOException e)
        {
            files = new List<string>();
            failed = e.Message;
        }
        // What was played is said whether or not its files could be written.
        Console.WriteLine($"talvex campaign: days {plan.FirstDay}-{plan.LastPlayed}, {plan.Seeds} seed(s), {report.Runs} days played by {options.Jobs} job(s) in {wall.Elapsed.TotalSeconds:0.0} s (the days' own times add up to {report.SerialSeconds:0} s)");
        foreach (var line in report.Summary()) Console.WriteLine("  " + line);
        foreach (var f in files) Console.WriteLine("  wrote " + f);
        if (failed != null)
        {
            Console.Error.WriteLine($"talvex: the report was not written in full ({failed}); the files it could write are whole, the others as they were");
            return 1;
        }
        return report.Errors > 0 ? 1 : 0;
    }

    /// <summary>
    /// Null when <paramref name="dir"/> can be made and can take <paramref name="needed"/> bytes, else
    /// why not. The probe writes real bytes onto the disk: an empty file is made even on a full disk.
    /// </summary>
    public static string? CheckOut(string dir, long needed = BytesBesides, Func<string, Stream>? create = null)
    {
        try
        {
            Directory.CreateDirectory(dir);
            long free = new DriveInfo(Path.GetFullPath(dir)).AvailableFreeSpace;
            if (free < needed)
                return $"has {free / 1024:N0} KB free, and the report needs about {needed / 1024:N0} KB";
            string probe = Path.Combine(dir, $".talvex-write-check-{Environment.ProcessId}-{Guid.NewGuid():N}");
            try
            {
                using var stream = (create ?? (p => new FileStream(p, FileMode.CreateNew, FileAccess.Write, FileShare.None)))(probe);
                stream.Write(new byte[64 << 10]);
                if (stream is FileStream file) file.Flush(flushToDisk: true);
                else stream.Flush();
            }
            finally { File.Delete(probe); }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return "cannot be written to (" + e.Message + ")";
        }
    }

    /// <summary>Plays the whole plan with <paramref name="jobs"/> workers and returns it with every outcome in.</summary>
    public static CampaignPlan Play(int firstDay, int lastDay, int seeds, int jobs, bool showProgress = false, IReadOnlyList<string>? players = null)
    {
        var plan = new CampaignPlan(firstDay, lastDay, seeds, players);
        var workers = new List<Thread>();
        for (int j = 0; j < jobs; j++)
        {
            var t = new Thread(() => Work(plan), WorkerStack) { IsBackground = true, Name = "campaign " + j };
            workers.Add(t);
            t.Start();
        }
        if (showProgress && !Console.IsErrorRedirected) ShowProgress(plan, workers);
        foreach (var t in workers) t.Join();
        return plan;
    }

    static void Work(CampaignPlan plan)
    {
        for (var job = plan.Take(); job != null; job = plan.Take())
        {
            DayOutcome outcome;
            try { outcome = DayRunner.Play(job); }
            catch (Exception e)
            {
                outcome = DayRunner.Failed(job, e);
            }
            plan.Done(outcome);
        }
    }

    static void ShowProgress(CampaignPlan plan, List<Thread> workers)
    {
        var console = AnsiConsole.Create(new AnsiConsoleSettings { Out = new AnsiConsoleOutput(Console.Error) });
        console.Progress()
            .AutoClear(false)
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new ElapsedTimeColumn(), new RemainingTimeColumn())
            .Start(ctx =>
            {
                var task = ctx.AddTask("days played", maxValue: plan.Planned);
                while (workers.Any(w => w.IsAlive))
                {
                    task.MaxValue = plan.Planned;
                    task.Value = plan.Played;
                    task.Description = $"days played {plan.Played}/{plan.Planned}";
                    Thread.Sleep(200);
                }
                task.MaxValue = plan.Planned;
                task.Value = plan.Played;
                task.Description = $"days played {plan.Played}/{plan.Planned}";
            });
    }
}

/// <summary>How the report was made: workers, wall time, cores. Kept out of campaign.json, which holds only the play.</summary>
public readonly record struct RunFacts(int Jobs, double WallSeconds, int Cores, int? Gold = null);
