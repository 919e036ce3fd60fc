using Talvex.Game;
using Talvex.Game.Content;
using Talvex.Platform;

namespace Talvex.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = Options.Parse(args);
        if (options.Errors.Count > 0)
        {
            foreach (var e in options.Errors) Console.Error.WriteLine("talvex: " + e);
            return 2;
        }
        if (options.Command == "check-png") return ScreenshotCheck.Run(options.Arguments);
        // The window's text faces are rasterised on a worker from here; only their upload waits for the window.
        if (!options.Headless && options.Command == null) Fonts.Prepare();
        if (options.DataDir != null) Storage.DataDirectory = options.DataDir;
        Log.OpenFile(Storage.DataDirectory);
        try
        {
            // Without a complete weapon table there are no catalogues and nothing can be played:
            // say what is wrong in one line and stop before any scene.
            var fault = GameBoot.CheckPackaging();
            if (fault != null) { Console.Error.WriteLine("talvex: " + fault); return 3; }
            // Painting, synthesising and packing take longer than opening the window: start them now,
            // on worker threads, so they run while the window opens and the loading screen draws.
            GamePreload.Start();
            if (options.Command == "simulate") return Simulator.Run(options);
            if (options.Command != null) { Console.Error.WriteLine($"talvex: unknown command \"{options.Command}\""); return 2; }
            if (!StagePlan.TryParse(options.Extra.GetValueOrDefault("--place"), options.Extra.GetValueOrDefault("--boosts"), out var plan, out var planError))
            { Console.Error.WriteLine("talvex: " + planError); return 2; }
            StageLaunch.Plan = plan;
            if (options.Day is int day) StageLaunch.Day = day;
            if (options.Extra.TryGetValue("--gold", out var g) && int.TryParse(g, out var gold) && gold > 0) StageLaunch.Gold = gold;
            return options.Headless ? RunHeadless(options) : new WindowHost(options).Run();
        }
        finally { Log.CloseFile(); }
    }

    static int RunHeadless(Options options)
    {
        var host = new HeadlessHost();
        GameScenes.Register(host.Engine);
        host.Engine.LoadSceneNow(options.Scene ?? GameScenes.Start);
        int frames = options.Frames < 0 ? 60 : options.Frames;
        for (int i = 0; i < frames && !host.Engine.QuitRequested; i++) host.Step();
        Application.RaiseQuitting(host.Engine);
        return 0;
    }
}
