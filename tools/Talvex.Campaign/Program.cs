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
        // The pictures and sounds are made on workers while the first days are set up.
        GamePreload.Start();
        return CampaignCommand.Run(options);
    }
}
