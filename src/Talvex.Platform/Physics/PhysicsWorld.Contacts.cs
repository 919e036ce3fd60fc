using System.Numerics;

namespace Talvex.Platform;

/// <summary>A begin or end waiting to be delivered. Begins of one step go in order of when they happened.</summary>
internal struct ContactEvent : IComparable<ContactEvent>
{
    public Collider A, B; // A has the lower id
    public long Key;
    public float Toi;
    public bool Begin;

    public int CompareTo(ContactEvent other)
    {
        if (Begin != other.Begin) return Begin ? 1 : -1; // ends first
        int t = Toi.CompareTo(other.Toi);
        return t != 0 ? t : Key.CompareTo(other.Key);
    }
}

public sealed partial class PhysicsWorld
{
    struct Found { public Collider A, B; public float Toi; }

    readonly List<ContactEvent> events = new();
    readonly List<Found> found = new();
    readonly HashSet<long> foundKeys = new();
    readonly List<Collider> sweptNext = new();
    bool dispatching;
    int touchingPairs;

    // Contact lists that outgrew their zone's needs, by capacity (8, 16, 32, ...). A zone in a crowd
    // (a bullet into a column of enemies, the floor under a heap of the fallen) takes a big list
    // from here and gives its small one back, and hands the big one in again when it leaves play,
    // so a long battle reuses a handful of big lists instead of growing one for every zone.
    const int SmallTouchList = 8;
    readonly Stack<List<Touch>>[] spareTouchLists = new Stack<List<Touch>>[12];

    static int TouchBucket(int capacity)
    {
        int b = 0;
        for (int c = SmallTouchList; c < capacity && b < 11; c <<= 1) b++;
        return b;
    }

    List<Touch> TakeTouchList(int capacity)
    {
        var s = spareTouchLists[TouchBucket(capacity)];
        return s != null && s.Count > 0 ? s.Pop() : new List<Touch>(capacity);
    }

    void GiveTouchList(List<Touch> list)
    {
        list.Clear();
        int b = TouchBucket(list.Capacity);
        (spareTouchLists[b] ??= new Stack<List<Touch>>()).Push(list);
    }

    void AddTouch(Collider c, Collider other)
    {
        var list = c.touching;
        if (list.Count == list.Capacity)
        {
            var bigger = TakeTouchList(Math.Max(SmallTouchList, list.Capacity * 2));
            for (int i = 0; i < list.Count; i++) bigger.Add(list[i]);
            GiveTouchList(list);
            c.touching = list = bigger;
        }
        list.Add(new Touch { Other = other });
    }

    /// <summary>A zone leaving play with no contacts left trades a big list for a small one.</summary>
    void ShrinkTouchList(Collider c)
    {
        var list = c.touching;
        if (list.Count > 0 || list.Capacity <= SmallTouchList) return;
        var s = spareTouchLists[0];
        if (s == null || s.Count == 0) return; // no small one to trade for: keep it
        c.touching = s.Pop();
        GiveTouchList(list);
    }

    /// <summary>Pairs of zones touching now.</summary>
    public int TouchingPairCount => touchingPairs;

    static long KeyOf(Collider a, Collider b)
        => a.id < b.id ? ((long)a.id << 32) | (uint)b.id : ((long)b.id << 32) | (uint)a.id;

    /// <summary>Works out which pairs began and stopped touching in this step.</summary>
    void Evaluate()
    {
        int start = events.Count;
        found.Clear();
        foundKeys.Clear();
        var g = Grid;

        // First settle every moved zone's motion and listing, so two moving zones see each other's sweep.
        for (int i = 0; i < dirty.Count; i++)
        {
            var c = dirty[i];
            if (c.liveIndex < 0) continue;
            var motion = c.hasStepCenter ? c.shape.Center - c.stepCenter : Vector2.Zero;
            float len = motion.Length();
            c.swept = len > 0.5f * c.shape.Thickness && len <= MaxSweepDistance;
            c.stepMotion = len <= MaxSweepDistance ? motion : Vector2.Zero;
            if (c.swept)
            {
                c.boxMin = Vector2.Min(c.shape.Min, c.shape.Min - motion);
                c.boxMax = Vector2.Max(c.shape.Max, c.shape.Max - motion);
            }
            else { c.boxMin = c.shape.Min; c.boxMax = c.shape.Max; }
            g.Place(c, c.boxMin, c.boxMax);
        }

        var contacts = Contacts;
        for (int i = 0; i < dirty.Count; i++)
        {
            var a = dirty[i];
            if (a.liveIndex < 0) continue;
            int aMask = contacts.MaskOf(a.cachedLayer);
            if (aMask == 0) continue; // a layer that touches nothing needs no search at all
            int stamp = g.NextStamp();
            SearchCell(a, g.Outside, aMask, stamp);
            SpatialGrid.CoveredCells(a.boxMin, a.boxMax, out int x0, out int y0, out int x1, out int y1);
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                {
                    var list = g.Cell(x, y);
                    if (list != null) SearchCell(a, list, aMask, stamp);
                }
        }

        // Pairs of a zone that was looked at and is no longer touching end.
        for (int i = 0; i < dirty.Count; i++)
        {
            var c = dirty[i];
            if (c.liveIndex < 0) continue;
            for (int k = c.touching.Count - 1; k >= 0; k--)
            {
                var other = c.touching[k].Other;
                if (foundKeys.Contains(KeyOf(c, other))) continue;
                RemovePair(c, k);
            }
        }
        for (int i = 0; i < found.Count; i++)
        {
            var f = found[i];
            if (IndexOfTouch(f.A, f.B) >= 0) continue;
            AddTouch(f.A, f.B);
            AddTouch(f.B, f.A);
            touchingPairs++;
            events.Add(new ContactEvent { A = f.A, B = f.B, Key = KeyOf(f.A, f.B), Toi = f.Toi, Begin = true });
        }
        if (events.Count - start > 1) events.Sort(start, events.Count - start, null);

        sweptNext.Clear();
        for (int i = 0; i < dirty.Count; i++)
        {
            var c = dirty[i];
            c.dirty = false;
            if (c.liveIndex < 0) { c.swept = c.sweptLast = false; continue; }
            c.sweptLast = c.swept;
            if (c.swept) sweptNext.Add(c);
            c.swept = false;
            c.stepMotion = Vector2.Zero;
            c.stepCenter = c.shape.Center;
            c.hasStepCenter = true;
        }
        dirty.Clear();
        // A zone that was swept may have passed right through something; next step, moving or not,
        // it is looked at again so that the crossing ends.
        for (int i = 0; i < sweptNext.Count; i++) MarkDirty(sweptNext[i]);
    }

