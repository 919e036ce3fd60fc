using Talvex.Platform;

namespace Talvex.Game.Content;

/// <summary>
/// The slow part of starting the game, done on worker threads behind the loading bar: painting
/// every picture and packing the atlas, synthesising every sound, painting the house advertisement.
/// The work is started once per run (the host starts it before the window opens, so it overlaps
/// the window's own start) and every later ask returns the same work.
/// </summary>
public static class GamePreload
{
    static readonly object gate = new();

    /// <summary>
    /// How many workers the painting and the short sounds use at once: half the cores less one, so
    /// the main thread, the window system and the graphics driver keep cores of their own while the
    /// window opens and the loading screen draws.
    /// </summary>
    public static int Workers => Math.Max(1, Environment.ProcessorCount / 2 - 1);

    public static ParallelOptions Parallel => new() { MaxDegreeOfParallelism = Workers };
    static BackgroundWork? work;

    /// <summary>The run's preparation, started on the first call.</summary>
    public static BackgroundWork Start()
    {
        lock (gate)
        {
            if (work != null) return work;
            work = new BackgroundWork()
                // Weights are the shares of the bar, about what each takes on one core.
                .Add("the pictures", 6f, GameArt.RegisterAll, () => GameArt.PaintProgress)
                .Add("the sounds", 3f, () => _ = Sounds.All, () => Sounds.Progress)
                .Add("the advertisement", 0.3f, () => _ = HouseAd.Picture)
                // Painting and synthesising leave a hundred megabytes of spent buffers behind; hand
                // their memory back now rather than carry it through the whole run.
                .Then(() => GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true))
                .Start();
            return work;
        }
    }
}
