using System.Diagnostics.CodeAnalysis;

namespace Talvex.Platform.Drawing;

/// <summary>
/// Pictures a screen about to open will draw, asked for ahead of it (the main menu's pages while the
/// loading bar eases to its end): a window host takes them one a frame and brings them to the GPU
/// then, so that the new screen's first frame does not stall on the upload. Each picture is asked
/// for once per run; a run without a window never takes them, and nothing else changes.
/// </summary>
public static class TextureWarmup
{
    static readonly object gate = new();
    static readonly Queue<PixelBuffer> waiting = new();
    static readonly HashSet<PixelBuffer> asked = new(ReferenceEqualityComparer.Instance);

    /// <summary>Asks for <paramref name="picture"/> to be made ready for drawing; again for one asked before does nothing.</summary>
    public static void Ask(PixelBuffer picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        lock (gate) if (asked.Add(picture)) waiting.Enqueue(picture);
    }

    /// <summary>True once <paramref name="picture"/> has been asked for in this run.</summary>
    public static bool WasAsked(PixelBuffer picture)
    {
        lock (gate) return asked.Contains(picture);
    }

    /// <summary>The next picture asked for, oldest first; false when none waits.</summary>
    public static bool TryTake([NotNullWhen(true)] out PixelBuffer? picture)
    {
        lock (gate) return waiting.TryDequeue(out picture);
    }
}
