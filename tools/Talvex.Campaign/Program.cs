using System.Reflection;
using Talvex.Game;
using Talvex.Game.Content;

namespace Talvex.Campaign;

public static class Program
{
    public static int Main(string[] args)
    {
        var read = CampaignCommandLine.Parse(args);
        if (read.Exit is int exit)
        {
            if (read.Error != null)
            {
                Console.Error.WriteLine("talvex: " + read.Error);
                Console.Error.WriteLine(CampaignCommandLine.Usage);
            }
            else Console.Out.Write(read.Output);
            return exit;
        }
        var options = read.Options ?? throw new InvalidOperationException("the command line gave neither options nor an exit");
        // Without a complete weapon table there are no catalogues and nothing can be played.
        var fault = GameBoot.CheckPackaging();
        if (fault != null) { Console.Error.WriteLine("talvex: " + fault); return 3; }
        // The bot plays without a window or sound: pictures and sounds are stand-ins, made on
        // workers while the first days are set up. Only when this tool is the process (the tests
        // call Main among other work that paints).
        if (Assembly.GetEntryAssembly() == typeof(Program).Assembly) GamePreload.ForAProcessThatShowsNothing();
        GamePreload.Start();
        return CampaignCommand.Run(options);
    }
}
