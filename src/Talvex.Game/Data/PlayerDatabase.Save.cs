using Talvex.Platform;

namespace Talvex.Game.Data;

// Reading and writing the progress file, and saving when the player leaves the game.
public sealed partial class PlayerDatabase
{
    /// <summary>Full path of the save file, or null before the database has been set up.</summary>
    public string? SavePath => PlayersaveDirectory == null ? null : PlayersaveDirectory + PlayersaveFilename;

    /// <summary>Where an unreadable save was moved at start (the title view says so), or null.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>
    /// Why the progress of this run is not on file right now, as one sentence for the player: the last
    /// write failed (and why), or this run does not save at all (and why). Null while the save file
    /// holds the progress; the next save that gets through clears it.
    /// </summary>
    public string? SaveProblem { get; private set; }

    /// <summary>Another game holds the data folder: this run plays on without saving.</summary>
    public bool FolderInUse { get; private set; }

    /// <summary>The main menu has told the player once that this run does not save; the menu loads
    /// again after every stage, and once a run is enough.</summary>
    public bool FolderInUseTold;

    /// <summary>The save file, when there is one to go back to (the last one written or read), else null.</summary>
    public string? LastGoodSave
    {
        get
        {
            string? path = SavePath;
            if (path == null) return null;
            try { return File.Exists(path) && Storage.NotRegularFile(path) == null ? Path.GetFullPath(path) : null; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { return null; }
        }
    }

    /// <summary>
    /// What the title view and the quit question say while <see cref="SaveProblem"/> stands: what
    /// failed and where the last good save is. Null when the progress is saved.
    /// </summary>
    public string? SaveNotice => SaveProblem == null ? null
        : SaveProblem + (LastGoodSave is string good ? " Your last good save is " + good + "." : " There is no good save yet.");

    /// <summary>True between the application being paused and resumed.</summary>
    public bool IsPaused => bPaused;

    /// <summary>Writes the whole progress record to the save file, then logs that it did.</summary>
    public void PlayerSave()
    {
        if (WriteSave()) Log.Info("플레이어 저장");
    }

    /// <summary>
    /// Gives the stage about to open boosts and the starting-gold bonus the player did not buy (a
    /// launch from the command line, a designer's run). The stage reads them from the record like
    /// bought ones; every save until the stage's end writes the extras as the player has them, so
    /// nothing given this way is ever kept, and the player's own are kept until a stage's end spends them.
    /// </summary>
    public void AddStageOnlyExtras(IEnumerable<int> boosts, bool bonus)
    {
        var extras = player.consumAble;
        playersExtras ??= new PlayerConsumableData
        {
            BoostPurchase = new List<bool>(extras.BoostPurchase),
            RewardADwatch = extras.RewardADwatch,
        };
        foreach (int b in boosts)
            if (b >= 0 && b < extras.BoostPurchase.Count) extras.BoostPurchase[b] = true;
        if (bonus) extras.RewardADwatch = true;
    }

    /// <summary>The stage's end: every one-stage extra is spent, the player's and those given for the stage alike.</summary>
    public void SpendStageExtras()
    {
        playersExtras = null;
        var extras = player?.consumAble;
        if (extras == null) return;
        for (int i = 0; i < PlayerConsumableData.BoostEntries && i < extras.BoostPurchase.Count; i++) extras.BoostPurchase[i] = false;
        extras.RewardADwatch = false;
    }

    /// <summary>Reads the save file into <see cref="player"/>, or starts a first file when there is none
    /// (or when the one there cannot be used).</summary>
    public void PlayerLoad() => Load(firstStartDone: false);

    /// <summary>First start: marks day 0 as cleared, writes the record and reads it back.</summary>
    public void PlayerPrimeryStart() => FirstStart();

    /// <summary>False when the progress of this run will not reach the save file: it is held in memory
    /// (the day simulator), or the file there could not be read and is left as it is.</summary>
    public bool SavesToFile => SavePath != null && !saveHeld;

    void Load(bool firstStartDone)
    {
        string? path = SavePath;
        if (path == null) return;

        var read = PlayerSaveFile.Load(path);
        switch (read.Found)
        {
            case PlayerSaveFile.Found.None:
                Log.Info("플레이어 저장할 파일 없음");
                // The first start writes a file and loads again; it must not go round twice when the
                // write failed and there is still no file.
                if (!firstStartDone) FirstStart();
                return;

            case PlayerSaveFile.Found.Read:
                // A reading that found the record always carries it.
                player = read.Player ?? player;
                if (read.Notes.Count > 0)
                    Log.Warn($"the save file {path} was not all as the game writes it; what could not be used was replaced or skipped, and every other value is kept: {string.Join("; ", read.Notes)}");
                Log.Info("플레이어 로드완료");
                return;

            case PlayerSaveFile.Found.Unreadable:
                // The file may be perfectly good and only out of reach for now (a permission, another
                // program holding it). Leave it exactly as it is and play on without it: a fresh start
                // that saves would put day 1 where the player's progress was.
                Log.Warn($"the save file {path} could not be read ({read.Problem}); it is left as it is, " +
                         "this run plays on a fresh record and will not save over it");
                HoldSave();
                return;

            default:
                // Content that cannot be used would otherwise leave the player on a fresh record without
                // the first-start marks, and the next save would overwrite what might still be recovered
                // by hand. Keep it aside, say so once, and carry on as on a first start.
                bool setAside = PlayerSaveFile.TrySetAsideDamaged(path, read.Problem, DateTime.Now, out var line, out var kept);
                SetAsidePath = kept;
                Log.Warn(line);
                if (!setAside) { HoldSave(); return; }
                player = new Player();
                if (!firstStartDone) FirstStart();
                else MarkFirstStart();
                return;
        }
    }

    void HoldSave()
    {
        saveHeld = true;
        SaveProblem = "Not saving: the save file could not be read, so it is left as it is.";
        player = new Player();
        MarkFirstStart();
    }

    /// <summary>This run plays on the progress it read and never writes it (<paramref name="why"/> is
    /// for the log: another game holds the data folder).</summary>
    void RefuseSaving(string why)
    {
        saveHeld = true;
        FolderInUse = true;
        SaveProblem = "Not saving: another Talvex is using this data folder.";
        Log.Warn(why + "; this run plays on without saving");
    }

    void FirstStart()
    {
        MarkFirstStart();
        // When the file could not be written there is nothing to read back; the marked record
        // stays in memory and the next save tries again.
        if (WriteSave()) Load(firstStartDone: true);
    }

    void MarkFirstStart()
    {
        player.info.BestScore = 0;
        player.info.DayClear[0] = true;
    }

    /// <summary>Writes the record whole or not at all; a failure is logged and play goes on.</summary>
    bool WriteSave()
    {
        string? path = SavePath;
        if (path == null || player == null || saveHeld) return false;
        EnsureSaveDirectory();
        // While the stage has extras of its own the record is written with the player's in their place.
        var record = playersExtras == null ? player : new Player { SaveFileVersion = player.SaveFileVersion, info = player.info, consumAble = playersExtras };
        string? problem = PlayerSaveFile.Write(path, record, out string? reason);
        if (problem == null)
        {
            SaveProblem = null;
            return true;
        }
        SaveProblem = $"Saving failed: {reason}.";
        Log.Error($"could not write the save file {path}: {problem}; the progress stays in memory and the previous save is untouched");
        return false;
    }

    void EnsureSaveDirectory()
    {
        // The folder may have been removed while the game ran; making it again costs nothing.
        var folder = PlayersaveDirectory;
        if (folder == null) return;
        try { if (!Storage.DirectoryExists(folder)) Storage.CreateDirectory(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.WarnOnce("savefolder:" + PlayersaveDirectory, $"cannot make the save folder {PlayersaveDirectory}: {e.Message}");
        }
    }

    void OnApplicationPaused()
    {
        bPaused = true;
        PlayerSave();
        Log.Info("홈 누름");
    }

    void OnApplicationResumed()
    {
        if (!bPaused) return;
        bPaused = false;
        Log.Info("돌아옴");
    }

    void OnApplicationQuitting() => PlayerSave();
}
