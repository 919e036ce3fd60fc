using Talvex.Game;
using Talvex.Platform;

namespace Talvex.Tests;

/// <summary>
/// A scene built from the stage's parts on a headless host of its own: fixed random draws, a data
/// directory of its own handed over through the engine's session, and the log lines collected.
/// </summary>
public abstract class SceneFixture : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly List<string> LogLines = new();
    readonly string dataDir;

    public Talvex.Platform.Engine Engine => Host.Engine;
    public Scene Scene => Host.Engine.Scene;

    protected SceneFixture(string name, int seed, Action<Scene> build)
    {
        GameRandom.Seed(seed);
        dataDir = Directory.CreateTempSubdirectory("talvex-" + name.ToLowerInvariant()).FullName;
        Log.Listener = LogLines.Add;
        Host = new HeadlessHost(1280, 720);
        StageSession.Of(Host.Engine).DataDirectory = dataDir;
        Host.Engine.RegisterScene(name, build);
        Host.Engine.LoadSceneNow(name);
    }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Steps for <paramref name="seconds"/> of game time at 60 frames a second.</summary>
    public void Seconds(float seconds) => Host.Step((int)MathF.Round(seconds * 60f));

    public virtual void Dispose()
    {
        Log.Listener = null;
        try { Directory.Delete(dataDir, recursive: true); } catch { }
    }
}
