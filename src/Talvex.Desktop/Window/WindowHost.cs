using Raylib_cs;
using Talvex.Game;
using Talvex.Game.Content;
using Talvex.Game.UI;
using Talvex.Platform;
using Talvex.Platform.Audio;

namespace Talvex.Desktop;

/// <summary>
/// The game in a Raylib window: each frame feeds the pointer and keys, runs one engine frame with
/// the real frame time, then draws the world through the main camera and the interface over it.
/// It reports the window losing and regaining the focus to the game as a pause and a resume, and
/// closing (or the end of --frames) as quitting.
/// </summary>
public sealed class WindowHost : IDisposable
{

    readonly Options options;
    readonly WorldDrawer world = new();
    // Its size and fullscreen state are kept beside the save folder in the data directory.
    readonly GameWindow window = new(new WindowSettingsFile(Storage.DataDirectory));
    // Made at the start of Run, before the loop and the drawing read it.
    Engine engine = null!;
    RaylibAudio? audio;
    KeepAwake? keepAwake;
    bool focusedOnce;
    bool screenshotWritten;
    // With --frame-stats: milliseconds of each frame's update, drawing calls, and buffer swap.
    readonly List<double> updateMs = new(), drawMs = new(), swapMs = new();

    public WindowHost(Options options) { this.options = options; }

    /// <summary>A replay to show instead of the game (replay FILE --window); null for the game.</summary>
    public (Talvex.Game.Replays.ReplayFile File, float[] Steps)? Replay { get; init; }
    ReplayView? view;

    public int Run()
    {
        // Each of these would otherwise end in a crash inside the native library, or an exception
        // the player cannot act on, instead of one line saying what is missing.
        var library = NativeLibraryCheck.Problem();
        if (library != null) return CannotStart(library);
        var problem = DisplayCheck.Problem();
        if (problem != null) return NoWindow(problem);
        StartupTrace.Mark("start-checks");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        RaylibLog.Install();
        RaylibLog.OpeningWindow = true;
        bool opened = window.Open(GameVersion.Title);
        RaylibLog.OpeningWindow = false;
        if (!opened) return NoWindow("the window library could not open a window");
        try
        {
            StartupTrace.Mark("window-open");
            // Only now the slow work of the start, on worker threads: the loading screen's text
            // faces first, then the faces the screens lay their text out at, then the pictures and
            // the sounds. Started before the window, all of it made the window itself open about a
            // third slower (the graphics driver loads and pages in its libraries meanwhile), and
            // the loading screen and the menu both came later for it, not sooner.
            Fonts.PrepareForWindow(LoadingScene.TextSizes, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Fonts.Prepare(LoadingScene.TextSizes.Concat(MainMenuScene.TextSizes));
            GamePreload.Start();
            // Escape belongs to the game (it closes panels); only the window's close button quits.
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetTargetFPS(60);
            // The main menu's faces at the window's scale are made when it first draws them: made
            // above, they would add to the memory at its highest, while the pictures are painted.
            Fonts.Load();
            if (!Fonts.HasSystemFont) Log.Info("no TrueType font found; using the built-in font");
            else if (Fonts.RegularPath != Fonts.ShippedRegular) Log.Info("the game's font " + Fonts.ShippedRegular + " is missing; using " + Fonts.RegularPath);

            engine = new Engine { ScreenWidth = Raylib.GetScreenWidth(), ScreenHeight = Raylib.GetScreenHeight() };
            // Lay labels out with the faces they are drawn with; the headless guess would wrap them differently.
            Platform.UI.UiSystem.Of(engine).TextMeasurer = Fonts.Measurer;
            // Without a sound device this is silent, and the game runs on as if it heard nothing.
            audio = RaylibAudio.TryOpen();
            keepAwake = new KeepAwake();
            AudioSystem.Of(engine).Backend = audio;
            // The volume sliders' settings, from the file beside the save.
            window.Attach(AudioSystem.Of(engine).Mix);
            if (Replay is var (file, steps)) view = ReplayView.Start(engine, file, steps);
            else
            {
                // Every stage the player plays is kept as a replay in the data directory.
                Talvex.Game.Replays.ReplayRecorder.KeepIn(engine, Path.Combine(Storage.DataDirectory, Talvex.Game.Replays.ReplayFile.FolderName), GameVersion.Text, options.Seed);
                StageHost.Start(engine, Program.ThisRun(), Program.LaunchOf(options), options.StartScene);
            }
            StartupTrace.Mark("scene-loaded");
            Loop();
            if (options.FrameStats) PrintFrameStats();
            Application.RaiseQuitting(engine);
            return 0;
        }
        finally
        {
            if (view == null) window.Closing();
            audio?.Close();
            Dispose();
            Textures.UnloadAll();
            Fonts.Unload();
            Raylib.CloseWindow();
        }
    }

    /// <summary>Lets the display sleep again. Run does it on its way out; a host that never ran holds nothing.</summary>
    public void Dispose()
    {
        keepAwake?.Dispose();
        keepAwake = null;
    }

    void PrintFrameStats()
    {
        static string Median(List<double> v) => v.Count == 0 ? "-" : FrameCosts.Percentile(v, 0.5).ToString("F3", System.Globalization.CultureInfo.InvariantCulture);
        Console.WriteLine($"frames {drawMs.Count}: update median {Median(updateMs)} ms, drawing {Median(drawMs)} ms, " +
            $"swap and frame-rate wait {Median(swapMs)} ms; last frame {world.SpritesDrawn} sprites and {UiDraw.CommandsDrawn} interface steps, textures on the GPU {Textures.Count}");
        int painted = drawMs.Count - faultsFrom.Painted;
        if (faultsFrom.Faults >= 0 && painted > 0)
        {
            var late = drawMs.Skip(faultsFrom.Painted).ToList();
            Console.WriteLine(FormattableString.Invariant($"after frame {FaultsFromFrame}: {painted} frames painted, {(MinorFaults() - faultsFrom.Faults) / (double)painted:0.0} minor page faults a painted frame, drawing median {Median(late)} ms, swap median {Median(swapMs.Skip(faultsFrom.Painted).ToList())} ms, resident {Resident()}"));
        }
    }

    // Counted from ten seconds in, past the start and the first uploads of each scene's pictures.
    const int FaultsFromFrame = 600;

    static string Resident()
    {
        try { return File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("VmRSS:", StringComparison.Ordinal))?[6..].Trim() ?? "-"; }
        catch (IOException) { return "-"; }
    }
    (long Faults, int Painted) faultsFrom = (-1, 0);