    void SearchCell(Collider a, CellList list, int aMask, int stamp)
    {
        var items = list.Items;
        var min = a.boxMin; var max = a.boxMax;
        for (int k = 0; k < list.Count; k++)
        {
            // Zones of layers that cannot touch this one, or out of reach, are passed over without reaching into them.
            ref var e = ref items[k];
            if ((e.Bit & aMask) == 0 || e.Max.X < min.X || max.X < e.Min.X || e.Max.Y < min.Y || max.Y < e.Min.Y) continue;
            Consider(a, e.Zone, stamp);
        }
    }

    /// <summary>Tests one candidate met while searching around <paramref name="a"/>, cheapest refusals first.</summary>
    void Consider(Collider a, Collider b, int stamp)
    {
        if (b.queryStamp == stamp) return;
        b.queryStamp = stamp;
        if (b == a || b.liveIndex < 0) return;
        if (b.dirty && b.id < a.id) return; // b's own search finds this pair
        if (!a.IsTrigger && !b.IsTrigger) return;
        if (a.Object == b.Object) return;
        float toi = 0;
        // A sweep looks for what was met on the way; a pair already touching only asks
        // whether it still touches where the step left it.
        bool touch = (a.swept || b.swept) && IndexOfTouch(a, b) < 0
            ? WorldShape.SweptTouch(a.shape, b.shape, a.stepMotion - (b.dirty ? b.stepMotion : Vector2.Zero), out toi)
            : WorldShape.Overlap(a.shape, b.shape, Vector2.Zero);
        if (!touch) return;
        foundKeys.Add(KeyOf(a, b));
        found.Add(a.id < b.id ? new Found { A = a, B = b, Toi = toi } : new Found { A = b, B = a, Toi = toi });
    }

    static int IndexOfTouch(Collider a, Collider b)
    {
        var list = a.touching;
        for (int i = 0; i < list.Count; i++) if (list[i].Other == b) return i;
        return -1;
    }

    /// <summary>Removes the k-th contact of <paramref name="c"/> from both sides, queueing its end if its begin went out.</summary>
    void RemovePair(Collider c, int k)
    {
        var t = c.touching[k];
        c.touching.RemoveAt(k);
        var other = t.Other;
        int j = IndexOfTouch(other, c);
        if (j >= 0) other.touching.RemoveAt(j);
        touchingPairs--;
        if (!t.Announced) return; // its begin will find the pair gone and stay silent
        var (a, b) = c.id < other.id ? (c, other) : (other, c);
        events.Add(new ContactEvent { A = a, B = b, Key = KeyOf(a, b), Begin = false });
    }

    /// <summary>Every contact of a zone that stops being live ends.</summary>
    void EndAll(Collider c)
    {
        for (int k = c.touching.Count - 1; k >= 0; k--) RemovePair(c, k);
    }

    // ------------------------------------------------------------------ delivery

    internal void DispatchContacts() => FlushEvents();

    void FlushEvents()
    {
        if (dispatching || events.Count == 0) return;
        dispatching = true;
        try
        {
            // Handlers may switch zones off, which appends their ends here; they go out in this same pass.
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                if (e.Begin)
                {
                    int ia = IndexOfTouch(e.A, e.B);
                    if (ia < 0 || e.A.touching[ia].Announced) continue;
                    e.A.touching[ia] = new Touch { Other = e.B, Announced = true };
                    int ib = IndexOfTouch(e.B, e.A);
                    if (ib >= 0) e.B.touching[ib] = new Touch { Other = e.A, Announced = true };
                }
                Notify(e.A, e.B, e.Begin);
                Notify(e.B, e.A, e.Begin);
            }
        }
        finally
        {
            events.Clear();
            dispatching = false;
        }
    }

    static void Notify(Collider self, Collider other, bool begin)
    {
        var obj = self.Object;
        if (obj == null) return;
        var comps = obj.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.live) continue;
            long mark = AllocationLedger.Mark();
            try
            {
                if (begin) b.InvokeContactBegin(other);
                else b.InvokeContactEnd(other);
            }
            catch (Exception e) { Engine.Fault(b, begin ? "contact begin" : "contact end", e); }
            AllocationLedger.Charge(b, begin ? "contact begin" : "contact end", mark);
        }
    }
}
