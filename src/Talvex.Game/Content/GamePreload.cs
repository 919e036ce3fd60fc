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

    /// <summary>
    /// True in a process that shows and plays nothing (the day simulator, <c>--headless</c>, the
    /// campaign tool): every picture is then a blank stand-in of its own name and pivot, and every
    /// sound a silent clip of its true length, so the play is the same to the frame (sound sources
    /// stay busy exactly as long, and the draws that wait on them fall alike) without the third of a
    /// second that painting and synthesising take.
    /// </summary>
    public static bool ShowsNothing { get; private set; }

    /// <summary>
    /// Makes this process one that <see cref="ShowsNothing"/>. Only for a process's own entry point,
    /// before anything is painted: the pictures and sounds are made once per process.
    /// </summary>
    public static void ForAProcessThatShowsNothing()
    {
        lock (gate)
        {
            if (GameArt.IsPainted || Sounds.IsMade || work != null)
                throw new InvalidOperationException("pictures or sounds were made already");
            ShowsNothing = true;
        }
    }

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
                .Add("the advertisement", 0.3f, () => { if (!ShowsNothing) _ = HouseAd.Picture; })
                // The main menu reads (or on a first start writes) the save in its opening frame.
                .Add("the save's reader", 0.1f, () => { if (!ShowsNothing) PlayerSaveFile.Warm(); })
                // Painting and synthesising leave a hundred megabytes of spent buffers behind; hand
                // their memory back now rather than carry it through the whole run. Stand-ins leave
                // next to nothing, and a blocking collection would only stop the run's first frames.
                .Then(() => { if (!ShowsNothing) GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true); })
                .Start();
            return work;
        }
    }
}
