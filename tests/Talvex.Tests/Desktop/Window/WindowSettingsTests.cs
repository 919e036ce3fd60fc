/*
 * Checks how the window's size and fullscreen state survive between runs, in two halves. The first
 * covers the file: what is written and read back, and what happens when the folder is missing, the
 * content is unusable or the write fails. The second covers the keeper, which is shown the
 * window's state with a time in seconds and answers with settings to write, or null. The file
 * tests use a real temporary folder and listen to the static log, while the keeper tests touch
 * neither and supply their own clock.
 */
using Talvex.Desktop;
using Talvex.Platform;

namespace Talvex.Tests.Desktop;

/// <summary>
/// xUnit makes a new instance for each test, so each one starts with its own folder and an empty
/// list of log lines.
/// </summary>
public sealed class WindowSettingsTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("talvex-window").FullName;
    readonly List<string> lines = new();

    public WindowSettingsTests() { Log.Listener = lines.Add; }

    public void Dispose()
    {
        // The listener is static and would otherwise go on holding this test's list after it ends.
        Log.Listener = null;
        try { Directory.Delete(dir, true); } catch { }
    }

    string FilePath => Path.Combine(dir, WindowSettingsFile.FileName);

    [Fact]
    public void Settings_are_kept_beside_the_save_folder_and_read_back()
    {
        var file = new WindowSettingsFile(dir);
        Assert.Equal(FilePath, file.Path);
        // A file that is not there yet is the normal first run: Load gives null, and the empty log
        // at the end shows that it is not reported.
        Assert.Null(file.Load());
        Assert.True(file.Save(new WindowSettings(new WindowSize(1500, 700), fullscreen: true)));
        // A second instance reads the settings, so they must have come from the disk and not from
        // memory.
        var back = new WindowSettingsFile(dir).Load();
        Assert.NotNull(back);
        Assert.Equal((1500, 700, true), (back.Width, back.Height, back.Fullscreen));
        Assert.False(Directory.Exists(Path.Combine(dir, "SaveFolder")));
        Assert.Empty(lines);
    }

    [Fact]
    public void A_data_directory_that_does_not_exist_yet_is_made()
    {
        // Two levels are missing here, so Save has to create the parent folder as well.
        var deeper = Path.Combine(dir, "new", "Talvex");
        Assert.True(new WindowSettingsFile(deeper).Save(new WindowSettings(new WindowSize(800, 600), false)));
        Assert.Equal(800, new WindowSettingsFile(deeper).Load()?.Width);
    }

    [Fact]
    public void Without_a_data_directory_nothing_is_read_or_written()
    {
        // A null directory switches storage off quietly: no path, false from Save, null from Load
        // and no log line.
        var file = new WindowSettingsFile(null);
        Assert.Null(file.Path);
        Assert.False(file.Save(new WindowSettings(new WindowSize(800, 600), false)));
        Assert.Null(file.Load());
        Assert.Empty(lines);
    }

    /// <summary>
    /// Pairs a file's text with words the log line must hold. Text that does not parse into
    /// settings is "damaged"; text that parses but gives no sensible size is "not usable".
    /// </summary>
    public static IEnumerable<object[]> Unusable()
    {
        yield return new object[] { "not json at all", "damaged" };
        yield return new object[] { "{\"Width\":1500,\"Hei", "damaged" };
        // Valid JSON, but it yields no settings object, so it must be caught apart from syntax
        // errors.
        yield return new object[] { "null", "damaged" };
        yield return new object[] { "[1500,700]", "damaged" };
        yield return new object[] { "{\"Width\":\"wide\",\"Height\":700}", "damaged" };
        // Far beyond the int range, so the number already fails in parsing, unlike the 100000
        // below, which parses and is then refused as a size.
        yield return new object[] { "{\"Width\":1e12,\"Height\":700}", "damaged" };
        yield return new object[] { "{\"Fullscreen\":true}", "not usable" };
        yield return new object[] { "{\"Width\":0,\"Height\":0,\"Fullscreen\":false}", "not usable" };
        yield return new object[] { "{\"Width\":-1280,\"Height\":720}", "not usable" };
        yield return new object[] { "{\"Width\":100000,\"Height\":720}", "not usable" };
        // The spaces are legal JSON and the values would be a good 1280 x 720, so what sets this
        // file apart is its length of over 5000 characters.
        yield return new object[] { "{\"Width\":1280,\"Height\":" + new string(' ', 5000) + "720}", "cannot be read" };
    }

    [Theory]
    [MemberData(nameof(Unusable))]
    public void A_damaged_or_absurd_file_gives_the_defaults_with_one_log_line(string text, string says)
    {
        File.WriteAllText(FilePath, text);
        Assert.Null(new WindowSettingsFile(dir).Load());
        var line = Assert.Single(lines);
        Assert.Contains(says, line);
        Assert.Contains(FilePath, line);
        // The file is left as it was: the next settled window writes over it.
        Assert.Equal(text, File.ReadAllText(FilePath));
    }

    [Fact]
    public void A_file_that_cannot_be_written_says_so_once_and_the_game_plays_on()
    {
        // A folder where the file should be: no rename can replace it.
        Directory.CreateDirectory(FilePath);
        var file = new WindowSettingsFile(dir);
        Assert.False(file.Save(new WindowSettings(new WindowSize(800, 600), false)));
        // A different size, so this is a new attempt that fails too, yet the log still holds one
        // line for both.
        Assert.False(file.Save(new WindowSettings(new WindowSize(900, 600), false)));
        Assert.Single(lines);
    }
}

