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

/// <summary>
/// Smooth value noise over a buffer: hashed values on a lattice of the given cell size, blended with
/// a smoothstep. The lattice is hashed once up front, so each pixel costs four lookups.
/// </summary>
readonly struct NoiseLattice
{
    readonly float[] values;
    readonly int columns;
    readonly float inverseCell;

    public NoiseLattice(int width, int height, float cellSize, int seed)
    {
        inverseCell = 1f / cellSize;
        columns = (int)(width * inverseCell) + 2;
        int rows = (int)(height * inverseCell) + 2;
        values = new float[columns * rows];
        for (int j = 0; j < rows; j++)
            for (int i = 0; i < columns; i++)
                values[j * columns + i] = PixelNoise.Unit(i, j, seed);
    }

    /// <summary>The noise in [0, 1] at a pixel.</summary>
    public float At(int x, int y)
    {
        float gx = x * inverseCell, gy = y * inverseCell;
        int ix = (int)gx, iy = (int)gy;
        float fx = gx - ix, fy = gy - iy;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        int i = iy * columns + ix;
        float a = values[i], b = values[i + 1], c = values[i + columns], d = values[i + columns + 1];
        float top = a + (b - a) * fx, bottom = c + (d - c) * fx;
        return top + (bottom - top) * fy;
    }
}
