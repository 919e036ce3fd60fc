namespace Talvex.Platform.Drawing;

/// <summary>
/// Position hashes for painted texture. A hash of (x, y, seed) rather than a running random
/// generator keeps each pixel's value independent of painting order and of the area painted.
/// </summary>
static class PixelNoise
{
    public static uint Hash(int x, int y, int seed)
    {
        uint h = (uint)seed * 0x9E3779B9u;
        h = Mix(h ^ (uint)x * 0x85EBCA6Bu);
        h = Mix(h ^ (uint)y * 0xC2B2AE35u);
        return h;
    }

    /// <summary>A value in [0, 1) for the lattice point.</summary>
    public static float Unit(int x, int y, int seed) => (Hash(x, y, seed) >> 8) * (1f / 16777216f);

    /// <summary>Smooth value noise in [0, 1]: lattice values blended with a smoothstep.</summary>
    public static float Value(float x, float y, int seed)
    {
        int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y);
        float fx = x - ix, fy = y - iy;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        float a = Unit(ix, iy, seed), b = Unit(ix + 1, iy, seed);
        float c = Unit(ix, iy + 1, seed), d = Unit(ix + 1, iy + 1, seed);
        float top = a + (b - a) * fx, bottom = c + (d - c) * fx;
        return top + (bottom - top) * fy;
    }

    static uint Mix(uint h)
    {
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        h *= 0x846CA68Bu;
        h ^= h >> 16;
        return h;
    }
}
