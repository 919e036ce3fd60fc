using System.Numerics;

namespace Talvex.Platform;

/// <summary>Rays and overlap tests. They see every live zone, triggers included, on the layers of the mask.</summary>
public sealed partial class PhysicsWorld
{
    readonly List<Collider> queryResults = new();

    static bool InMask(Collider c, int layerMask)
    {
        int layer = c.Object.Layer; // read now: a layer changed this frame counts at once
        return (uint)layer <= 31 && (layerMask & (1 << layer)) != 0;
    }

    /// <summary>
    /// The first zone on a layer of <paramref name="layerMask"/> met by a ray from
    /// <paramref name="origin"/> along <paramref name="direction"/> for <paramref name="length"/>
    /// world units. A ray that starts inside a zone hits it at distance 0. A zero direction makes
    /// it a point test at the origin.
    /// </summary>
    public RayHit RayCast(Vector2 origin, Vector2 direction, float length, int layerMask = Physics.AllLayers)
    {
        SyncForQuery();
        float dlen = direction.Length();
        if (!(dlen > 1e-12f) || !(length > 0))
        {
            // Without a direction (or a length) the ray is only its starting point.
            var under = OverlapPoint(origin, layerMask);
            return under == null ? default : new RayHit(under, origin, 0, Vector2.Zero);
        }
        if (float.IsInfinity(length) || length > 1e6f) length = 1e6f;
        var dir = direction / dlen;
        var d = dir * length;
        var g = Grid;
        int stamp = g.NextStamp();
        Collider? best = null;
        float bestT = float.MaxValue;
        var bestNormal = Vector2.Zero;

        var inv = new Vector2(d.X != 0 ? 1f / d.X : float.PositiveInfinity, d.Y != 0 ? 1f / d.Y : float.PositiveInfinity);

        void TestEntry(in CellList.Entry e)
        {
            // The bounds beside the entry turn most zones away before their shape is looked at.
            if (!SegmentMeetsBox(origin, d, inv, e.Min, e.Max, best == null ? 1f : bestT)) return;
            Test(e.Zone);
        }

        void Test(Collider c)
        {
            if (c.queryStamp == stamp) return;
            c.queryStamp = stamp;
            if (c.liveIndex < 0 || !InMask(c, layerMask)) return;
            if (!c.shape.Sweep(origin, d, 0, out float t, out var n)) return;
            if (t < bestT || (t == bestT && best != null && c.id < best.id)) { best = c; bestT = t; bestNormal = n; }
        }

        var outside = g.Outside;
        for (int i = 0; i < outside.Count; i++) TestEntry(outside.Items[i]);

        // Walk the grid cells under the ray in order, stopping once a hit lies before the next cell.
        float ox = origin.X - SpatialGrid.Origin, oy = origin.Y - SpatialGrid.Origin;
        float tEnter = 0, tExit = length;
        if (ClipAxis(ox, dir.X, ref tEnter, ref tExit) && ClipAxis(oy, dir.Y, ref tEnter, ref tExit) && tEnter <= tExit)
        {
            float px = ox + dir.X * tEnter, py = oy + dir.Y * tEnter;
            int cx = Math.Clamp((int)MathF.Floor(px), 0, SpatialGrid.Size - 1);
            int cy = Math.Clamp((int)MathF.Floor(py), 0, SpatialGrid.Size - 1);
            int stepX = dir.X > 0 ? 1 : dir.X < 0 ? -1 : 0;
            int stepY = dir.Y > 0 ? 1 : dir.Y < 0 ? -1 : 0;
            float tMaxX = stepX > 0 ? (cx + 1 - ox) / dir.X : stepX < 0 ? (cx - ox) / dir.X : float.MaxValue;
            float tMaxY = stepY > 0 ? (cy + 1 - oy) / dir.Y : stepY < 0 ? (cy - oy) / dir.Y : float.MaxValue;
            float tDeltaX = stepX != 0 ? 1f / MathF.Abs(dir.X) : float.MaxValue;
            float tDeltaY = stepY != 0 ? 1f / MathF.Abs(dir.Y) : float.MaxValue;
            float tCell = tEnter;
            while (true)
            {
                if (best != null && tCell > bestT * length) break;
                var list = g.Cell(cx, cy);
                if (list != null) for (int i = 0; i < list.Count; i++) TestEntry(list.Items[i]);
                if (tMaxX < tMaxY) { tCell = tMaxX; tMaxX += tDeltaX; cx += stepX; }
                else { tCell = tMaxY; tMaxY += tDeltaY; cy += stepY; }
                if (tCell > tExit || (uint)cx >= SpatialGrid.Size || (uint)cy >= SpatialGrid.Size) break;
            }
        }
        if (best == null) return default;
        float dist = bestT * length;
        return new RayHit(best, origin + dir * dist, dist, bestNormal);
    }

