using System.Numerics;

namespace Talvex.Platform;

/// <summary>
/// A zone on a scene object, laid out in the object's own space: it follows the object's world
/// placement (position, rotation, scale, mirroring) and carries the object's layer. A trigger only
/// reports contacts; a solid collider also stops rigid bodies (rag-doll limbs landing on the ground).
/// Contacts are reported for every pair in which at least one side is a trigger, to each live
/// behaviour on both objects.
/// </summary>
public abstract class Collider : Component
{
    Vector2 offset;
    bool isTrigger = true;

    /// <summary>Centre of the zone in the object's space (mirroring flips it with the object).</summary>
    public Vector2 Offset
    {
        get => offset;
        set { if (offset == value) return; offset = value; world?.ShapeChanged(this); }
    }

    /// <summary>
    /// A trigger (the default: hit zones, bullets, cells, traps) reports contacts and stops nothing;
    /// a solid collider also takes part in rigid-body physics (limb pieces, the ground they land on).
    /// </summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set { if (isTrigger == value) return; isTrigger = value; world?.KindChanged(this); }
    }

    /// <summary>The layer of the zone: always its object's layer, read when it is needed.</summary>
    public int Layer => Object?.Layer ?? 0;

    /// <summary>The rigid body on the same object, if any.</summary>
    public Rigidbody? AttachedRigidbody => Object?.GetComponent<Rigidbody>();

    /// <summary>The zone laid out in the world by the object's local-to-world matrix.</summary>
    internal abstract WorldShape MakeShape(in Matrix3x2 world);

    /// <summary>
    /// The zone's area and turning resistance in a body frame whose axes carry <paramref name="scale"/>:
    /// its area (which shares out the body's mass) and its moment of inertia about its own centre per
    /// unit of mass. The centre is <see cref="Offset"/> times the scale.
    /// </summary>
    internal abstract void MassShape(Vector2 scale, out float area, out float inertiaPerMass);

    protected void NotifyShapeChanged() => world?.ShapeChanged(this);

    // ---- bookkeeping of the world this zone is live in ----
    internal PhysicsWorld? world;
    internal int id;              // order of first registration; breaks ties so every run orders contacts alike
    internal int liveIndex = -1;  // place in the world's live list, -1 while not live
    internal WorldShape shape;
    internal Vector2 boxMin, boxMax; // the bounds it is listed under in the grid (the swept bounds while sweeping)
    internal Vector2 stepCenter;  // where the last contact check saw it
    internal bool hasStepCenter;
    internal Vector2 stepMotion;
    internal bool swept, sweptLast, pendingMove, dirty;
    internal int cachedLayer;
    // A zone in a crowd trades this for a bigger list the world keeps (see PhysicsWorld.AddTouch).
    internal List<Touch> touching = new(8);
    internal int queryStamp;
    internal int gridBit;      // the layer bit its grid entries carry
    internal bool inGrid, gridOutside;
    internal int gx0, gy0, gx1, gy1;
    // A solid zone that is part of the rigid body of its object.
    internal Rigidbody? bodyOwner;

    internal bool IsRegistered => liveIndex >= 0;

    internal override void OnLiveInternal() => SceneEngine.Physics.Register(this);
    internal override void OnNotLiveInternal() => world?.Unregister(this);
    internal override void OnDestroyedInternal() => world?.Release(this);

    internal override void OnClonedInternal()
    {
        world = null; id = 0; liveIndex = -1; shape = default;
        hasStepCenter = swept = sweptLast = pendingMove = dirty = false;
        stepMotion = default; touching = new List<Touch>(8); queryStamp = 0;
        inGrid = gridOutside = false;
        bodyOwner = null;
    }
}

/// <summary>One contact of a zone: the other side, and whether its begin has been delivered yet.</summary>
internal struct Touch
{
    public Collider Other;
    public bool Announced;
}
