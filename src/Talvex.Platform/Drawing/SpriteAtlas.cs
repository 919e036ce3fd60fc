namespace Talvex.Platform.Drawing;

/// <summary>
/// Packs many small pictures onto a few large pages, so that a frame full of soldiers draws from one
/// texture instead of switching texture (and flushing the batch) at nearly every sprite. Each
/// packed sprite keeps its name, pivot and scale and points at its region of a page. Pictures are
/// kept apart by a transparent margin wide enough that the smaller mipmap levels of a page do not
/// mix neighbours.
/// </summary>
public static class SpriteAtlas
{
    /// <summary>
    /// Returns, for every sprite that owns its whole texture and is no larger than
    /// <paramref name="maxSide"/> on either side, a copy placed on a page; other sprites map to
    /// themselves. The same sprite under several names stays one sprite.
    /// </summary>
    public static Dictionary<Sprite, Sprite> Pack(IEnumerable<Sprite> sprites, int pageSize = 2048, int margin = 8, int maxSide = 512)
    {
        if (pageSize <= 0 || margin < 0 || maxSide <= 0) throw new ArgumentOutOfRangeException(nameof(pageSize));
        var result = new Dictionary<Sprite, Sprite>(ReferenceEqualityComparer.Instance);
        var packable = new List<Sprite>();
        foreach (var s in sprites)
        {
            if (s == null || result.ContainsKey(s)) continue;
            result[s] = s;
            bool whole = s.X == 0 && s.Y == 0 && s.W == s.Texture.Width && s.H == s.Texture.Height;
            int side = Math.Min(maxSide, pageSize - 2 * margin);
            if (whole && s.W <= side && s.H <= side) packable.Add(s);
        }
        // Tallest first, then widest: shelves fill evenly. Names break ties so every run packs alike.
        packable.Sort((a, b) =>
        {
            int c = b.H.CompareTo(a.H);
            if (c == 0) c = b.W.CompareTo(a.W);
            return c != 0 ? c : string.CompareOrdinal(a.Name, b.Name);
        });

        // First place every picture, then make each page only as tall as its shelves reach: the
        // last page is seldom full, and its empty rows would cost memory twice (here and on the GPU).
        var places = new List<(Sprite s, int page, int x, int y)>(packable.Count);
        var heights = new List<int>();
        int x = 0, y = 0, shelf = 0;
        foreach (var s in packable)
        {
            int w = s.W + 2 * margin, h = s.H + 2 * margin;
            if (heights.Count > 0 && x + w > pageSize) { x = 0; y += shelf; shelf = 0; }
            if (heights.Count == 0 || y + h > pageSize)
            {
                heights.Add(0);
                x = 0; y = 0; shelf = 0;
            }
            places.Add((s, heights.Count - 1, x + margin, y + margin));
            heights[^1] = Math.Max(heights[^1], y + h);
            x += w;
            shelf = Math.Max(shelf, h);
        }
        var pages = new PixelBuffer[heights.Count];
        for (int i = 0; i < pages.Length; i++)
        {
            // A multiple of 16 rows keeps the first mipmap levels whole.
            int height = Math.Min(pageSize, (heights[i] + 15) / 16 * 16);
            pages[i] = new PixelBuffer(pageSize, height);
        }
        foreach (var (s, pageIndex, px, py) in places)
        {
            var page = pages[pageIndex];
            // A parked picture is unpacked for the copy and parked again after it, so the pictures
            // do not all come back unpacked while the pages fill.
            bool parked = s.Texture.IsParked;
            var src = s.Texture.Pixels;
            var dst = page.Pixels;
            for (int row = 0; row < s.H; row++)
                Array.Copy(src, row * s.W, dst, (py + row) * pageSize + px, s.W);
            if (parked) s.Texture.Park();
            result[s] = new Sprite(s.Name, page, px, py, s.W, s.H, s.Pivot, s.PixelsPerUnit);
        }
        return result;
    }
}