    /// <summary>Whether the part [0, tMax] of the segment from <paramref name="o"/> along <paramref name="d"/> meets the box.</summary>
    static bool SegmentMeetsBox(Vector2 o, Vector2 d, Vector2 inv, Vector2 min, Vector2 max, float tMax)
    {
        float t0 = 0, t1 = tMax;
        if (d.X == 0) { if (o.X < min.X || o.X > max.X) return false; }
        else
        {
            float a = (min.X - o.X) * inv.X, b = (max.X - o.X) * inv.X;
            if (a > b) (a, b) = (b, a);
            t0 = MathF.Max(t0, a); t1 = MathF.Min(t1, b);
            if (t0 > t1) return false;
        }
        if (d.Y == 0) return o.Y >= min.Y && o.Y <= max.Y;
        float c = (min.Y - o.Y) * inv.Y, e = (max.Y - o.Y) * inv.Y;
        if (c > e) (c, e) = (e, c);
        return MathF.Max(t0, c) <= MathF.Min(t1, e);
    }

    /// <summary>Narrows [tEnter, tExit] to where the ray lies within the grid along one axis.</summary>
    static bool ClipAxis(float o, float d, ref float tEnter, ref float tExit)
    {
        const float size = SpatialGrid.Size;
        if (MathF.Abs(d) < 1e-12f) return o >= 0 && o < size;
        float t0 = (0 - o) / d, t1 = (size - o) / d;
        if (t0 > t1) (t0, t1) = (t1, t0);
        tEnter = MathF.Max(tEnter, t0);
        tExit = MathF.Min(tExit, t1);
        return true;
    }

    /// <summary>The zone under a world point on a layer of the mask (the first made, where several overlap), or null.</summary>
    public Collider? OverlapPoint(Vector2 worldPoint, int layerMask = Physics.AllLayers)
    {
        SyncForQuery();
        queryResults.Clear();
        Grid.Query(worldPoint, worldPoint, queryResults);
        Collider? best = null;
        for (int i = 0; i < queryResults.Count; i++)
        {
            var c = queryResults[i];
            if (c.liveIndex < 0 || (best != null && c.id > best.id) || !InMask(c, layerMask)) continue;
            if (c.shape.Contains(worldPoint)) best = c;
        }
        queryResults.Clear();
        return best;
    }

    /// <summary>The first-made zone on a layer of the mask that overlaps the circle, or null.</summary>
    public Collider? OverlapCircle(Vector2 center, float radius, int layerMask = Physics.AllLayers)
    {
        SyncForQuery();
        var probe = WorldShape.Circle(center, MathF.Abs(radius));
        queryResults.Clear();
        Grid.Query(probe.Min, probe.Max, queryResults);
        Collider? best = null;
        for (int i = 0; i < queryResults.Count; i++)
        {
            var c = queryResults[i];
            if (c.liveIndex < 0 || (best != null && c.id > best.id) || !InMask(c, layerMask)) continue;
            if (WorldShape.Overlap(probe, c.shape, Vector2.Zero)) best = c;
        }
        queryResults.Clear();
        return best;
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with every zone on a layer of the mask that
    /// overlaps the circle, in the order they were made; returns how many.
    /// </summary>
    public int OverlapCircleAll(Vector2 center, float radius, List<Collider> results, int layerMask = Physics.AllLayers)
    {
        SyncForQuery();
        results.Clear();
        var probe = WorldShape.Circle(center, MathF.Abs(radius));
        queryResults.Clear();
        Grid.Query(probe.Min, probe.Max, queryResults);
        for (int i = 0; i < queryResults.Count; i++)
        {
            var c = queryResults[i];
            if (c.liveIndex < 0 || !InMask(c, layerMask)) continue;
            if (!WorldShape.Overlap(probe, c.shape, Vector2.Zero)) continue;
            // Insertion by id keeps the order independent of how the grid lists them.
            int at = results.Count;
            results.Add(c);
            while (at > 0 && results[at - 1].id > c.id) { results[at] = results[at - 1]; at--; }
            results[at] = c;
        }
        queryResults.Clear();
        return results.Count;
    }
}