    /// <summary>The process's minor page faults so far (Linux; -1 elsewhere).</summary>
    static long MinorFaults()
    {
        try
        {
            var stat = File.ReadAllText("/proc/self/stat");
            return long.Parse(stat[(stat.LastIndexOf(')') + 2)..].Split(' ')[7], System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (IOException) { return -1; }
        catch (UnauthorizedAccessException) { return -1; }
    }

    internal static int NoWindow(string why) => CannotStart($"cannot open a window: {why}; run with --headless to play without one");

    // The same line on standard error and in the log, where a player who started the game from a
    // desktop icon, with no terminal, can still find it.
    internal static int CannotStart(string line)
    {
        Console.Error.WriteLine("talvex: " + line);
        Log.FileOnly("[error] talvex: " + line);
        return Program.ExitCannotStart;
    }

    // Whether each frame is painted, and the fingerprint of what it would paint.
    readonly RedrawGate gate = new();
    readonly ScreenSignature signature = new();
    const double FrameSeconds = 1.0 / 60.0;

    void Loop()
    {
        int frames = 0;
        double lastStart = Raylib.GetTime(), polledAt = lastStart;
        bool firstFrame = true;
        while (true)
        {
            if (Raylib.WindowShouldClose() || engine.QuitRequested)
            {
                // The picture asked for is the one on screen when the window closed: draw it once more.
                if (options.Screenshot != null && !screenshotWritten) DrawFrame(capture: true);
                return;
            }
            TrackFocus();
            WindowInput.Feed(engine.Input, Raylib.GetScreenHeight());
            // The fullscreen key is the window's, not the game's; it comes through the engine's
            // input like every other key. The pointer is then counted again from the new size.
            bool resized = Controls.Pressed(engine.Input, GameAction.Fullscreen);
            if (resized) GameWindow.ToggleFullscreen();
            // A replay shown is not the player's window: its size is the recorded one and is not kept.
            if (view == null) window.Frame();
            else if (view.Leave(engine.Input)) { if (!StopWatching()) return; continue; }

            int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
            engine.ScreenWidth = w;
            engine.ScreenHeight = h;
            if (resized) WindowInput.Feed(engine.Input, h);
            bool input = engine.Input.AnyPressed;
            // The frame's own length, painted or not: a frame left unpainted never reaches Raylib's
            // end of frame, whose frame time would then count all the frames left out before it.
            double start = Raylib.GetTime();
            float dt = firstFrame ? Raylib.GetFrameTime() : (float)(start - lastStart);
            lastStart = start;
            firstFrame = false;
            long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            if (view != null) view.Frames(engine, dt);
            else engine.RunFrame(dt);
            if (options.FrameStats) updateMs.Add(System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            keepAwake?.Tick(engine.KeepAwake, Raylib.GetTime());
            if (view == null && Talvex.Game.Replays.WatchReplay.Take(engine) is string asked) StartWatching(asked);

            frames++;
            if (options.FrameStats && frames == FaultsFromFrame) faultsFrom = (MinorFaults(), drawMs.Count);
            SettleNativeHeap();
            bool last = options.Frames >= 0 && frames >= options.Frames;
            var ui = UiDraw.Build(engine);
            bool visible = !Raylib.IsWindowMinimized() && !Raylib.IsWindowHidden();
            long restFrames = gate.RestFrames;
            bool paint = gate.ShouldPaint(signature.Of(engine, ui, w, h), input, visible, Raylib.IsWindowFocused(), w, h, start) || last;
            if (paint)
            {
                DrawFrame(capture: last && options.Screenshot != null, ui);
                StartupTrace.Drawn(engine);
                // Raylib's end of frame has waited for the frame's time and read the input.
                double shown = Raylib.GetTime();
                if (input && restFrames >= RestTraceFrames) StartupTrace.Write(FormattableString.Invariant($"idle input-frame {(shown - polledAt) * 1000:0.0} ms after {restFrames} frames at rest"));
                polledAt = shown;
            }
            else
            {
                // Nothing new to show: keep the picture on the screen, wait out the frame and read
                // the input as Raylib's end of frame would have.
                double left = polledAt + FrameSeconds - Raylib.GetTime();
                if (left > 0) Raylib.WaitTime(left);
                Raylib.PollInputEvents();
                polledAt = Raylib.GetTime();
            }
            if (gate.RestFrames == RestTraceFrames) StartupTrace.Write($"idle rest scene {engine.Scene.Name}");
            if (StartupTrace.On && frames % 300 == 0) StartupTrace.Write($"idle painted {gate.Painted} skipped {gate.Skipped} scene {engine.Scene.Name}");
            if (last) return;
        }
    }

    // The game's own engine while the stage-end panel's replay is shown on one of its own.
    Engine? game;

    void StartWatching(string path)
    {
        var file = Talvex.Game.Replays.ReplayFile.Read(path, out var problem, out var steps);
        if (file == null) { Log.Warn($"the replay {path} cannot be shown: {problem}"); return; }
        game = engine;
        engine = new Engine { ScreenWidth = Raylib.GetScreenWidth(), ScreenHeight = Raylib.GetScreenHeight() };
        Platform.UI.UiSystem.Of(engine).TextMeasurer = Fonts.Measurer;
        if (audio != null) AudioSystem.Of(engine).Backend = audio;
        view = ReplayView.Start(engine, file, steps, resizeWindow: false);
    }

    // Back to the game after watching; false when there is no game to go back to (replay --window).
    bool StopWatching()
    {
        if (game == null) return false;
        engine = game;
        engine.MakeCurrent();
        game = null;
        view = null;
        return true;
    }

    // Half a second of frames left unpainted: an input after it is an input "at rest".
    const int RestTraceFrames = 30;

    Scene? settledScene;
    int sceneFrames;
    long sceneFontMark, lastFontMark;
    const int FaceLifeFrames = 600;

    void ReleaseFaces(long mark)
    {
        long released = Fonts.ReleaseUnusedSince(mark);
        if (released > 0) StartupTrace.Write(FormattableString.Invariant($"fonts released {released / 1e6:0.0} MB of faces not used lately, scene {engine.Scene.Name}"));
    }

    // Half a second into each screen its faces and textures are made: give the pages the
    // native heaps freed on the way back to the system. The first screen past the loading screen
    // also ends the start's fixed mapping threshold (see NativeHeap). A screen that comes to rest
    // gives its free pages back again: whatever it made since has been freed by then.
    void SettleNativeHeap()
    {
        if (!ReferenceEquals(engine.Scene, settledScene)) { settledScene = engine.Scene; sceneFrames = 0; sceneFontMark = lastFontMark = Fonts.UseMark; }
        // The new screen's first frame has drawn and measured all its text: the faces of the
        // screen before that it did not use can go. Later, every ten seconds, so can the faces
        // not used in the last ten (the sizes a title passed through on its way in).
        if (++sceneFrames == 2) ReleaseFaces(sceneFontMark);
        if (sceneFrames % FaceLifeFrames == 0) { ReleaseFaces(lastFontMark); lastFontMark = Fonts.UseMark; }
        if (sceneFrames == 30)
        {
            if (engine.Scene.Name != LoadingScene.Name) { CollectStartGarbage(); NativeHeap.LetLargeBlocksShare(); }
            NativeHeap.GiveBackFreePages();
        }
        else if (gate.RestFrames == RestTraceFrames) NativeHeap.GiveBackFreePages();
    }

    bool startCollected;

    // The preparation's own collection runs while the loading screen still draws; the menu is built
    // and its first frames drawn after it, and the collector keeps their young garbage and the
    // regions it emptied committed. Half a second into the first screen past the loading screen
    // nothing of the start is left to come: one compacting collection that hands its free regions
    // back leaves the managed heap at about what is live, some eight megabytes less resident
    // memory for the rest of the run, for a few milliseconds once, on a screen at rest.
    void CollectStartGarbage()
    {
        if (startCollected) return;
        startCollected = true;
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        StartupTrace.Write(FormattableString.Invariant($"startup collected {System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds:0.0} ms, scene {engine.Scene.Name}"));
    }

    void DrawFrame(bool capture, Platform.UI.UiDrawList? ui = null)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(WorldDrawer.Background(engine));
        world.Draw(engine, w, h);
        UiDraw.Draw(ui ?? UiDraw.Build(engine), h);
        // Read the picture before the buffers swap, so it is exactly this frame.
        if (capture && options.Screenshot != null) WriteScreenshot(options.Screenshot);
        // The batch goes to the GPU here rather than inside the swap, so drawing and waiting are told apart.
        if (options.FrameStats) Rlgl.DrawRenderBatchActive();
        long t1 = System.Diagnostics.Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        Textures.EndFrame();
        Fonts.EndFrame();
        if (options.FrameStats)
        {
            drawMs.Add(System.Diagnostics.Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds);
            swapMs.Add(System.Diagnostics.Stopwatch.GetElapsedTime(t1).TotalMilliseconds);
        }
    }

    /// <summary>
    /// Raylib writes screenshots into the working directory under its own name; reading the screen
    /// into an image and exporting that writes exactly the path asked for.
    /// </summary>
    void WriteScreenshot(string path)
    {
        screenshotWritten = true;
        try
        {
            Rlgl.DrawRenderBatchActive();
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // The exporter picks the format by the file's extension, so write a .png and move it.
            string temp = full.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? full : full + ".tmp.png";
            var image = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(image, temp);
            Raylib.UnloadImage(image);
            if (ok && temp != full) File.Move(temp, full, overwrite: true);
            if (!ok) Console.Error.WriteLine($"talvex: could not write the screenshot to {full}");
        }
        catch (Exception e) { Console.Error.WriteLine($"talvex: could not write the screenshot to {path}: {e.Message}"); }
    }

    /// <summary>
    /// Focus lost (or minimised) is a pause, focus regained a resume. Before the window has had the
    /// focus once nothing is reported: a window on a screen without a window manager may never get it,
    /// and the game should not save and log a pause the player never made.
    /// </summary>
    void TrackFocus()
    {
        bool focused = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        if (focused) focusedOnce = true;
        if (!focusedOnce) return;
        // A second pause or resume in a row is not reported again.
        if (focused) Application.RaiseResumed(engine);
        else Application.RaisePaused(engine);
    }
}
