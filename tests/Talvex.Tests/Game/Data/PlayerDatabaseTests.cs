/*
 * Follows the player's record between memory and the save file: first and later starts, saves on
 * pause and quit, damaged or partial files, and writes that fail. Most tests prepare the file
 * through SaveWorld, boot the game on it and judge by the record as JSON, the files in the save
 * folder and the log lines. Booting twice on one fixture stands for two runs of the game that
 * share a save. Some tests call PlayerSaveFile or GameBoot directly, without a boot.
 */
using System.Text.RegularExpressions;
using Talvex.Game;
using Talvex.Game.Data;
using Talvex.Platform;

namespace Talvex.Tests.Game.Data;

public class PlayerDatabaseTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test starts with its own
    /// fixture and disposes it at the end.
    /// </summary>
    readonly SaveWorld fx = new();
    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Log lines of the load and save paths, compared as whole strings, so rewording them in the
    /// game means changing them here. They say roughly "no player file to save", "player loaded"
    /// and "player save".
    /// </summary>
    const string NoFile = "플레이어 저장할 파일 없음";
    const string Loaded = "플레이어 로드완료";
    const string Saved = "플레이어 저장";


    [Fact]
    public void First_start_writes_the_first_file_and_reads_it_back()
    {
        var host = fx.Boot();
        var db = SaveWorld.Db(host);

        Assert.Equal(SaveWorld.FirstStartJson(), File.ReadAllText(fx.SavePath));
        // Records are compared as JSON text, which covers all the saved fields at once, lists
        // included.
        Assert.Equal(SaveWorld.FirstStartJson(), Json.ToJson(db.player));
        // The first start saves without the save line, then the reload reports itself.
        Assert.Equal(new[] { NoFile, Loaded }, fx.Lines.Where(l => l is NoFile or Loaded or Saved));
        // Nothing may be set aside on a first start, as there was no file to be damaged.
        Assert.Empty(fx.OtherFiles());
    }

    [Fact]
    public void Creation_builds_the_catalogues_keeps_the_screen_awake_and_registers_the_instance()
    {
        var host = fx.Boot();
        var db = SaveWorld.Db(host);

        Assert.Same(db, PlayerDatabase.instance);
        Assert.True(host.Engine.KeepAwake);
        Assert.False(db.Mobile);
        Assert.Equal(10, db.Gun.Count);
        // A gun's Index also picks its template, so the two lists have to stay in step.
        Assert.All(db.Gun, g => Assert.Same(db.WeaponTemplates[g.Index], g.Template));
        Assert.Equal(new[] { (10f, 15f), (11f, 14f) }, db.Sword.Select(s => (s.Damage, s.FireSpeed)));
        Assert.Equal(5, db.UpgradeList.Count);
        Assert.Equal(20, db.DefenseList.Count);
        Assert.Equal(10, db.WeaponRange.Count);
        Assert.Equal(10, db.WeaponUpgradeVariable.Count);
        // Each template needs a child named Effect, which is the gun's muzzle flash.
        Assert.All(db.WeaponTemplates, t => Assert.NotNull(t.FindQuiet("Effect")));
        // The database is kept across loads.
        Assert.Same(host.Engine.Kept, db.Object.Scene);
    }

    [Fact]
    public void Second_start_reads_the_file_and_writes_none()
    {
        var saved = new Player();
        saved.info.Dia = 70;
        // Day 0 is marked too because loading sets that mark itself; without it the record would
        // not come back equal to the text.
        saved.info.DayClear[0] = saved.info.DayClear[1] = true;
        saved.info.Star[1] = 3;
        saved.consumAble.BoostPurchase[2] = true;
        string text = Json.ToJson(saved);
        fx.WriteSave(text);

        var db = SaveWorld.Db(fx.Boot());

        Assert.Equal(text, Json.ToJson(db.player));
        // The file must be unchanged as well: a good file is read and not written back.
        Assert.Equal(text, File.ReadAllText(fx.SavePath));
        Assert.Equal(new[] { Loaded }, fx.Lines.Where(l => l is NoFile or Loaded or Saved));
    }

    [Fact]
    public void A_saved_record_reads_back_equal_in_the_next_run()
    {
        var db = SaveWorld.Db(fx.Boot());
        db.player.info.BestScore = 12345;
        db.player.info.Dia = 20;
        db.player.info.DayClear[7] = true;
        db.player.info.Star[7] = 2;
        db.player.consumAble.RewardADwatch = true;
        db.PlayerSave();
        // Exactly one, because the save made during the first start does not write this line.
        Assert.Equal(1, fx.Count(Saved));
        string expected = Json.ToJson(db.player);

        // A second boot on the same fixture reads the file that the first one left.
        var next = SaveWorld.Db(fx.Boot());
        Assert.Equal(expected, Json.ToJson(next.player));
    }

    [Fact]
    public void A_second_database_removes_itself_and_the_first_keeps_its_state()
    {
        var host = fx.Boot();
        var first = SaveWorld.Db(host);
        // Changed in memory only, so a reload from the file would undo it and be noticed below.
        first.player.info.Dia = 5;
        int linesBefore = fx.Lines.Count;

        host.Engine.LoadSceneNow("Boot");
        host.Step(2);

        var all = new List<PlayerDatabase>();
        // Inactive objects are searched too, so a copy that was merely switched off would still be
        // found.
        host.Engine.FindAll(all, includeInactive: true);
        Assert.Equal(new[] { first }, all);
        Assert.Same(first, PlayerDatabase.instance);
        // The gun builder appends to its list, so a second build on this database would give 20.
        Assert.Equal(10, first.Gun.Count);
        Assert.Equal(5, first.player.info.Dia);
        // The copy neither loaded nor saved anything.
        Assert.DoesNotContain(fx.Lines.Skip(linesBefore), l => l is NoFile or Loaded or Saved);
    }

    // ---- application events ----

    [Fact]
    public void Pause_saves_and_resume_after_it_logs_the_return()
    {
        var db = SaveWorld.Db(fx.Boot());
        db.player.info.Dia = 99;
        // Drops the lines written during the boot, so the whole log can be compared below.
        fx.Lines.Clear();

        Application.RaiseResumed();
        Assert.Empty(fx.Lines); // no pause before it

        Application.RaisePaused();
        Assert.True(db.IsPaused);
        Assert.Contains("\"Dia\":99", File.ReadAllText(fx.SavePath));
        Application.RaiseResumed();
        // No pause is left for this second resume to answer, so it must add no line.
        Application.RaiseResumed();

        // The save comes before the pause is logged. The other two lines say roughly "home
        // pressed" and "returned".
        Assert.Equal(new[] { Saved, "홈 누름", "돌아옴" }, fx.Lines);
        Assert.False(db.IsPaused);
    }

    [Fact]
    public void Quitting_saves_and_a_destroyed_database_no_longer_listens()
    {
        var host = fx.Boot();
        var db = SaveWorld.Db(host);
        db.player.info.BestScore = 777;
        Application.RaiseQuitting();
        Assert.Contains("\"BestScore\":777", File.ReadAllText(fx.SavePath));

        // The application events are static and outlive the object, so the database has to stop
        // listening when it is destroyed. A handler left behind would save and log on the events
        // raised below.
        host.Engine.Destroy(db.Object);
        host.Step();
        // Cleared after the step, so that only the events raised next can leave lines.
        fx.Lines.Clear();
        Application.RaisePaused();
        Application.RaiseQuitting();
        Assert.Empty(fx.Lines);
        Assert.Null(PlayerDatabase.instance);
    }

    // ---- damaged files ----

    // Content that cannot be used at all: not JSON, not an object, or an object of which nothing reads.
    public static TheoryData<string> DamagedTexts => new()
    {
        "",
        "   \n",
        "{\"info\":",
        "not json at all",
        "null",
        "[true,false]",
        "42",
        "{\"SaveFileVersion\":0,\"info\":{\"BestScore\":0,\"Dia\":0,\"DayClear\":[true,false,fal",
        "{}",
        "{\"info\":null,\"consumAble\":null}",
        "{\"SaveFileVersion\":\"v2\",\"info\":{\"Dia\":\"abc\",\"DayClear\":\"all\"}}",
        "{\"Other\":{\"Dia\":5}}",
        string.Concat(Enumerable.Repeat("{\"info\":", 80)) + "1" + new string('}', 80),
    };

    [Theory]
    [MemberData(nameof(DamagedTexts))]
    public void A_damaged_file_is_kept_aside_and_play_starts_afresh(string damaged)
    {
        fx.WriteSave(damaged);

        var db = SaveWorld.Db(fx.Boot());

        var others = fx.OtherFiles();
        // Exactly one file is set aside for each damaged save.
        var kept = Assert.Single(others);
        // The name carries the date as eight digits and the time as six.
        Assert.Matches(new Regex(@"^TalvexSave\.damaged-\d{8}-\d{6}\.txt$"), kept);
        // The damaged text is kept character for character, so nothing of the player's file is
        // lost.
        Assert.Equal(damaged, File.ReadAllText(Path.Combine(fx.SaveFolder, kept)));
        Assert.Equal(SaveWorld.FirstStartJson(), File.ReadAllText(fx.SavePath));
        Assert.Equal(SaveWorld.FirstStartJson(), Json.ToJson(db.player));
        Assert.Single(fx.Lines, l => l.Contains(kept));
        // A damaged file must not be reported as a missing one, although play starts afresh in
        // both cases.
        Assert.Equal(0, fx.Count(NoFile));
    }

    [Fact]
    public void A_second_damaged_file_never_overwrites_the_first()
    {
        fx.WriteSave("{\"info\":");
        fx.Boot();
        fx.WriteSave("garbage two");
        // Both boots can fall within the same second and so get the same time stamp; the second
        // file then needs a name of its own.
        fx.Boot();

        var kept = fx.OtherFiles();
        Assert.Equal(2, kept.Length);
        // Sorted by content, since the file names depend on the clock. In ordinal order 'g' comes
        // before '{'.
        Assert.Equal(new[] { "garbage two", "{\"info\":" }, kept.Select(k => File.ReadAllText(Path.Combine(fx.SaveFolder, k))).OrderBy(t => t, StringComparer.Ordinal));
    }

    [Fact]
    public void Damaged_names_count_up_past_names_already_taken()
    {
        var save = Path.Combine(fx.DataDir, "TalvexSave.txt");
        var when = new DateTime(2026, 12, 23, 11, 30, 0);
        // A free name carries no counter. Counting starts at 2, so with the plain name and -2
        // taken the next is -3.
        Assert.Equal(Path.Combine(fx.DataDir, "TalvexSave.damaged-20261223-113000.txt"), PlayerSaveFile.DamagedPath(save, when));

        File.WriteAllText(Path.Combine(fx.DataDir, "TalvexSave.damaged-20261223-113000.txt"), "a");
        File.WriteAllText(Path.Combine(fx.DataDir, "TalvexSave.damaged-20261223-113000-2.txt"), "b");
        Assert.Equal(Path.Combine(fx.DataDir, "TalvexSave.damaged-20261223-113000-3.txt"), PlayerSaveFile.DamagedPath(save, when));
    }

    // ---- readable files with parts wrong or missing ----

    public static TheoryData<string, int, int, int, int> OddShapes => new()
    {
        // text, then Dia, Star[3], Star[499] and the number of bought boosts expected after mending
        { "{\"info\":{\"Dia\":4,\"Star\":[0,1,2,3]}}", 4, 3, 0, 0 },
        { "{\"info\":{\"Dia\":4,\"DayClear\":null,\"Star\":null},\"consumAble\":{\"BoostPurchase\":null}}", 4, 0, 0, 0 },
        { "{\"info\":{\"Star\":" + Long(600, "2") + "},\"consumAble\":{\"BoostPurchase\":" + Long(9, "true") + "}}", 0, 2, 2, 5 },
        { "{\"Unknown\":[1],\"consumAble\":{\"BoostPurchase\":[true,true],\"Extra\":1}}", 0, 0, 0, 2 },
    };

    /// <summary>
    /// Builds a JSON list of n equal items: Long(3, "2") gives [2,2,2].
    /// </summary>
    static string Long(int n, string item) => "[" + string.Join(",", Enumerable.Repeat(item, n)) + "]";

    [Theory]
    [MemberData(nameof(OddShapes))]
    public void Readable_files_are_mended_to_full_lists(string text, int dia, int star3, int star499, int boosts)
    {
        Assert.True(PlayerSaveFile.TryRead(text, out var p, out var problem), problem);

        // Short or missing lists are filled up and long ones cut. Of 600 stars 500 stay, so
        // Star[499] is still 2, and of nine bought boosts five stay.
        Assert.Equal(500, p.info.DayClear.Count);
        Assert.Equal(500, p.info.Star.Count);
        Assert.Equal(5, p.consumAble.BoostPurchase.Count);
        Assert.Equal(dia, p.info.Dia);
        Assert.Equal(star3, p.info.Star[3]);
        Assert.Equal(boosts, p.consumAble.BoostPurchase.Count(b => b));
        // Day 0 is always cleared, so the campaign map opens day 1 at least.
        Assert.True(p.info.DayClear[0]);
        // None of the texts marks another day, so filling up must not clear any day by itself.
        Assert.All(p.info.DayClear.Skip(1), Assert.False);
        Assert.Equal(star499, p.info.Star[499]);
    }

    [Fact]
    public void A_mended_file_is_loaded_not_set_aside()
    {
        // The lists hold two items each, far short of full length, but the text is readable and so
        // counts as a save to mend.
        fx.WriteSave("{\"info\":{\"Dia\":30,\"DayClear\":[true,true],\"Star\":[0,3]}}");

        var db = SaveWorld.Db(fx.Boot());

        Assert.Empty(fx.OtherFiles());
        Assert.Equal(30, db.player.info.Dia);
        Assert.True(db.player.info.DayClear[1]);
        Assert.Equal(3, db.player.info.Star[1]);
        Assert.Equal(500, db.player.info.DayClear.Count);
        Assert.Equal(1, fx.Count(Loaded));
    }

    // ---- failed writes ----

    [Fact]
    public void A_save_that_cannot_be_finished_leaves_the_previous_save_intact()
    {
        var db = SaveWorld.Db(fx.Boot());
        string before = File.ReadAllText(fx.SavePath);
        // The save folder is taken away and a file stands in its place: no write can get through.
        Directory.Move(fx.SaveFolder, fx.SaveFolder + ".away");
        File.WriteAllText(fx.SaveFolder, "in the way");
        db.player.info.Dia = 500;
        fx.Lines.Clear();

        // Neither this call nor the pause may throw: a write that fails ends as a log line and the
        // game goes on.
        db.PlayerSave();
        Application.RaisePaused();
        File.Delete(fx.SaveFolder);
        // The folder is put back first, because the old save can be read only from its own place.
        Directory.Move(fx.SaveFolder + ".away", fx.SaveFolder);

        Assert.Equal(before, File.ReadAllText(fx.SavePath));
        Assert.Equal(0, fx.Count(Saved));
        // One error for the direct save and one for the save made on pause.
        Assert.Equal(2, fx.Lines.Count(l => l.StartsWith("[error] could not write the save file", StringComparison.Ordinal)));
        // The pause is still carried through and logged after its save has failed.
        Assert.Contains("홈 누름", fx.Lines);

        // Once the disk is usable again the next save goes through.
        db.PlayerSave();
        Assert.Contains("\"Dia\":500", File.ReadAllText(fx.SavePath));
    }

    [Fact]
    public void A_first_start_that_cannot_write_keeps_the_marks_in_memory()
    {
        // A file where the save folder goes: the first save cannot be made.
        File.WriteAllText(fx.SaveFolder, "in the way");

        // There is no file to read and none can be written, so the fresh record has to remain in
        // use without the usual read back.
        var db = SaveWorld.Db(fx.Boot());

        Assert.False(File.Exists(fx.SavePath));
        Assert.True(db.player.info.DayClear[0]);
        Assert.Equal(1, fx.Count(NoFile));
        Assert.Single(fx.Lines, l => l.StartsWith("[error] could not write the save file", StringComparison.Ordinal));
    }

    [Fact]
    public void A_removed_save_folder_is_made_again_on_save()
    {
        var db = SaveWorld.Db(fx.Boot());
        Directory.Delete(fx.SaveFolder, recursive: true);
        db.PlayerSave();
        // The record has not changed since the first start, so the new file holds the same text.
        Assert.Equal(SaveWorld.FirstStartJson(), File.ReadAllText(fx.SavePath));
    }

    // ---- packaging ----

    [Fact]
    public void The_packaging_check_passes_the_shipped_table_and_names_a_fault_in_one_line()
    {
        string shipped = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", "CSV", "Quenbo_Weapon.csv"));
        // Null means that no fault was found.
        Assert.Null(GameBoot.CheckPackaging(shipped));

        // A table that is missing altogether is reported as a message too, and not thrown.
        string? missing = GameBoot.CheckPackaging(null);
        Assert.StartsWith("CSV/Quenbo_Weapon.csv:", missing);

        var lines = shipped.Split('\n').ToList();
        lines[3] = lines[3].Replace(lines[3].Split(',')[2], "cheap");
        string? fault = GameBoot.CheckPackaging(string.Join("\n", lines));
        Assert.Contains("WeaponPrice", fault);
        Assert.NotNull(fault);
        // The fault has to fit on one line, with no line break carried over from the table.
        Assert.DoesNotContain('\n', fault);
    }
}
