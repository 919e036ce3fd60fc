using Raylib_cs;
using System.Diagnostics;
using System.Globalization;
using Talvex.Desktop;
using Talvex.Game;
using Talvex.Game.Content;
using Talvex.Platform;
using Talvex.Platform.UI;

namespace Talvex.Bench;

/// <summary>
/// Whole frames of the stage in a real window on a virtual screen (Xvfb), uncapped, at 1280 × 720 and
/// 1920 × 1080: the stage-ui benchmark's fight (day 50, every boost, the full defense, into the
/// day's fastest sending), each frame its update, the world and the interface drawn by the game's
/// own drawers, and the swap. Beside it, in the same window and in turns of a few hundred frames, the
/// same frame drawn every sprite blended (as before the still backdrop was composed), and the bare
/// yardstick: one recorded frame's sprites, quads and texts drawn again with plain Raylib calls
/// (<see cref="BareWindow.Replay"/>), no engine, no update. Prints the medians and 99th percentiles
/// of each and the game's ratio to the bare frame.
/// </summary>
public sealed class WindowFramesBench : IBenchmark
{
    public string Name => "window-frames";

    public const string Command = "window-frames-run";

    static readonly (int W, int H)[] Sizes = { (1280, 720), (1920, 1080) };

    public void Run()
    {
        using var screen = StartupBench.VirtualScreen.Start(1920, 1080);
        if (screen == null) { Console.WriteLine("window-frames: Xvfb is needed (apt-get install xvfb)"); return; }
        string self = Environment.ProcessPath ?? "";
        foreach (var (w, h) in Sizes)
        {
            var arguments = new List<string> { Command, w.ToString(CultureInfo.InvariantCulture), h.ToString(CultureInfo.InvariantCulture) };
            // Run as "dotnet Talvex.Bench.dll", the host needs the assembly named again.
            if (Path.GetFileNameWithoutExtension(self) == "dotnet") arguments.Insert(0, typeof(WindowFramesBench).Assembly.Location);
            var psi = new ProcessStartInfo(self, arguments)
            { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            psi.Environment["DISPLAY"] = screen.Display;
            using var p = Process.Start(psi) ?? throw new InvalidOperationException("could not start " + self);
            p.ErrorDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            string? line;
            while ((line = p.StandardOutput.ReadLine()) != null) Console.WriteLine(line);
            p.WaitForExit();
        }
    }

    static int Env(string name, int fallback) => int.TryParse(Environment.GetEnvironmentVariable(name), out var v) ? v : fallback;

    /// <summary>The child process: one window of <c>W H</c>, the stage, the rounds.</summary>
    public static int RunInWindow(string[] args)
    {
        int width = int.Parse(args[1], CultureInfo.InvariantCulture), height = int.Parse(args[2], CultureInfo.InvariantCulture);
        int rounds = Env("TALVEX_BENCH_RUNS", 5), frames = Env("TALVEX_BENCH_FRAMES", 120), warmSeconds = Env("TALVEX_BENCH_WARM_SECONDS", 580);
        // Raylib's notes of glyphs taller than their face would bury the figures.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(width, height, "window frames");
        if (!Raylib.IsWindowReady()) { Console.WriteLine("window-frames: no window"); return 1; }
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        Fonts.Load();

        Log.ToStandardError = false;
        GameRandom.Seed(7);
        if (!StagePlan.TryParse(StageUiBench.Defense, StageUiBench.Boosts, out var plan, out var error)) throw new InvalidOperationException(error);
        var host = StageHost.Open(RunSession.InMemory(), new StageLaunch { Day = StageUiBench.Day, Gold = StageUiBench.Gold, Plan = plan },
            width: width, height: height, prepare: engine => UiSystem.Of(engine).TextMeasurer = Fonts.Measurer).Host;
        host.Step();
        var e = host.Engine;
        var db = e.Single<PlayerDatabase>();
        // Every build done; then the mercenaries and walls hold, so the fight goes on for every round.
        host.Step(60 * 50);
        var tagged = new List<SceneObject>(256);
        e.FindWithTag(GameTags.Player, tagged);
        foreach (var m in tagged) m.Get<EnemyCtrl>().HpCtrl(1e9f);
        var walls = new List<PlayerWallCtrl>();
        e.FindAll(walls);
        foreach (var wall in walls) wall.Hp = 1e9f;
        host.StepUntil(() => db.stageInfo.StageNowTime >= warmSeconds, 60 * (warmSeconds + 60));

        var world = new WorldDrawer();
        void GameFrame()
        {
            host.Step();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(WorldDrawer.Background(e));
            world.Draw(e, width, height);
            UiDraw.Draw(UiDraw.Build(e), height);
            Raylib.EndDrawing();
            Textures.EndFrame();
        }
        var sprites = new List<DrawnSprite>(4096);
        var ui = new List<DrawnUi>(4096);
        var composed = new List<double>(); var every = new List<double>(); var bare = new List<double>();
        int spriteCount = 0, composedRenderers = 0;
        static void Timed(Action frame, List<double> into, int count)
        {
            for (int i = 0; i < count; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                frame();
                into.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            }
        }
        // A settling spell before each turn: the composed picture needs its still frames, and the
        // first frames after a switch are not what a player sees.
        int settle = StillRenderers.StillFrames + 30;
        for (int r = 0; r < rounds; r++)
        {
            world.ComposeStill = true;
            Timed(GameFrame, new List<double>(), settle);
            Timed(GameFrame, composed, frames);
            composedRenderers = world.Composed;

            world.ComposeStill = false;
            Timed(GameFrame, new List<double>(), settle);
            Timed(GameFrame, every, frames);

            // The bare yardstick replays the frame just drawn, every sprite in it.
            sprites.Clear(); ui.Clear();
            world.Record = sprites; UiDraw.Record = ui;
            GameFrame();
            world.Record = null; UiDraw.Record = null;
            spriteCount = sprites.Count;
            var clear = WorldDrawer.Background(e);
            Timed(() => BareWindow.Replay(sprites, ui, clear), new List<double>(), 30);
            Timed(() => BareWindow.Replay(sprites, ui, clear), bare, frames);
        }
        Raylib.CloseWindow();

        double bm = Measure.Median(bare);
        string F(List<double> xs) => string.Format(CultureInfo.InvariantCulture, "median {0:F2} ms, p99 {1:F2} ms", Measure.Median(xs), Measure.Percentile(xs, 0.99));
        Console.WriteLine($"{width} x {height}, {rounds} rounds of {frames} frames in turns, {spriteCount} sprites and {ui.Count} interface steps a frame " +
            $"(day {StageUiBench.Day} at {db.stageInfo.StageNowTime:F0} s):");
        Console.WriteLine($"  game, still backdrop composed ({composedRenderers} renderers in it): {F(composed)}, {Measure.Median(composed) / bm:F2} x bare");
        Console.WriteLine($"  game, every sprite blended:                 {F(every)}, {Measure.Median(every) / bm:F2} x bare");
        Console.WriteLine($"  bare Raylib, the same sprites and steps:    {F(bare)}");
        return 0;
    }
}
