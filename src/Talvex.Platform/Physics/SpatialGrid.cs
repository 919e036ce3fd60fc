using System.Numerics;

namespace Talvex.Platform;

/// <summary>
/// A uniform grid of one-unit cells over the part of the world where the battle happens. Each
/// zone is listed in every cell its bounds cover; zones beyond the grid, or too large to list
/// cheaply, sit in one side list that every query also looks at. Nothing here allocates once the
/// cells in use have their lists.
/// </summary>
internal sealed class SpatialGrid
{
    public const int Size = 128;
    public const float Origin = -Size / 2f;
    const int MaxCellsPerZone = 256;

    readonly List<Collider>[] cells = new List<Collider>[Size * Size];
    readonly List<Collider> outside = new();
    int stamp;

    public List<Collider> Outside => outside;

    public void Place(Collider c, Vector2 min, Vector2 max)
    {
        bool fits = CellRange(min, max, out int x0, out int y0, out int x1, out int y1)
                    && (x1 - x0 + 1) * (y1 - y0 + 1) <= MaxCellsPerZone;
        if (c.inGrid)
        {
            if (fits && !c.gridOutside && x0 == c.gx0 && y0 == c.gy0 && x1 == c.gx1 && y1 == c.gy1) return;
            if (!fits && c.gridOutside) return;
            Remove(c);
        }
        c.inGrid = true;
        if (!fits) { c.gridOutside = true; outside.Add(c); return; }
        c.gridOutside = false;
        c.gx0 = x0; c.gy0 = y0; c.gx1 = x1; c.gy1 = y1;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
                (cells[y * Size + x] ??= new List<Collider>(4)).Add(c);
    }

    public void Remove(Collider c)
    {
        if (!c.inGrid) return;
        c.inGrid = false;
        if (c.gridOutside) { SwapRemove(outside, c); return; }
        for (int y = c.gy0; y <= c.gy1; y++)
            for (int x = c.gx0; x <= c.gx1; x++)
                SwapRemove(cells[y * Size + x], c);
    }

    static void SwapRemove(List<Collider> list, Collider c)
    {
        int i = list.IndexOf(c);
        if (i < 0) return;
        int last = list.Count - 1;
        list[i] = list[last];
        list.RemoveAt(last);
    }

    static bool CellRange(Vector2 min, Vector2 max, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = y0 = x1 = y1 = 0;
        // NaN placements fail every comparison and land in the side list, where they harm nothing.
        if (!(min.X >= Origin && min.Y >= Origin && max.X < Origin + Size && max.Y < Origin + Size && min.X <= max.X && min.Y <= max.Y))
            return false;
        x0 = (int)(min.X - Origin); y0 = (int)(min.Y - Origin);
        x1 = Math.Min(Size - 1, (int)(max.X - Origin)); y1 = Math.Min(Size - 1, (int)(max.Y - Origin));
        return true;
    }

    static int Clamp(float v) => v >= Size - 1 ? Size - 1 : v > 0 ? (int)v : 0;

    /// <summary>A fresh mark for one query, so a zone listed in several cells is reported once.</summary>
    public int NextStamp() => ++stamp;

    /// <summary>The cells a box covers, clamped to the grid (an empty range when it lies wholly outside).</summary>
    public void CoveredCells(Vector2 min, Vector2 max, out int x0, out int y0, out int x1, out int y1)
    {
        if (!(max.X >= Origin && max.Y >= Origin && min.X < Origin + Size && min.Y < Origin + Size)) { x0 = y0 = 0; x1 = y1 = -1; return; }
        x0 = Clamp(min.X - Origin); y0 = Clamp(min.Y - Origin);
        x1 = Clamp(max.X - Origin); y1 = Clamp(max.Y - Origin);
    }

    /// <summary>Adds every zone whose cells meet the box to <paramref name="results"/>, each once.</summary>
    public void Query(Vector2 min, Vector2 max, List<Collider> results)
    {
        int s = NextStamp();
        for (int i = 0; i < outside.Count; i++)
        {
            var c = outside[i];
            if (c.queryStamp == s) continue;
            c.queryStamp = s;
            results.Add(c);
        }
        CoveredCells(min, max, out int x0, out int y0, out int x1, out int y1);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                var list = cells[y * Size + x];
                if (list == null) continue;
                for (int i = 0; i < list.Count; i++)
                {
                    var c = list[i];
                    if (c.queryStamp == s) continue;
                    c.queryStamp = s;
                    results.Add(c);
                }
            }
    }

    /// <summary>The list of one cell (null when empty), for walking a ray cell by cell.</summary>
    public List<Collider> Cell(int x, int y) => cells[y * Size + x];
}
