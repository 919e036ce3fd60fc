using Talvex.Game.Content;
using Talvex.Platform;

namespace Talvex.Game;

/// <summary>
/// The one way into the game on an engine: the run's settings and the first stage's launch handed
/// over, the game's scenes registered and the first scene loaded. <see cref="Open"/> does it on a
/// headless host of its own (the command line without a window, the day simulator, the campaign
/// tool, tests, benchmarks) and hands back the host with the stage's controllers; a window's host
/// calls <see cref="Start"/> on its engine.
/// </summary>
public sealed class StageHost
{
    public const int Width = 1280, Height = 720;
    public const float FrameSeconds = 1f / 60f;

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;

    StageHost(HeadlessHost host) { Host = host; }

    /// <summary>
    /// A headless host of <paramref name="width"/> × <paramref name="height"/> stepping
    /// <paramref name="frameSeconds"/> a frame, on which the game is started as <see cref="Start"/>
    /// says and <paramref name="scene"/> (the stage unless told) is loaded. No frame is run yet.
    /// </summary>
    /// <param name="run">The run's settings; null for a run on a fresh record in memory.</param>
    /// <param name="launch">What the first stage opens with; null for nothing asked.</param>
    /// <param name="extraScene">A scene of the caller's own, registered beside the game's (a bare stage to weigh against the whole one).</param>
    /// <param name="prepare">Runs on the new engine before any scene is registered or loaded (services set up to fail, say).</param>
    public static StageHost Open(RunSession? run = null, StageLaunch? launch = null, string scene = StageScene.Name,
        int width = Width, int height = Height, float frameSeconds = FrameSeconds,
        (string Name, Action<Scene> Build)? extraScene = null, Action<Engine>? prepare = null)
    {
        var host = new HeadlessHost(width, height, frameSeconds);
        prepare?.Invoke(host.Engine);
        Start(host.Engine, run ?? RunSession.InMemory(), launch ?? StageLaunch.None, scene, extraScene);
        return new StageHost(host);
    }

    /// <summary>
    /// Hands <paramref name="run"/> and <paramref name="launch"/> to <paramref name="engine"/>, registers
    /// the game's scenes with it (and <paramref name="extraScene"/> after them, so that a scene of the
    /// caller's own is the one its name loads) and loads <paramref name="scene"/>.
    /// </summary>
    public static void Start(Engine engine, RunSession run, StageLaunch launch, string scene, (string Name, Action<Scene> Build)? extraScene = null)
    {
        run.HandTo(engine);
        StageLaunch.Offer(engine, launch);
        GameScenes.Register(engine);
        if (extraScene is var (name, build)) engine.RegisterScene(name, build);
        engine.LoadSceneNow(scene);
    }

    public PlayerDatabase Database => Need<PlayerDatabase>();
    public DayManager Day => Need<DayManager>();
    public UIManager Ui => Need<UIManager>();
    public GridManager Grid => Need<GridManager>();
    public StageMenuManager Menu => Need<StageMenuManager>();
    public StageDirector Director => Need<StageDirector>();
    public MemoryPoolManager Pools => Need<MemoryPoolManager>();

    /// <summary>The scene's single <typeparamref name="T"/>, shown or not; a scene without one is not the stage asked for.</summary>
    public T Need<T>() where T : Behaviour
        => Engine.FindSingle<T>(includeInactive: true) ?? throw new InvalidOperationException($"the {Engine.Scene.Name} scene has no {typeof(T).Name}");

    /// <summary>The scene's single <typeparamref name="T"/>, shown or not, or null.</summary>
    public T? Find<T>() where T : Behaviour => Engine.FindSingle<T>(includeInactive: true);

    public void Step(int frames = 1) => Host.Step(frames);
}
