using Talvex.Game;
using Talvex.Game.Audio;
using Talvex.Game.Data;
using Talvex.Platform;

namespace Talvex.Tests;

/// <summary>
/// A scene built from the stage's parts on a headless host of its own: fixed random draws, the
/// progress held in memory (no save is read or written), and the log lines collected.
/// </summary>
public abstract class SceneWorld : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly List<string> LogLines = new();

    public Talvex.Platform.Engine Engine => Host.Engine;
    public Scene Scene => Host.Engine.Scene;

    protected SceneWorld(string name, int seed, Action<Scene> build)
    {
        GameRandom.Seed(seed);
        Log.Listener = LogLines.Add;
        Host = StageHost.Open(RunSession.InMemory(), scene: name, extraScene: (name, build)).Host;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Steps for <paramref name="seconds"/> of game time at 60 frames a second.</summary>
    public void Seconds(float seconds) => Host.Step((int)MathF.Round(seconds * 60f));

    public virtual void Dispose()
    {
        Log.Listener = null;
        PlayerDatabase.instance = null;
        SoundManager.instance = null;
    }
}