/// <summary>
/// Observe answers null until a changed state has stood for half a second; Closing answers at once.
/// Neither gives anything for a state that is already written.
/// </summary>
public class WindowSettingsKeeperTests
{
    static readonly WindowSize Small = new(800, 600), Large = new(1500, 700);

    [Fact]
    public void A_drag_through_many_sizes_writes_once_the_last_has_stood_half_a_second()
    {
        var keeper = new WindowSettingsKeeper(new WindowSettings(new WindowSize(1280, 720), false));
        Assert.Null(keeper.Observe(new WindowSize(1280, 720), false, 0.0));
        // The loop shows sizes at 1.0 to 1.4 and leaves t at 1.5. Width 800 is first seen at 1.4,
        // so at 1.8 it has stood 0.4 s, too short, and at 2.0 it has stood 0.6 s and is written.
        double t = 1.0;
        foreach (var w in new[] { 1200, 1100, 1000, 900, 800 })
        {
            Assert.Null(keeper.Observe(new WindowSize(w, 600), false, t));
            t += 0.1;
        }
        Assert.Null(keeper.Observe(Small, false, t + 0.3));
        var write = keeper.Observe(Small, false, t + 0.5);
        Assert.NotNull(write);
        Assert.Equal((800, 600, false), (write.Width, write.Height, write.Fullscreen));
        // Written: nothing more while the window stays so, and nothing at closing.
        Assert.Null(keeper.Observe(Small, false, t + 5));
        Assert.Null(keeper.Closing(Small, false));
    }

    [Fact]
    public void Fullscreen_is_kept_with_the_windowed_size_it_returns_to()
    {
        // With null nothing counts as written, so even the first state seen has to be saved once
        // it settles.
        var keeper = new WindowSettingsKeeper(null);
        Assert.Null(keeper.Observe(Large, true, 0));
        var write = keeper.Observe(Large, true, 0.6);
        Assert.NotNull(write);
        Assert.Equal((1500, 700, true), (write.Width, write.Height, write.Fullscreen));
        // Back to the window and closed at once: the close writes what had not settled.
        Assert.Null(keeper.Observe(Large, false, 1.0));
        // The windowed state was seen just once, at 1.0, and never settled; Closing still returns
        // it because it differs from the fullscreen state written before.
        write = keeper.Closing(Large, false);
        Assert.NotNull(write);
        Assert.Equal((1500, 700, false), (write.Width, write.Height, write.Fullscreen));
    }

    [Fact]
    public void A_return_to_the_written_state_before_it_settles_writes_nothing()
    {
        // Small stands for only 0.2 s. Going back to Large must drop that pending change, or it
        // would be written at 3 s or at closing.
        var keeper = new WindowSettingsKeeper(new WindowSettings(Large, false));
        Assert.Null(keeper.Observe(Small, false, 0));
        Assert.Null(keeper.Observe(Large, false, 0.2));
        Assert.Null(keeper.Observe(Large, false, 3));
        Assert.Null(keeper.Closing(Large, false));
    }

    [Fact]
    public void A_size_no_window_has_is_never_written()
    {
        // An empty size is refused on both paths: after standing for five seconds, and at closing,
        // which does not wait.
        var keeper = new WindowSettingsKeeper(null);
        Assert.Null(keeper.Observe(new WindowSize(0, 0), false, 0));
        Assert.Null(keeper.Observe(new WindowSize(0, 0), false, 5));
        Assert.Null(keeper.Closing(new WindowSize(0, 0), false));
    }
}
