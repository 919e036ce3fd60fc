using Talvex.Platform;
using Talvex.Tests.Desktop;

namespace Talvex.Tests.Platform.Core;

/// <summary>One game per data folder: the lock refuses a second holder, in this process or another,
/// and goes with its holder, so no day won by one game is undone by the other.</summary>
public sealed class DataFolderLockTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("talvex-lock").FullName;
    public void Dispose() { try { Directory.Delete(dir, recursive: true); } catch (IOException) { } }

    [Fact]
    public void A_second_holder_is_refused_until_the_first_lets_go()
    {
        Assert.Equal(DataFolderLock.Outcome.Taken, DataFolderLock.TryTake(dir, out var first, out _));
        Assert.Equal(DataFolderLock.Outcome.HeldElsewhere, DataFolderLock.TryTake(dir, out var second, out var why));
        Assert.Null(second);
        Assert.Contains("another Talvex is using the data folder " + dir, why);
        first!.Dispose();
        Assert.Equal(DataFolderLock.Outcome.Taken, DataFolderLock.TryTake(dir, out var third, out _));
        third!.Dispose();
    }

    [Fact]
    public void Simulate_on_a_held_folder_stops_with_one_line_and_exit_2_and_plays_nothing()
    {
        using var held = Take();
        var run = GameProcess.Run(new[] { "simulate", "--day", "1", "--data-dir", dir });
        Assert.Equal(2, run.Exit);
        var line = Assert.Single(run.ErrorLines);
        Assert.Contains("another Talvex is using the data folder", line);
        Assert.Equal("", run.Output);
        Assert.False(File.Exists(Path.Combine(dir, "SaveFolder", "TalvexSave.txt")));
    }

    [Fact]
    public void A_second_game_on_a_held_folder_plays_on_without_saving_and_says_so()
    {
        // The first game's progress: day 4 won, its gems earned.
        string save = Path.Combine(dir, "SaveFolder", "TalvexSave.txt");
        Directory.CreateDirectory(Path.GetDirectoryName(save)!);
        var p = new Player();
        for (int d = 0; d <= 4; d++) p.info.DayClear[d] = true;
        p.info.Dia = 40;
        File.WriteAllText(save, Json.ToJson(p));
        byte[] before = File.ReadAllBytes(save);

        using var held = Take();
        var run = GameProcess.Run(new[] { "--headless", "--frames", "5", "--data-dir", dir });
        Assert.Equal(0, run.Exit);
        var line = Assert.Single(run.ErrorLines);
        Assert.Contains("this one plays on without saving", line);
        Assert.Equal(before, File.ReadAllBytes(save));
    }

    [Fact]
    public void Simulate_whose_save_fails_says_so_and_exits_non_zero()
    {
        // A file where the save folder goes: the day plays, its save cannot be made.
        File.WriteAllText(Path.Combine(dir, "SaveFolder"), "not a folder");
        var run = GameProcess.Run(new[] { "simulate", "--day", "1", "--max-seconds", "1", "--data-dir", dir });
        Assert.Equal(1, run.Exit);
        Assert.Contains(run.ErrorLines, l => l.Contains("was not saved", StringComparison.Ordinal));
    }

    DataFolderLock Take()
    {
        Assert.Equal(DataFolderLock.Outcome.Taken, DataFolderLock.TryTake(dir, out var held, out _));
        return held!;
    }
}
