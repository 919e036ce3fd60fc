using Talvex.Platform;

namespace Talvex.Game.Stage;

/// <summary>
/// An engine system that counts for one stage at a time: a new scene is a new stage (a replay loads
/// the stage anew), so the counts start from nothing, however the stage was left.
/// </summary>
public abstract class StageTally : IEngineSystem
{
    readonly Engine engine;
    // Set by the first frame or the first count, whichever comes first.
    Scene scene = null!;

    protected StageTally(Engine engine) => this.engine = engine;

    /// <summary>Sets every count back to nothing.</summary>
    public abstract void Clear();

    /// <summary>Starts afresh when the engine's scene is not the one counted so far.</summary>
    protected void FollowScene()
    {
        var now = engine.Scene;
        if (now == scene) return;
        scene = now;
        Clear();
    }

    void IEngineSystem.BeforeFrame(Engine e) => FollowScene();

    void IEngineSystem.AfterFrame(Engine e) { }
}
