/*
 * Checks that SpriteAtlas.Pack copies small pictures onto shared pages and maps each source sprite
 * to its packed one. Picture makes sources whose pixels tell their own position, so a shifted or
 * mixed-up copy shows in the comparison. The first test follows every sprite to its page and then
 * compares all placements pairwise; the second covers sprites that must come back as the same
 * object.
 */
using System.Numerics;
using Talvex.Platform.Drawing;

namespace Talvex.Tests.Platform.Drawing;

public class SpriteAtlasTests
{
    static Sprite Picture(string name, int w, int h, byte seed)
    {
        var b = new PixelBuffer(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++) b.Set(x, y, new Color32((byte)(seed + x), (byte)(seed + y), seed, 255));
        // The uneven pivot and the 50 pixels a unit differ from a sprite's defaults, so packing
        // that fell back to those would be noticed.
        return new Sprite(name, b, new Vector2(0.3f, 0.7f), 50f);
    }

    [Fact]
    public void Packed_sprites_show_the_same_pixels_keep_their_pivot_and_scale_and_stay_apart()
    {
        // Widths run from 20 to 137 and heights from 60 down to 21. The pictures hold 111,180
        // pixels together against 65,536 on a page, so one page cannot do even without margins.
        var pics = Enumerable.Range(0, 40).Select(i => Picture("p" + i, 20 + i * 3, 60 - i, (byte)(i * 5))).ToList();
        var packed = SpriteAtlas.Pack(pics, pageSize: 256, margin: 4);
        var pages = new HashSet<PixelBuffer>(ReferenceEqualityComparer.Instance);
        var placed = new List<(PixelBuffer page, int x0, int y0, int x1, int y1)>();
        foreach (var p in pics)
        {
            var q = packed[p];
            Assert.NotSame(p.Texture, q.Texture);
            Assert.Equal((p.Name, p.W, p.H, p.Pivot, p.PixelsPerUnit), (q.Name, q.W, q.H, q.Pivot, q.PixelsPerUnit));
            for (int y = 0; y < p.H; y++)
                for (int x = 0; x < p.W; x++) Assert.Equal(p.Texture.Get(x, y), q.Texture.Get(q.X + x, q.Y + y));
            pages.Add(q.Texture);
            placed.Add((q.Texture, q.X - 4, q.Y - 4, q.X + q.W + 4, q.Y + q.H + 4));
        }
        // Forty pictures do not fit one 256 page: more pages are opened, and no two regions (with their margins) overlap.
        Assert.True(pages.Count > 1);
        for (int i = 0; i < placed.Count; i++)
            for (int j = i + 1; j < placed.Count; j++)
            {
                var a = placed[i]; var b = placed[j];
                if (!ReferenceEquals(a.page, b.page)) continue;
                // Edges may touch: regions ending and starting at the same x or y count as apart.
                // As both carry their margin of 4, the pictures themselves are then 8 pixels
                // apart.
                bool apart = a.x1 <= b.x0 || b.x1 <= a.x0 || a.y1 <= b.y0 || b.y1 <= a.y0;
                Assert.True(apart, $"{pics[i].Name} and {pics[j].Name} overlap");
            }
    }

    [Fact]
    public void Large_pictures_and_parts_of_shared_textures_are_left_as_they_are_and_a_repeated_sprite_stays_one()
    {
        var big = Picture("big", 600, 20, 1);
        var sheet = new PixelBuffer(64, 64);
        var part = new Sprite("part", sheet, 8, 8, 16, 16, new Vector2(0.5f, 0.5f));
        var small = Picture("small", 10, 10, 2);
        var packed = SpriteAtlas.Pack(new[] { big, part, small, small });
        Assert.Same(big, packed[big]);
        Assert.Same(part, packed[part]);
        Assert.NotSame(small, packed[small]);
        // Four sprites go in, but "small" is given twice and is one key.
        Assert.Equal(3, packed.Count);
    }
}
