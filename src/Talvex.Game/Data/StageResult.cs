namespace Talvex.Game.Data;

/// <summary>
/// What a finished stage did to the lasting progress: the stars it earned, whether they beat the day's
/// stars so far, whether its score is the new best, and the first-clear gems.
/// </summary>
public readonly record struct StageResult(bool Win, int Stars, bool StarsRaised, bool BestScoreRaised, bool FirstClear)
{
    /// <summary>The gems the first win of a day grants; 0 for any other end.</summary>
    public int GemsEarned => FirstClear ? GameRules.FirstClearGems : 0;

    /// <summary>
    /// Records the end of day <paramref name="day"/> in <paramref name="player"/>'s progress: a score at
    /// least the best becomes the best, win or loss; a win earns stars by <paramref name="mercenariesLost"/>,
    /// kept when more than the day had, and on the day's first win the first-clear gems and the day cleared.
    /// A day outside the progress lists records only the score. Nothing is saved here.
    /// </summary>
    public static StageResult Apply(Player player, int day, bool win, int mercenariesLost, int score)
    {
        var progress = player.info;
        bool bestRaised = score > progress.BestScore;
        if (score >= progress.BestScore) progress.BestScore = score;
        if (!win) return new StageResult(false, 0, false, bestRaised, false);

        int stars = GameRules.StarsFor(mercenariesLost);
        bool starsRaised = day >= 0 && day < progress.Star.Count && stars > progress.Star[day];
        if (starsRaised) progress.Star[day] = stars;
        bool firstClear = day >= 0 && day < progress.DayClear.Count && !progress.DayClear[day];
        if (firstClear)
        {
            progress.Dia = SaturatingAdd(progress.Dia, GameRules.FirstClearGems);
            progress.DayClear[day] = true;
        }
        return new StageResult(true, stars, starsRaised, bestRaised, firstClear);
    }

    /// <summary><paramref name="a"/> + <paramref name="b"/>, held at int's range instead of wrapping: the
    /// save keeps gems and scores as ints, and a wrapped, negative count would be zeroed at the next start.</summary>
    public static int SaturatingAdd(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);
}
