using Talvex.Game;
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
        if (options.DataDir != null) Storage.DataDirectory = options.DataDir;
        Log.OpenFile(Storage.DataDirectory);
        try
        {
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
