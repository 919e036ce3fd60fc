namespace Talvex.Campaign;

/// <summary>
/// The seed a campaign day is played on: the report's seed and the day mixed by SplitMix64, so that
/// each (seed, day) has draws of its own. With the report's seed alone every day would replay the
/// same sequence of draws, and neighbouring days would agree for that reason only.
/// </summary>
public static class DaySeed
{
    /// <summary>The game seed of <paramref name="day"/> on report seed <paramref name="seed"/>: a whole number from 0 up.</summary>
    public static int Of(int seed, int day)
    {
        ulong key = ((ulong)(uint)seed << 32) | (uint)day;
        return (int)(SplitMix64(key) & int.MaxValue);
    }

    /// <summary>One step of SplitMix64: every bit of the input moves about half of the output's.</summary>
    public static ulong SplitMix64(ulong x)
    {
        x += 0x9E3779B97F4A7C15UL;
        x = (x ^ (x >> 30)) * 0xBF58476D1CE4E5B9UL;
        x = (x ^ (x >> 27)) * 0x94D049BB133111EBUL;
        return x ^ (x >> 31);
    }
}
