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

    readonly CellList[] cells = new CellList[Size * Size];
    readonly CellList outside = new();
    int stamp;

    public CellList Outside => outside;

    /// <summary>The list of one cell (null when nothing was ever listed there).</summary>
    public CellList Cell(int x, int y) => cells[y * Size + x];

    public void Place(Collider c, Vector2 min, Vector2 max)
    {
        bool fits = CellRange(min, max, out int x0, out int y0, out int x1, out int y1)
                    && (x1 - x0 + 1) * (y1 - y0 + 1) <= MaxCellsPerZone;
        if (c.inGrid)
        {
            if ((fits && !c.gridOutside && x0 == c.gx0 && y0 == c.gy0 && x1 == c.gx1 && y1 == c.gy1) || (!fits && c.gridOutside))
            {
                // Same cells as before: only the bounds beside each entry change.
                if (c.gridOutside) outside.Rebound(c, min, max);
                else
                    for (int y = y0; y <= y1; y++)
                        for (int x = x0; x <= x1; x++)
                            cells[y * Size + x].Rebound(c, min, max);
                return;
            }
            Remove(c);
        }
        c.inGrid = true;
        c.gridBit = LayerBit(c.cachedLayer);
        if (!fits) { c.gridOutside = true; outside.Add(c, min, max); return; }
        c.gridOutside = false;
        c.gx0 = x0; c.gy0 = y0; c.gx1 = x1; c.gy1 = y1;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
                (cells[y * Size + x] ??= new CellList()).Add(c, min, max);
    }

    /// <summary>Gives every cell the box covers its list now.</summary>
    public void Reserve(Vector2 min, Vector2 max)
    {
        if (!CellRange(min, max, out int x0, out int y0, out int x1, out int y1)) return;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
                cells[y * Size + x] ??= new CellList(ReservedCapacity);
    }

    // The cells of the field itself are made roomy: a stream of bullets through one of them, or a
    // crowd walking over it, stays inside the list it was given.
    const int ReservedCapacity = 32;

    public void Remove(Collider c)
    {
        if (!c.inGrid) return;
        c.inGrid = false;
        if (c.gridOutside) { outside.Remove(c); return; }
        for (int y = c.gy0; y <= c.gy1; y++)
            for (int x = c.gx0; x <= c.gx1; x++)
                cells[y * Size + x].Remove(c);
    }

    /// <summary>The zone's layer changed: its entries carry the new layer bit.</summary>
    public void Relabel(Collider c)
    {
        int bit = LayerBit(c.cachedLayer);
        if (!c.inGrid || bit == c.gridBit) return;
        c.gridBit = bit;
        if (c.gridOutside) { outside.Relabel(c, bit); return; }
        for (int y = c.gy0; y <= c.gy1; y++)
            for (int x = c.gx0; x <= c.gx1; x++)
                cells[y * Size + x].Relabel(c, bit);
    }

    public static int LayerBit(int layer) => (uint)layer <= 31 ? 1 << layer : 0;

    static bool CellRange(Vector2 min, Vector2 max, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = y0 = x1 = y1 = 0;
        // NaN placements fail every comparison and land in the side list, where they harm nothing.
        if (!(min.X >= Origin && min.Y >= Origin && max.X < Origin + Size && max.Y < Origin + Size && min.X <= max.X && min.Y <= max.Y))
            return false;
        x0 = (int)(min.X - Origin); y0 = (int)(min.Y - Origin);
        x1 = Math.Min(Size - 1, Last(x0, max.X - Origin)); y1 = Math.Min(Size - 1, Last(y0, max.Y - Origin));
        return true;
    }

    static int Clamp(float v) => v >= Size - 1 ? Size - 1 : v > 0 ? (int)v : 0;

    /// <summary>
    /// The last cell a box reaches: a box ending exactly on a cell border does not reach into the
    /// next cell, so the one-unit placement cells, laid edge to edge, are each listed once per row.
    /// </summary>
    static int Last(int first, float max) => Math.Max(first, (int)MathF.Ceiling(max) - 1);

    /// <summary>The cells a box covers, clamped to the grid (an empty range when it lies wholly outside).</summary>
    public static void CoveredCells(Vector2 min, Vector2 max, out int x0, out int y0, out int x1, out int y1)
    {
        if (!(max.X >= Origin && max.Y >= Origin && min.X < Origin + Size && min.Y < Origin + Size)) { x0 = y0 = 0; x1 = y1 = -1; return; }
        x0 = Clamp(min.X - Origin); y0 = Clamp(min.Y - Origin);
        x1 = Math.Min(Size - 1, Last(x0, MathF.Min(max.X - Origin, Size))); y1 = Math.Min(Size - 1, Last(y0, MathF.Min(max.Y - Origin, Size)));
    }

    /// <summary>A fresh mark for one query, so a zone listed in several cells is reported once.</summary>
    public int NextStamp() => ++stamp;

    /// <summary>
    /// Adds every zone whose cells meet the box to <paramref name="results"/>, each once; with a
    /// <paramref name="layerMask"/>, only zones on its layers.
    /// </summary>
    public void Query(Vector2 min, Vector2 max, List<Collider> results, int layerMask = ~0)
    {
        int s = NextStamp();
        Collect(outside, s, min, max, results, layerMask);
        CoveredCells(min, max, out int x0, out int y0, out int x1, out int y1);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                var list = cells[y * Size + x];
                if (list != null) Collect(list, s, min, max, results, layerMask);
            }
    }

    static void Collect(CellList list, int s, Vector2 min, Vector2 max, List<Collider> results, int layerMask)
    {
        var items = list.Items;
        for (int i = 0; i < list.Count; i++)
        {
            ref var e = ref items[i];
            if ((e.Bit & layerMask) == 0) continue;
            if (e.Max.X < min.X || max.X < e.Min.X || e.Max.Y < min.Y || max.Y < e.Min.Y) continue;
            var c = e.Zone;
            if (c.queryStamp == s) continue;
            c.queryStamp = s;
            results.Add(c);
        }
    }
}

/// <summary>
/// One cell's zones, each with its layer bit and bounds beside it, so that a search can pass over
/// zones it cannot touch or does not reach without reaching into them.
/// </summary>
internal sealed class CellList
{
    public struct Entry { public Collider Zone; public int Bit; public Vector2 Min, Max; }

    // Cells made on the way (off the reserved field) start small and grow when they must.
    public Entry[] Items;
    public CellList(int capacity = 8) => Items = new Entry[capacity];
    public int Count;

    public void Add(Collider c, Vector2 min, Vector2 max)
    {
        if (Count == Items.Length) Array.Resize(ref Items, Count * 2);
        Items[Count++] = new Entry { Zone = c, Bit = c.gridBit, Min = min, Max = max };
    }

    public void Rebound(Collider c, Vector2 min, Vector2 max)
    {
        int i = IndexOf(c);
        if (i >= 0) { Items[i].Min = min; Items[i].Max = max; }
    }

    int IndexOf(Collider c)
    {
        for (int i = 0; i < Count; i++) if (Items[i].Zone == c) return i;
        return -1;
    }

    public void Remove(Collider c)
    {
        int i = IndexOf(c);
        if (i < 0) return;
        Items[i] = Items[--Count];
        Items[Count] = default;
    }

    public void Relabel(Collider c, int bit)
    {
        int i = IndexOf(c);
        if (i >= 0) Items[i].Bit = bit;
    }
}
