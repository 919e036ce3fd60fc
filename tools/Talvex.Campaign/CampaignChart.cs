using ScottPlot;

namespace Talvex.Campaign;

/// <summary>
/// campaign.png: the margin of every day for the players, one colour each, a line through the
/// mean of the seeds, a filled circle for each seed's win and a cross for each loss; the zero line
/// parts wins from losses.
/// </summary>
public static class CampaignChart
{
    public const int Width = 1400, Height = 700;

    static readonly string[] FontFiles =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSans.ttf",
    };
    const string FontName = "Talvex Chart";
    static readonly object fontGate = new();
    static bool fontAdded;

    static readonly Dictionary<string, Color> Colours = new()
    {
        [Strategies.Bot] = new Color(31, 119, 180),
        [Strategies.Holder] = new Color(44, 160, 44),
        [Strategies.Idle] = new Color(127, 127, 127),
        [Strategies.Pistols] = new Color(255, 127, 14),
    };

    /// <summary>The chart as the bytes of a PNG file.</summary>
    public static byte[] Png(CampaignReport report) => Plot(report).GetImageBytes(Width, Height, ImageFormat.Png);

    static Plot Plot(CampaignReport report)
    {
        var plot = new Plot();
        // The native drawing library comes without a font finder; a font file found here keeps the text.
        if (UseFont()) plot.Font.Set(FontName);

        foreach (var name in report.Names)
        {
            var colour = Colours[name];
            var days = Enumerable.Range(report.FirstDay, report.LastDay - report.FirstDay + 1).ToArray();
            var means = days.Select(d => report.MeanSigned(name, d)).ToArray();
            var line = plot.Add.ScatterLine(days.Select(d => (double)d).ToArray(), means);
            line.Color = colour;
            line.LineWidth = 2;
            line.LegendText = name;

            var all = report.Players[name].SelectMany(s => s).ToList();
            var wins = all.Where(d => d.Won).ToList();
            var losses = all.Where(d => !d.Won).ToList();
            // Seeds side by side a little, so that equal margins on one day stay apart.
            double Jitter(PlayerDay d) => d.day + (d.seed - (report.Seeds + 1) / 2.0) * 0.12;
            if (wins.Count > 0)
            {
                var m = plot.Add.Markers(wins.Select(Jitter).ToArray(), wins.Select(d => d.signedMargin).ToArray(), MarkerShape.FilledCircle, 7, colour);
                m.LegendText = "";
            }
            if (losses.Count > 0)
            {
                var m = plot.Add.Markers(losses.Select(Jitter).ToArray(), losses.Select(d => d.signedMargin).ToArray(), MarkerShape.Cross, 9, colour);
                m.LegendText = "";
            }
        }

        var zero = plot.Add.HorizontalLine(0);
        zero.Color = Colors.Black;
        zero.LineWidth = 1;

        plot.Title($"Campaign margin per day ({report.Seeds} seed(s)): dots are wins, crosses losses, lines the mean of the seeds");
        plot.XLabel("day");
        plot.YLabel("margin (win: kills before half the field; loss: minus the day left)");
        plot.Axes.SetLimits(report.FirstDay - 0.7, report.LastDay + 0.7, -1.05, 1.05);
        plot.ShowLegend(Alignment.LowerLeft);
        return plot;
    }

    static bool UseFont()
    {
        lock (fontGate)
        {
            if (fontAdded) return true;
            var file = FontFiles.FirstOrDefault(File.Exists);
            if (file == null) return false;
            ScottPlot.Fonts.AddFontFile(FontName, file);
            fontAdded = true;
            return true;
        }
    }
}
