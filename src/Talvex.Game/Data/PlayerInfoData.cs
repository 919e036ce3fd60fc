namespace Talvex.Game.Data;

/// <summary>Lasting progress: best score, gems, cleared days and stars, indexed by day number.</summary>
public class PlayerInfoData
{
    /// <summary>Entries of the per-day lists; day numbers index them directly, entry 0 included.</summary>
    public const int DayEntries = 500;
    /// <summary>The most stars a won day earns.</summary>
    public const int MaxStars = 3;

    public int BestScore;
    public int Dia;
    public List<bool> DayClear;
    public List<int> Star;

    // Fresh values here rather than in Player alone, so a file that lacks the "info" keys
    // still reads into full-length lists instead of leaving them null.
    public PlayerInfoData()
    {
        BestScore = 0;
        Dia = 0;
        DayClear = new List<bool>(new bool[DayEntries]);
        Star = new List<int>(new int[DayEntries]);
    }
}
