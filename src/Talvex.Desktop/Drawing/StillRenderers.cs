using System.Numerics;
using Talvex.Platform.Drawing;
using DColor = Talvex.Platform.Drawing.Color;

namespace Talvex.Desktop;

/// <summary>
/// Which of the first renderers in drawing order have stood still long enough to be drawn once into
/// a composed picture rather than every frame: each renderer's look (sprite, its pixels' version,
/// colour, placement, mirroring) is compared with the last frame's, index by index, so that one
/// added or removed in the middle counts as a change of everything behind it.
/// </summary>
public sealed class StillRenderers
{
    /// <summary>Frames a renderer must stay as it is before it goes into the composed picture.</summary>
    public const int StillFrames = 30;

    struct Look
    {
        public Renderer? Renderer;
        public Sprite? Sprite;
        public int Version;
        public DColor Color;
        public Matrix3x2 Matrix;
        public bool FlipX, FlipY;
        public int Still;
    }

    Look[] looks = new Look[256];
    int lookedAt;

    /// <summary>
    /// Notes how every renderer looks now and returns how many, from the first, have looked the same
    /// for <see cref="StillFrames"/> frames. All are looked at every frame, so that a whole grid that
    /// settles at once goes into the picture at once. A trail always moves.
    /// </summary>
    public int Measure(IReadOnlyList<Renderer> renderers)
    {
        int n = renderers.Count, run = -1;
        if (n > looks.Length) Array.Resize(ref looks, Math.Max(n, looks.Length * 2));
        for (int i = 0; i < n; i++)
        {
            ref var l = ref looks[i];
            if (renderers[i] is not SpriteRenderer r)
            {
                l = default;
                if (run < 0) run = i;
                continue;
            }
            var sprite = r.Sprite;
            int version = sprite?.Version ?? 0;
            var color = r.Color;
            var m = r.Object.WorldMatrix;
            bool same = ReferenceEquals(l.Renderer, r) && ReferenceEquals(l.Sprite, sprite) && l.Version == version
                && l.Color == color && l.Matrix == m && l.FlipX == r.FlipX && l.FlipY == r.FlipY;
            if (same) { if (l.Still < StillFrames) l.Still++; }
            else
            {
                l.Renderer = r; l.Sprite = sprite; l.Version = version; l.Color = color; l.Matrix = m;
                l.FlipX = r.FlipX; l.FlipY = r.FlipY; l.Still = 0;
            }
            if (l.Still < StillFrames && run < 0) run = i;
        }
        // Renderers gone from the end are not held on to.
        if (lookedAt > n) Array.Clear(looks, n, lookedAt - n);
        lookedAt = n;
        return run < 0 ? n : run;
    }

}

/// <summary>What the composed picture holds: how many renderers, seen through which view (the window's size and the camera).</summary>
public sealed class Composition
{
    int count = -1;
    ScreenView view;

    /// <summary>How many times the picture has been made.</summary>
    public int Count { get; private set; }

    /// <summary>True when the picture must be made again for this run of still renderers and this view.</summary>
    public bool Stale(int run, in ScreenView now) =>
        run != count || now.PixelsPerUnit != view.PixelsPerUnit || now.CameraX != view.CameraX || now.CameraY != view.CameraY
        || now.Width != view.Width || now.Height != view.Height;

    public void Made(int run, in ScreenView now)
    {
        count = run;
        view = now;
        Count++;
    }
}
