using Talvex.Game.Content;
using Talvex.Game.Data;
using Talvex.Platform;

namespace Talvex.Tests.Game.Data;

/// <summary>
/// Save files a player may really end up with: one wrong value in an otherwise good save, a file far
/// too large to be a save, a file another program holds, a run that keeps its progress in memory.
/// Every case ends with the player's progress where it was and at most one warning line.
/// </summary>
public class SaveEdgeTests : IDisposable
{
    readonly SaveWorld fx = new();
    public void Dispose() => fx.Dispose();


    /// <summary>A player some way into the campaign: every field holds something other than its fresh value.</summary>
    static Player Progress()
    {
        var p = new Player();
        p.info.BestScore = 1234;
        p.info.Dia = 70;
        for (int d = 0; d <= 3; d++) p.info.DayClear[d] = true;
        p.info.Star[1] = 3;
        p.info.Star[2] = 2;
        p.info.Star[3] = 1;
        p.consumAble.BoostPurchase[2] = true;
        p.consumAble.RewardADwatch = true;
        return p;
    }

    // The good save's text with one value written wrong, the field the warning must name, and what that
    // field holds after loading; every other field must come through as saved.
    public static TheoryData<string, string, string, Action<Player>> OneBadField => new()
    {
        { "\"Dia\":70", "\"Dia\":\"abc\"", "info.Dia", p => p.info.Dia = 0 },
        { "\"Dia\":70", "\"Dia\":null", "info.Dia", p => p.info.Dia = 0 },
        { "\"Dia\":70", "\"Dia\":1.5", "info.Dia", p => p.info.Dia = 0 },
        { "\"Dia\":70", "\"Dia\":99999999999", "info.Dia", p => p.info.Dia = 0 },
        { "\"Dia\":70", "\"Dia\":-40", "info.Dia", p => p.info.Dia = 0 },
        { "\"BestScore\":1234", "\"BestScore\":[1]", "info.BestScore", p => p.info.BestScore = 0 },
        { "\"DayClear\":[true,true,true", "\"DayClear\":[true,true,null", "info.DayClear[2]", p => p.info.DayClear[2] = false },
        { "\"DayClear\":[true,true", "\"DayClear\":[true,7", "info.DayClear[1]", p => p.info.DayClear[1] = false },
        { "\"Star\":[0,3,2,1", "\"Star\":[0,7,2,1", "info.Star[1]", p => p.info.Star[1] = 3 },
        { "\"Star\":[0,3,2,1", "\"Star\":[0,3,-2,1", "info.Star[2]", p => p.info.Star[2] = 0 },
        { "\"Star\":[0,3,2,1", "\"Star\":[0,3,2,\"one\"", "info.Star[3]", p => p.info.Star[3] = 0 },
        { "\"RewardADwatch\":true", "\"RewardADwatch\":\"yes\"", "consumAble.RewardADwatch", p => p.consumAble.RewardADwatch = false },
        { "\"BoostPurchase\":[false,false,true,false,false]", "\"BoostPurchase\":{}", "consumAble.BoostPurchase", p => p.consumAble.BoostPurchase[2] = false },
        { "\"SaveFileVersion\":0", "\"SaveFileVersion\":\"v2\"", "SaveFileVersion", _ => { } },
    };

    [Theory]
    [MemberData(nameof(OneBadField))]
    public void One_bad_value_costs_that_value_only(string good, string bad, string field, Action<Player> change)
    {
        string text = Json.ToJson(Progress());
        Assert.Contains(good, text);
        fx.WriteSave(text.Replace(good, bad));

        var db = SaveWorld.Db(fx.Boot());

        var expected = Progress();
        change(expected);
        Assert.Equal(Json.ToJson(expected), Json.ToJson(db.player));
        Assert.Empty(fx.OtherFiles()); // nothing set aside
        var warning = Assert.Single(fx.Warnings());
        Assert.Contains(fx.SavePath, warning);
        Assert.Contains(field, warning);
        // The next save writes the mended record in the game's own format.
        db.PlayerSave();
        Assert.Equal(Json.ToJson(expected), File.ReadAllText(fx.SavePath));
    }

    [Fact]
    public void A_good_save_loads_without_a_warning()
    {
        fx.WriteSave(Json.ToJson(Progress()));
        var db = SaveWorld.Db(fx.Boot());
        Assert.Equal(Json.ToJson(Progress()), Json.ToJson(db.player));
        Assert.Empty(fx.Warnings());
    }

