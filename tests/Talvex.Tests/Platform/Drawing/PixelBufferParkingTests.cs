/*
 * Checks that a PixelBuffer can be parked, which keeps its pixels packed, and that it unpacks by
 * itself with nothing changed. Each test draws with Disc, parks the result, then goes through
 * Pixels, Get, Set or SpriteAtlas.Pack. The order of the asserts matters: IsParked and ParkedBytes
 * must be read before Pixels, because reading Pixels ends the parked state.
 */
using System.Numerics;
using Talvex.Platform.Drawing;

namespace Talvex.Tests.Platform.Drawing;

public class PixelBufferParkingTests
{
    // A picture as painted art is: a shape with soft edges on a transparent field.
    static PixelBuffer Disc(int size, byte hue)
    {
        var p = new Painter(size, size);
        p.FillCircle(size / 2f, size / 2f, size * 0.3f, Brush.Vertical(new Color32(hue, 40, 200, 255), new Color32(20, hue, 60, 255)));
        return p.Buffer;
    }

    [Fact]
    public void A_parked_picture_comes_back_exactly_and_packed_small()
    {
        var b = Disc(128, 90);
        // Copied, so that the comparison does not rest on an array the buffer itself may hold.
        var before = b.Pixels.ToArray();
        b.Park();
        Assert.True(b.IsParked);
        // 128 x 128 is 16,384 pixels, or 65,536 bytes unpacked; the lower bound of 1 shows that
        // something is held.
        Assert.InRange(b.ParkedBytes, 1, before.Length); // a quarter of its four bytes a pixel
        Assert.Equal(before, b.Pixels);
        Assert.False(b.IsParked);
        Assert.Equal(0, b.ParkedBytes);
    }

    [Fact]
    public void Changes_made_after_unpacking_survive_the_next_park()
    {
        var b = Disc(64, 10);
        b.Park();
        // Writing to a parked buffer has to unpack it first, and the next Park must pack the new
        // pixel instead of reusing the earlier bytes.
        b.Set(3, 4, new Color32(1, 2, 3, 4));
        b.Park();
        Assert.Equal(new Color32(1, 2, 3, 4), b.Get(3, 4));
        // Parking again with no change keeps what was packed.
        b.Park();
        Assert.Equal(new Color32(1, 2, 3, 4), b.Get(3, 4));
    }

    [Fact]
    public void Threads_reading_a_parked_picture_at_once_all_get_the_same_pixels()
    {
        var b = Disc(256, 200);
        var expected = b.Pixels.ToArray();
        b.Park();
        var seen = new Color32[16][];
        Parallel.For(0, seen.Length, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i => seen[i] = b.Pixels);
        // Equal contents are not enough: all sixteen reads must return one array, so two threads
        // may not each publish their own unpacked copy.
        Assert.All(seen, s => Assert.Same(seen[0], s));
        Assert.Equal(expected, seen[0]);
    }

    [Fact]
    public void Packing_parked_pictures_gives_the_same_pages_and_leaves_them_parked()
    {
        var plain = Enumerable.Range(0, 12).Select(i => new Sprite("d" + i, Disc(20 + 7 * i, (byte)(i * 20)), new Vector2(0.5f, 0.5f), 100f)).ToList();
        var parked = Enumerable.Range(0, 12).Select(i => new Sprite("d" + i, Disc(20 + 7 * i, (byte)(i * 20)), new Vector2(0.5f, 0.5f), 100f)).ToList();
        foreach (var s in parked) s.Texture.Park();
        var a = SpriteAtlas.Pack(plain, pageSize: 256, margin: 4);
        var b = SpriteAtlas.Pack(parked, pageSize: 256, margin: 4);
        for (int i = 0; i < plain.Count; i++)
        {
            Assert.True(parked[i].Texture.IsParked);
            var (pa, pb) = (a[plain[i]], b[parked[i]]);
            Assert.Equal((pa.X, pa.Y, pa.W, pa.H), (pb.X, pb.Y, pb.W, pb.H));
        }
        Assert.Equal(a[plain[0]].Texture.Pixels, b[parked[0]].Texture.Pixels);
    }
}
