using System.Numerics;

namespace Talvex.Platform;

/// <summary>
/// The 2D physics of one engine. Trigger contacts, rays and point tests are worked out here on a
/// grid of our own: Aether only makes contacts when one side is a dynamic body, and most zones of
/// the game are moved by code or never move, so asking it would mean dynamic bodies for hundreds of
/// zones (measured: about half a millisecond and a kilobyte per step). The rigid bodies are ours too:
/// the game only throws rag-doll limbs onto the ground. Aether allocated some 17 KB a frame doing
/// that in a battle, most of it in its continuous-collision pass rather than its design (without
/// that pass it allocates nothing, but thrown limbs then slip through thin floors); a solver this
/// small needs neither, since it steps fast bodies in short pieces.
/// </summary>
[ShareOnCopy]
public sealed partial class PhysicsWorld
{
    readonly Engine engine;
    SpatialGrid? grid;
    readonly List<Collider> live = new();
    readonly List<Collider> pending = new();
    readonly List<Collider> dirty = new();
    int nextId = 1;
    int tableVersion;

    public PhysicsWorld(Engine engine)
    {
        this.engine = engine;
        engine.AddSystem(new EndOfFrameFlush(this));
    }

    /// <summary>Which layers can touch which; every pair touches until switched off.</summary>
    public ContactTable Contacts { get; } = new();

    /// <summary>
    /// A zone that moves farther than this in one step is taken to have been put somewhere new
    /// (a pooled object reused) rather than to have flown there, and is not swept along the way.
    /// </summary>
    public float MaxSweepDistance { get; set; } = 5f;

    /// <summary>Zones live in this world now.</summary>
    public int LiveColliderCount => live.Count;

    SpatialGrid Grid => grid ??= new SpatialGrid();

    /// <summary>
    /// Makes room in advance for zones anywhere between <paramref name="min"/> and <paramref name="max"/>
    /// (world units), so that the first bullet or limb to reach a corner of the field in the middle of
    /// a battle does not allocate the bookkeeping for it then.
    /// </summary>
    public void ReserveArea(Vector2 min, Vector2 max) => Grid.Reserve(min, max);

    // ------------------------------------------------------------------ engine hooks

    /// <summary>
    /// Before the physics-step callbacks: whatever code moved since the last step (spawners, units
    /// walking in their frame step, pooled objects put back into play) was placed there, not carried,
    /// so it is not swept along the way.
    /// </summary>
    internal void BeginStep()
    {
        SyncPending(placement: true);
        SyncBodies();
    }

    /// <summary>
    /// The step itself: moves made by the physics-step callbacks are travel, swept when fast; the
    /// rigid bodies run; then the contacts of everything that moved or changed layer are worked out.
    /// </summary>
    internal void Step(float dt)
    {
        SyncPending(placement: false);
        SyncBodies();
        ScanLayers();
        StepBodies(dt);
        SyncPending(placement: false); // placements the bodies wrote back
        Evaluate();
    }

    internal void OnMoved(SceneObject o)
    {
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is Collider z)
            {
                if (z.liveIndex >= 0 && !z.pendingMove) { z.pendingMove = true; pending.Add(z); }
            }
            else if (c is Rigidbody rb && rb.liveIndex >= 0 && !writingBack && !rb.needsSync)
            {
                rb.needsSync = true;
                pendingBodies.Add(rb);
            }
        }
    }

    internal void OnSceneChanged() => FlushEvents();

    // ------------------------------------------------------------------ registration

    internal void Register(Collider c)
    {
        if (c.liveIndex >= 0) return;
        c.world = this;
        if (c.id == 0) c.id = nextId++;
        c.liveIndex = live.Count;
        live.Add(c);
        c.cachedLayer = c.Object.Layer;
        c.sweptLast = false;
        c.stepMotion = Vector2.Zero;
        Reshape(c);
        // A zone appears where it is made live; only moves after that can carry it through something.
        c.stepCenter = c.shape.Center;
        c.hasStepCenter = true;
        MarkDirty(c);
        if (!c.IsTrigger) AttachSolid(c);
    }

    internal void Unregister(Collider c)
    {
        if (c.liveIndex < 0) return;
        int i = c.liveIndex, last = live.Count - 1;
        if (i != last) { var moved = live[last]; live[i] = moved; moved.liveIndex = i; }
        live.RemoveAt(last);
        c.liveIndex = -1;
        Grid.Remove(c);
        EndAll(c);
        ShrinkTouchList(c);
        c.hasStepCenter = false;
        if (!c.IsTrigger || c.bodyOwner != null) DetachSolid(c);
    }

    /// <summary>The object is destroyed: give back what the physics engine holds for it.</summary>
    internal void Release(Collider c) => Unregister(c);

    internal void ShapeChanged(Collider c)
    {
        if (c.liveIndex < 0) return;
        if (!c.pendingMove) { c.pendingMove = true; pending.Add(c); }
        if (!c.IsTrigger) RebuildSolid(c);
    }

    internal void KindChanged(Collider c)
    {
        if (c.liveIndex < 0) return;
        // A change of kind is a new zone as far as contacts go: end what it had, start afresh.
        Unregister(c);
        if (c.IsLive) Register(c);
    }

    void MarkDirty(Collider c)
    {
        if (c.dirty) return;
        c.dirty = true;
        dirty.Add(c);
    }

    void Reshape(Collider c)
    {
        c.shape = c.MakeShape(c.Object.WorldMatrix);
        c.boxMin = c.shape.Min;
        c.boxMax = c.shape.Max;
        Grid.Place(c, c.boxMin, c.boxMax);
    }

    /// <summary>
    /// Brings every zone that moved since the last look up to date. A <paramref name="placement"/>
    /// puts the zone where it now is without a path, so the next sweep starts there.
    /// </summary>
    void SyncPending(bool placement)
    {
        for (int i = 0; i < pending.Count; i++)
        {
            var c = pending[i];
            c.pendingMove = false;
            if (c.liveIndex < 0) continue;
            // A fixed solid that moved changed where it was and where it is now.
            bool fixedSolid = IsFixedSolid(c);
            if (fixedSolid) SolidChanged(c);
            Reshape(c);
            MarkDirty(c);
            if (placement) c.stepCenter = c.shape.Center;
            if (fixedSolid) SolidChanged(c);
        }
        pending.Clear();
    }

    /// <summary>Queries bring zones up to date first; asked from frame code, those moves are placements.</summary>
    void SyncForQuery() => SyncPending(placement: !engine.Clock.InPhysicsStep);

    /// <summary>Zones whose object changed layer, or all of them after the contact table changed, are looked at again.</summary>
    void ScanLayers()
    {
        bool tableChanged = Contacts.Version != tableVersion;
        tableVersion = Contacts.Version;
        for (int i = 0; i < live.Count; i++)
        {
            var c = live[i];
            int layer = c.Object.Layer;
            if (layer == c.cachedLayer && !tableChanged) continue;
            c.cachedLayer = layer;
            Grid.Relabel(c);
            MarkDirty(c);
        }
    }

    sealed class EndOfFrameFlush : IEngineSystem
    {
        readonly PhysicsWorld world;
        public EndOfFrameFlush(PhysicsWorld w) => world = w;
        // Ends caused by switching zones off during the frame arrive before the frame is over,
        // also while the time scale is 0 and no physics step runs.
        public void AfterFrame(Engine engine) => world.FlushEvents();
    }
}
