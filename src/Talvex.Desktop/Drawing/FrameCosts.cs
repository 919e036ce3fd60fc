namespace Talvex.Desktop;

/// <summary>Figures of a run's frame costs, as the simulator and the window's statistics print them.</summary>
public static class FrameCosts
{
    /// <summary>The value below which a fraction <paramref name="p"/> of the costs lie (0.5: the median); the list is left as it was.</summary>
    public static double Percentile(IReadOnlyList<double> costs, double p)
    {
        if (costs.Count == 0) return 0;
        var sorted = costs.ToArray();
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)(sorted.Length * p), 0, sorted.Length - 1)];
    }
}