    // Sizes around the limit: a save padded with blanks up to the limit still reads, one byte more is
    // refused before it is read and set aside whole.
    [Theory]
    [InlineData(PlayerSaveFile.SizeLimit, true)]
    [InlineData(PlayerSaveFile.SizeLimit + 1, false)]
    [InlineData(300L << 20, false)]
    public void A_file_past_the_size_limit_is_set_aside_unread(long size, bool reads)
    {
        string save = Json.ToJson(Progress());
        Directory.CreateDirectory(fx.SaveFolder);
        using (var f = new FileStream(fx.SavePath, FileMode.Create))
        {
            f.Write(System.Text.Encoding.UTF8.GetBytes(save));
            // The rest is blanks for the readable size; a larger file is left sparse (zeros), as a
            // file that grew out of all measure on a failing disk might be.
            if (reads) f.Write(System.Text.Encoding.ASCII.GetBytes(new string(' ', (int)size - save.Length)));
            else f.SetLength(size);
        }

        var db = SaveWorld.Db(fx.Boot());

        if (reads)
        {
            Assert.Equal(save, Json.ToJson(db.player));
            Assert.Empty(fx.OtherFiles());
            Assert.Empty(fx.Warnings());
            return;
        }
        var kept = Assert.Single(fx.OtherFiles());
        Assert.Equal(size, new FileInfo(Path.Combine(fx.SaveFolder, kept)).Length);
        Assert.Equal(SaveWorld.FirstStartJson(), File.ReadAllText(fx.SavePath));
        Assert.Equal(SaveWorld.FirstStartJson(), Json.ToJson(db.player));
        var warning = Assert.Single(fx.Warnings());
        Assert.Contains("more than the 1 MB", warning);
        Assert.Contains(kept, warning);
    }

    [Fact]
    public void A_file_another_program_holds_is_left_untouched_and_never_saved_over()
    {
        string save = Json.ToJson(Progress());
        fx.WriteSave(save);
        byte[] before = File.ReadAllBytes(fx.SavePath);

        HeadlessHost host;
        // An exclusive hold, as a backup tool or a virus scanner takes it: reading fails with an I/O error.
        using (new FileStream(fx.SavePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            host = fx.Boot();
        }
        var db = SaveWorld.Db(host);

        // Play goes on from a first start in memory: day 1 open, nothing else.
        Assert.True(db.player.info.DayClear[0]);
        Assert.Equal(0, db.player.info.Dia);
        Assert.False(db.SavesToFile);
        var warning = Assert.Single(fx.Warnings());
        Assert.Contains(fx.SavePath, warning);
        Assert.Contains("could not be read", warning);

        // Neither a save of the game's own, nor the pause and the quit, write over the file; the hold
        // is long gone by now, but this run never read the file and so must not replace it.
        db.player.info.Dia = 10;
        db.PlayerSave();
        Application.RaisePaused();
        Application.RaiseQuitting();
        Assert.Equal(before, File.ReadAllBytes(fx.SavePath));
        Assert.Empty(fx.OtherFiles());
        Assert.Single(fx.Warnings());

        // The next run, with the file free again, finds the progress where it was.
        Assert.Equal(save, Json.ToJson(SaveWorld.Db(fx.Boot()).player));
    }

    [Fact]
    public void Progress_in_memory_reads_no_save_and_writes_none()
    {
        var claimed = Progress();
        string save = Json.ToJson(claimed);
        fx.WriteSave(save);

        var host = fx.NewHost();
        RunSession.Of(host.Engine).ProgressInMemory = true;
        host.Engine.RegisterScene("Boot", scene => KeptControllers.Build(scene));
        host.Engine.LoadSceneNow("Boot");
        host.Step();
        var db = SaveWorld.Db(host);

        // A fresh first start: the claimed bonus and the bought boost of the save are not this run's.
        Assert.Equal(SaveWorld.FirstStartJson(), Json.ToJson(db.player));
        db.player.info.Dia = 500;
        db.PlayerSave();
        Application.RaisePaused();
        Application.RaiseQuitting();
        Assert.Equal(save, File.ReadAllText(fx.SavePath));
        Assert.Empty(fx.OtherFiles());
        Assert.DoesNotContain(fx.Lines, l => l.StartsWith("플레이어", StringComparison.Ordinal));
    }
}
