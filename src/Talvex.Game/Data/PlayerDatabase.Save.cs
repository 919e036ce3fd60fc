using Talvex.Platform;

namespace Talvex.Game.Data;

// Reading and writing the progress file, and saving when the player leaves the game.
public sealed partial class PlayerDatabase
{
    /// <summary>Full path of the save file, or null before the database has been set up.</summary>
    public string SavePath => PlayersaveDirectory == null ? null : PlayersaveDirectory + PlayersaveFilename;

    /// <summary>Where an unreadable save was moved at start (the title view says so), or null.</summary>
    public string SetAsidePath { get; private set; }

    /// <summary>True between the application being paused and resumed.</summary>
    public bool IsPaused => bPaused;

    /// <summary>Writes the whole progress record to the save file, then logs that it did.</summary>
    public void PlayerSave()
    {
        if (WriteSave()) Log.Info("플레이어 저장");
    }

    /// <summary>Reads the save file into <see cref="player"/>, or starts a first file when there is none
    /// (or when the one there cannot be read).</summary>
    public void PlayerLoad() => Load(firstStartDone: false);

    /// <summary>First start: marks day 0 as cleared, writes the record and reads it back.</summary>
    public void PlayerPrimeryStart() => FirstStart();

    void Load(bool firstStartDone)
    {
        string path = SavePath;
        if (path == null) return;

        if (!Storage.FileExists(path))
        {
            Log.Info("플레이어 저장할 파일 없음");
            // The first start writes a file and loads again; it must not go round twice when the
            // write failed and there is still no file.
            if (!firstStartDone) FirstStart();
            return;
        }

        string text = null, problem;
        try { text = Storage.ReadAllText(path); problem = null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { problem = e.Message; }

        if (problem == null && PlayerSaveFile.TryRead(text, out var loaded, out problem))
        {
            player = loaded;
            Log.Info("플레이어 로드완료");
            return;
        }

        // A save that cannot be read would otherwise leave the player on a fresh record without the
        // first-start marks, and the next save would overwrite what might still be recovered by hand.
        // Keep it aside, say so once, and carry on as on a first start.
        Log.Warn(PlayerSaveFile.SetAsideDamaged(path, problem, DateTime.Now, out var kept));
        SetAsidePath = kept;
        player = new Player();
        if (!firstStartDone) FirstStart();
        else MarkFirstStart();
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
        string path = SavePath;
        if (path == null || player == null) return false;
        EnsureSaveDirectory();
        string problem = PlayerSaveFile.Write(path, player);
        if (problem == null) return true;
        Log.Error($"could not write the save file {path}: {problem}; the progress stays in memory and the previous save is untouched");
        return false;
    }

    void EnsureSaveDirectory()
    {
        // The folder may have been removed while the game ran; making it again costs nothing.
        try { if (!Storage.DirectoryExists(PlayersaveDirectory)) Storage.CreateDirectory(PlayersaveDirectory); }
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
