/*
 * Records a simulated day into a replay file and plays it back in this process, then hands bad
 * files to the real program as a child process. Everything happens in a temporary folder that
 * xunit's new instance per case keeps separate. The bad-file cases take their content from
 * BadFiles and the expected wording from Says, joined by the case name, so a new case needs an
 * entry in both.
 */
using Talvex.Desktop;
using Talvex.Game.Replays;
using Talvex.Game.Stage;

namespace Talvex.Tests.Desktop.Replay;

public sealed class ReplayCommandTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("talvex-replay-command").FullName;

    public void Dispose() { try { Directory.Delete(dir, true); } catch (IOException) { } }

    [Theory]
    [InlineData(1, 1, "0@35,0@36,10@51", "", 0, false)]
    [InlineData(3, 2, "0@35,0@36+1,1@43,10@51", "0,2", 3000, true)]
    public void A_simulated_day_with_a_plan_replays_to_the_identical_outcome(int day, int seed, string place, string boosts, int gold, bool skipTutorial)
    {
        Assert.True(StagePlan.TryParse(place, boosts, out var plan, out var error), error);
        var path = Path.Combine(dir, "day.json");
        var simulated = Simulator.Simulate(day, seed, plan, 3600, gold, skipTutorial: skipTutorial, record: path);
        Assert.Null(simulated.RecordProblem);
        var file = ReplayFile.Read(path, out var problem, out var steps);
        Assert.True(file != null, problem);
        var (line, played) = ReplayCommand.Play(file!, steps);
        // Compared as JSON text in a chain: simulated equals recorded, recorded equals played, and
        // the line returned by Play agrees with the simulation.
        Assert.Equal(simulated.Kept().ToJson(), file!.outcome!.ToJson());
        Assert.Equal(file.outcome.ToJson(), played.ToJson());
        Assert.Equal(simulated.Kept().ToJson(), line.Kept().ToJson());
    }

    /// <summary>
    /// "damaged JSON" is well-formed but has a word where the day number belongs, while "truncated"
    /// breaks off inside a property name. The text of "huge" is ignored, because the test builds
    /// that file by length.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "damaged JSON", "{\"format\":\"talvex-replay\",\"version\":1,\"launch\":{\"day\":\"two\"}}" },
        { "truncated", "{\"format\":\"talvex-replay\",\"version\":1,\"gameVersion\":\"1.0.0\",\"launch\":{\"day\":2,\"se" },
        { "future version", "{\"format\":\"talvex-replay\",\"version\":99,\"launch\":{\"day\":2}}" },
        { "foreign file", "{\"Width\":1280,\"Height\":720,\"Fullscreen\":false}" },
        { "empty", "" },
        { "huge", "" },
        { "steps cut short", "{\"format\":\"talvex-replay\",\"version\":1,\"launch\":{\"day\":2},\"frames\":100,\"steps\":\"AAAA\"}" },
    };

    static readonly Dictionary<string, string> Says = new()
    {
        ["damaged JSON"] = "damaged", ["truncated"] = "not whole JSON", ["future version"] = "newer game",
        ["foreign file"] = "not a Talvex replay", ["empty"] = "empty", ["huge"] = "too large", ["steps cut short"] = "frame steps",
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_replay_file_gives_one_line_naming_it_and_exit_2_and_leaves_the_save_untouched(string what, string text)
    {
        var data = Path.Combine(dir, "data");
        var save = Path.Combine(data, "SaveFolder", "TalvexSave.txt");
        Directory.CreateDirectory(Path.GetDirectoryName(save)!);
        File.WriteAllText(save, "{\"info\":{\"Dia\":7}}");
        var before = File.ReadAllBytes(save);
        var path = Path.Combine(dir, "bad.json");
        if (what == "huge")
        {
            using var f = File.Create(path);
            // One byte over the limit, set as a length so that no text of that size is built in
            // memory.
            f.SetLength(ReplayFile.MaxBytes + 1);
        }
        else File.WriteAllText(path, text);

        var run = GameProcess.Run(new[] { "replay", path }, new Dictionary<string, string?> { ["TALVEX_DATA_DIR"] = data });

        Assert.Equal(2, run.Exit);
        var line = Assert.Single(run.ErrorLines);
        Assert.StartsWith("talvex: " + path + ": ", line);
        Assert.Contains(Says[what], line);
        Assert.Equal(before, File.ReadAllBytes(save));
        // The save must be the sole file left: a log or settings file written by the replay
        // command would fail here.
        Assert.Equal(new[] { save }, Directory.GetFiles(data, "*", SearchOption.AllDirectories));
    }
}
