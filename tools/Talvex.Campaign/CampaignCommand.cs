using Spectre.Console;
using System.Diagnostics;

namespace Talvex.Campaign;

/// <summary>
/// <c>talvex campaign</c>: plays the range of days with the three players and writes the balance report.
/// J workers, each on its own thread with one engine at a time, take days from the plan; the engines
/// share nothing, and each day's outcome depends only on its day, seed, player and what was bought for
/// it, so the report is the same however many workers played it.
/// </summary>
public static class CampaignCommand
{
    /// <summary>The engine's scene building and rag dolls recurse a little deeper than a pool thread allows for.</summary>
    const int WorkerStack = 16 << 20;

    public static int Run(CampaignOptions options)
    {
        string outDir = options.Out;
        string? problem = CheckOut(outDir);
        if (problem != null)
        {
            Console.Error.WriteLine($"talvex: --out {outDir}: {problem}");
            return CampaignCommandLine.ExitUsage;
        }

        var wall = Stopwatch.StartNew();
        var plan = Play(options.FirstDay, options.LastDay, options.Seeds, options.Jobs, showProgress: true);
        wall.Stop();

        var report = new CampaignReport(plan.FirstDay, plan.LastPlayed, plan.Seeds, plan.Outcomes());
        var files = report.Write(outDir, new RunFacts(options.Jobs, wall.Elapsed.TotalSeconds, Environment.ProcessorCount));
        Console.WriteLine($"talvex campaign: days {plan.FirstDay}-{plan.LastPlayed}, {plan.Seeds} seed(s), {report.Runs} days played by {options.Jobs} job(s) in {wall.Elapsed.TotalSeconds:0.0} s (the days' own times add up to {report.SerialSeconds:0} s)");
        foreach (var line in report.Summary()) Console.WriteLine("  " + line);
        foreach (var f in files) Console.WriteLine("  wrote " + f);
        return report.Errors > 0 ? 1 : 0;
    }

    /// <summary>Null when <paramref name="dir"/> can be made and written to, else why not.</summary>
    public static string? CheckOut(string dir)
    {
        try
        {
            Directory.CreateDirectory(dir);
            string probe = Path.Combine(dir, $".talvex-write-check-{Environment.ProcessId}");
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return "cannot be written to (" + e.Message + ")";
        }
    }

    /// <summary>Plays the whole plan with <paramref name="jobs"/> workers and returns it with every outcome in.</summary>
    public static CampaignPlan Play(int firstDay, int lastDay, int seeds, int jobs, bool showProgress = false)
    {
        var plan = new CampaignPlan(firstDay, lastDay, seeds);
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
public readonly record struct RunFacts(int Jobs, double WallSeconds, int Cores);
