namespace Talvex.Game;

/// <summary>
/// The one random source of the game. Every draw of the battle (spawn heights, fire delays, spread,
/// body colours, rag-doll impulses) goes through here, so a seed fixes a whole run. It is per thread
/// because tests run engines side by side and must not steal each other's draws.
/// </summary>
public static class GameRandom
{
    // Float draws land on a grid of 2^24 steps so both ends of the range can actually come up.
    const int FloatSteps = 1 << 24;

    [ThreadStatic] static Random? random;

    static Random Source => random ??= new Random();

    /// <summary>Restarts the sequence of this thread from a fixed seed.</summary>
    public static void Seed(int seed) => random = new Random(seed);

    /// <summary>An integer in [a, bExclusive); a range with nothing in it gives a.</summary>
    public static int Range(int a, int bExclusive)
    {
        if (bExclusive <= a) return a;
        return Source.Next(a, bExclusive);
    }

    /// <summary>A float in [a, bInclusive], both ends included.</summary>
    public static float Range(float a, float bInclusive)
    {
        int step = Source.Next(0, FloatSteps + 1);
        // The top step returns the bound itself: a + (b - a) can round past or short of b.
        if (step == FloatSteps) return bInclusive;
        return a + (bInclusive - a) * (step / (float)FloatSteps);
    }
}
