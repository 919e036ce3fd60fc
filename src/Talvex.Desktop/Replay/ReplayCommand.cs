using System.Diagnostics;
using System.Text.Json;
using Talvex.Game.Replays;
using Talvex.Platform;

namespace Talvex.Desktop;

/// <summary>
/// <c>replay FILE</c>: plays a kept day again on a record in memory and prints the same line the day
/// simulator prints. The day must end as the file says it did; a file that is not a replay this game
/// reads is refused in one line.
/// </summary>
public static class ReplayCommand
{
    public const int ExitDiffers = 1, ExitBadFile = 2;

    public static int Run(Options options)
    {
        Log.ToStandardError = false;
        var path = options.File ?? "";
        var file = Load(path, out var steps, out var exit);
        if (file == null) return exit;
        if (options.Window) return new WindowHost(options) { Replay = (file, steps) }.Run();
        var (result, played) = Play(file, steps);
        Console.WriteLine(JsonSerializer.Serialize(result, Simulator.ResultJson));
        if (file.outcome == null)
        {
            Console.Error.WriteLine($"talvex: {path}: the day was left before its end; there is no outcome to hold this one against");
            return 0;
        }
        var recorded = file.outcome.ToJson();
        if (played.ToJson() != recorded)
        {
            Console.Error.WriteLine($"talvex: {path}: the replay did not end as recorded (recorded {recorded}, played {played.ToJson()})");
            return ExitDiffers;
        }
        return 0;
    }

    /// <summary>The replay at <paramref name="path"/>, or null after one line on standard error saying what is wrong with it.</summary>
    public static ReplayFile? Load(string path, out float[] steps, out int exit)
    {
        ReplayFile? file;
        string? problem;
        try { file = ReplayFile.Read(path, out problem, out steps); }
        catch (Exception e) { file = null; steps = Array.Empty<float>(); problem = "cannot be read: " + e.Message; }
        exit = 0;
        if (file != null) return file;
        Console.Error.WriteLine($"talvex: {path}: {problem}");
        exit = ExitBadFile;
        return null;
    }

    /// <summary>Plays every frame of <paramref name="file"/> headless: the simulator's line, and the outcome as the file keeps it.</summary>
    public static (Simulator.Result Line, ReplayOutcome Outcome) Play(ReplayFile file, float[] steps)
    {
        var wall = Stopwatch.StartNew();
        var (stage, player) = ReplayPlayer.OpenHeadless(file, steps);
        var host = stage.Host;
        var costs = new List<double>(Math.Max(1, file.frames));
        while (!player.Done)
        {
            long t0 = Stopwatch.GetTimestamp();
            host.Step();
            costs.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
        var outcome = player.Outcome(host.Engine);
        var line = Simulator.Result.From(outcome);
        line.wallMs = wall.ElapsedMilliseconds;
        line.frameMedianMs = Math.Round(FrameCosts.Percentile(costs, 0.5), 4);
        line.frameP99Ms = Math.Round(FrameCosts.Percentile(costs, 0.99), 4);
        return (line, outcome);
    }
}
