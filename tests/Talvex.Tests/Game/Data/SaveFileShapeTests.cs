/*
 * Boots the game's kept controllers against a save path prepared by hand, then checks what was
 * loaded, what was logged and what the next PlayerSave leaves on disk. SaveWorld supplies a
 * private data directory, the boot and the captured log lines. An odd file, pipe or link must be
 * in place before Boot, because that is when the save is read. Progress gives the record expected
 * back, compared as JSON text. The later tests turn to writing: through a link, past a folder in
 * the way, and after a failure.
 */
using System.Text;
using Talvex.Platform;

namespace Talvex.Tests.Game.Data;

/// <summary>
/// Save files in shapes the game never writes but a disk, an editor or another program may leave:
/// junk after the record, another encoding, a strange key, a pipe or a link in the save's place.
/// The progress in them is kept, each with one warning line, and the start never hangs.
/// </summary>
public sealed class SaveFileShapeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for every test case, so each gets its own
    /// directory; Dispose deletes it and detaches the log listener.
    /// </summary>
    readonly SaveWorld fx = new();
    public void Dispose() => fx.Dispose();


    /// <summary>
    /// These values differ from a fresh record's, so a load that fell back to a first start could
    /// not pass for a kept one.
    /// </summary>
    static Player Progress()
    {
        var p = new Player();
        p.info.BestScore = 4321;
        p.info.Dia = 90;
        for (int d = 0; d <= 5; d++) p.info.DayClear[d] = true;
        p.info.Star[4] = 2;
        return p;
    }

    /// <summary>
    /// Deep(2) is "[[]]". The depth in a warning also counts the objects around the key: 200 lists
    /// inside the root make 201, 100 inside root and info make 102.
    /// </summary>
    static string Deep(int levels) => new string('[', levels) + new string(']', levels);

    // The file's bytes, made from the good save's text, and what the warning line must say.
    public static TheoryData<string, Func<string, byte[]>, string> Shapes => new()
    {
        { "zero bytes after it", t => Encoding.UTF8.GetBytes(t + new string('\0', 4096)), "4096 bytes after the record" },
        { "text after it", t => Encoding.UTF8.GetBytes(t + "\nhello}"), "7 bytes after the record" },
        { "UTF-16 LE", t => [.. Encoding.Unicode.GetPreamble(), .. Encoding.Unicode.GetBytes(t)], "UTF-16 LE" },
        { "UTF-16 BE", t => [.. Encoding.BigEndianUnicode.GetPreamble(), .. Encoding.BigEndianUnicode.GetBytes(t)], "UTF-16 BE" },
        { "UTF-32 LE", t => [.. Encoding.UTF32.GetPreamble(), .. Encoding.UTF32.GetBytes(t)], "UTF-32 LE" },
        { "UTF-32 BE", t => [.. new UTF32Encoding(true, true).GetPreamble(), .. new UTF32Encoding(true, false).GetBytes(t)], "UTF-32 BE" },
        { "a deep unknown key", t => Encoding.UTF8.GetBytes("{\"extra\":" + Deep(200) + "," + t[1..]), "the unknown key \"extra\", nested 201 deep" },
        { "a deep unknown key inside info", t => Encoding.UTF8.GetBytes(t.Replace("\"info\":{", "\"info\":{\"x\":" + Deep(100) + ",")), "the unknown key \"info.x\", nested 102 deep" },
        { "a key of half a surrogate pair", t => Encoding.UTF8.GetBytes("{\"\\ud800\":1," + t[1..]), "a key in the record that is not valid text" },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_record_in_an_odd_file_is_kept_with_one_warning(string shape, Func<string, byte[]> make, string said)
    {
        string good = Json.ToJson(Progress());
        Directory.CreateDirectory(fx.SaveFolder);
        File.WriteAllBytes(fx.SavePath, make(good));

        var db = SaveWorld.Db(fx.Boot());

        Assert.True(good == Json.ToJson(db.player), shape + " lost progress");
        // The odd file must not be moved aside, since its record could still be read.
        Assert.Empty(fx.OtherFiles());
        var warning = Assert.Single(fx.Warnings());
        Assert.Contains(fx.SavePath, warning);
        Assert.Contains(said, warning);
        // The next save writes the game's own shape again.
        db.PlayerSave();
        Assert.Equal(good, File.ReadAllText(fx.SavePath));
    }

    [Fact]
    public void A_pipe_in_the_save_place_is_refused_with_one_line_and_never_written()
    {
        if (OperatingSystem.IsWindows()) return;
        Directory.CreateDirectory(fx.SaveFolder);
        // The pipe must exist before the boot thread starts, hence the wait for mkfifo to finish.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", fx.SavePath)) mkfifo.WaitForExit();
        // The start runs on a thread of its own, so one that waits on the pipe fails the test instead of hanging it.
        bool saves = true;
        // Both locals start at the value the checks below reject, so those pass only if the thread
        // really filled them in.
        string? problem = null;
        // The fixture collects the lines of the test's own thread, so the listener is attached
        // again here. PlayerSave runs on this thread too, because opening a pipe for writing can
        // block just as reading does. A background thread left stuck does not keep the process
        // alive.
        var boot = new Thread(() => { Log.Listener = fx.Lines.Add; var db = SaveWorld.Db(fx.Boot()); saves = db.SavesToFile; problem = db.SaveProblem; db.PlayerSave(); }) { IsBackground = true };
        boot.Start();
        Assert.True(boot.Join(TimeSpan.FromSeconds(30)), "the start hung on the pipe");
        Assert.False(saves);
        Assert.NotNull(problem);
        var warning = Assert.Single(fx.Warnings());
        Assert.Contains("it is a pipe, not a regular file", warning);
        // Checked after PlayerSave, so it also shows that the save did not swap the pipe for a
        // regular file.
        Assert.Equal("a pipe", Storage.NotRegularFile(fx.SavePath));
    }

    [Fact]
    public void A_linked_save_is_written_through_its_link()
    {
        if (OperatingSystem.IsWindows()) return;
        string elsewhere = Path.Combine(fx.DataDir, "synced", "TalvexSave.txt");
        Directory.CreateDirectory(Path.GetDirectoryName(elsewhere)!);
        File.WriteAllText(elsewhere, Json.ToJson(Progress()));
        Directory.CreateDirectory(fx.SaveFolder);
        // A relative target resolves from the link's own folder, SaveFolder, so one step up
        // reaches DataDir and then synced.
        File.CreateSymbolicLink(fx.SavePath, Path.Combine("..", "synced", "TalvexSave.txt"));

        var db = SaveWorld.Db(fx.Boot());
        Assert.Equal(Json.ToJson(Progress()), Json.ToJson(db.player));
        db.player.info.Dia = 100;
        db.PlayerSave();

        // Renaming a new file over the save path would turn the link into a plain file and leave
        // the synced copy stale; these checks rule that out, along with a temporary file left
        // beside the target.
        Assert.NotNull(new FileInfo(fx.SavePath).LinkTarget);
        Assert.Contains("\"Dia\":100", File.ReadAllText(elsewhere));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(elsewhere)!, "*.tmp"));
    }

    [Fact]
    public void A_folder_at_the_old_temporary_name_does_not_block_the_save()
    {
        Directory.CreateDirectory(fx.SaveFolder);
        // A writer that insisted on this one name for its temporary file would fail, since a file
        // cannot be created where a folder stands.
        Directory.CreateDirectory(fx.SavePath + ".tmp");
        var db = SaveWorld.Db(fx.Boot());
        db.player.info.Dia = 30;
        db.PlayerSave();
        Assert.Null(db.SaveProblem);
        Assert.Contains("\"Dia\":30", File.ReadAllText(fx.SavePath));
    }

    [Fact]
    public void A_failed_write_is_kept_as_the_save_problem_and_the_next_good_write_clears_it()
    {
        var db = SaveWorld.Db(fx.Boot());
        Assert.Null(db.SaveProblem);
        // A plain file under the folder's name makes the write fail without touching permissions,
        // as the folder can neither be found nor created.
        Directory.Delete(fx.SaveFolder, recursive: true);
        File.WriteAllText(fx.SaveFolder, "not a folder");
        db.PlayerSave();
        Assert.StartsWith("Saving failed: ", db.SaveProblem);
        Assert.Contains(fx.Lines, l => l.StartsWith("[error] could not write the save file", StringComparison.Ordinal));
        File.Delete(fx.SaveFolder);
        // The folder is still gone at this point, so this save has to create it again before
        // writing.
        db.PlayerSave();
        Assert.Null(db.SaveProblem);
        Assert.True(File.Exists(fx.SavePath));
    }
}
