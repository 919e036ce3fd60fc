using Talvex.Game;
using Talvex.Game.Content;
using Talvex.Game.Data;
using Talvex.Platform;

namespace Talvex.Tests.Game.Stage;

/// <summary>The real Stage scene on a headless host, with a data directory of its own.</summary>
public sealed class StageWorld : IDisposable
{
    public readonly string DataDir;
    public readonly List<string> Lines = new();

    /// <param name="tutorial">Day 1 with its guided tutorial; without it, the bare day the day's own tests measure.</param>
    /// <param name="save">The save file's text before the stage opens; null for a first start.</param>
    /// <param name="gold">The launch's starting gold in place of the day's own; 0 for the day's rule.</param>
    /// <param name="prepare">Runs on the new engine before the stage is built (a replay recorder set up, say).</param>
    public StageWorld(int day, StagePlan? plan = null, int seed = 1, bool bonus = false, bool tutorial = false, string? save = null, int gold = 0,
        Action<Talvex.Platform.Engine>? prepare = null)
    {
        DataDir = Directory.CreateTempSubdirectory("talvex-stage").FullName;
        if (save != null)
        {
            Directory.CreateDirectory(Path.Combine(DataDir, "SaveFolder"));
            File.WriteAllText(SavePath, save);
        }
        Log.Listener = Lines.Add;
        GameRandom.Seed(seed);
        Stage = StageHost.Open(RunSession.At(DataDir), new StageLaunch { Day = day, Plan = plan, Gold = gold, Bonus = bonus, SkipTutorial = !tutorial }, prepare: prepare);
    }

    public readonly StageHost Stage;
    public HeadlessHost Host => Stage.Host;
    public Talvex.Platform.Engine Engine => Host.Engine;
    public string SavePath => Path.Combine(DataDir, "SaveFolder", "TalvexSave.txt");
    public PlayerDatabase Db => Engine.Single<PlayerDatabase>(includeInactive: true);
    public DayManager Day => Engine.Single<DayManager>();
    public UIManager Ui => Engine.Single<UIManager>();
    public GridManager Grid => Engine.Single<GridManager>();
    public MemoryPoolManager Pools => Engine.Single<MemoryPoolManager>();
    public StageInfo Info => Db.stageInfo;

    public int Alive(string tag)
    {
        var list = new List<SceneObject>();
        Engine.FindWithTag(tag, list);
        return list.Count;
    }

    public void Dispose()
    {
        Log.Listener = null;
        Time.TimeScale = 1;
        try { Directory.Delete(DataDir, true); } catch { }
    }
}
