namespace Talvex.Platform.Drawing;

/// <summary>
/// The drawing registry of one engine: every live renderer and camera. Components enter when they
/// become live and leave when they stop being live (switched off, object inactive or destroyed), so
/// the host reads a flat list each frame instead of walking the scene. After each frame it also
/// records the new points of the live trails.
/// </summary>
public sealed class RenderList : IEngineSystem
{
    readonly Engine engine;
    readonly List<Renderer> renderers = new();
    readonly List<TrailRenderer> trails = new();
    readonly List<Camera> cameras = new();
    readonly List<Renderer> sorted = new();
    long nextSequence;

    RenderList(Engine engine) { this.engine = engine; }

    /// <summary>The registry of an engine, made on first use.</summary>
    public static RenderList Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.GetOrAddSystem(static e => new RenderList(e));
    }

    /// <summary>Live renderers in no particular order.</summary>
    public IReadOnlyList<Renderer> Renderers => renderers;
    public IReadOnlyList<TrailRenderer> Trails => trails;
    /// <summary>Live cameras in the order they became live.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    internal long NextSequence() => ++nextSequence;

    internal void Add(Renderer r)
    {
        if (r.listIndex >= 0) return;
        r.owner = this;
        r.listIndex = renderers.Count;
        renderers.Add(r);
        if (r is TrailRenderer t) trails.Add(t);
    }

    internal void Remove(Renderer r)
    {
        int i = r.listIndex;
        if (i < 0 || r.owner != this) return;
        // Order does not matter here (drawing sorts), so the last one fills the gap.
        int last = renderers.Count - 1;
        if (i != last) { renderers[i] = renderers[last]; renderers[i].listIndex = i; }
        renderers.RemoveAt(last);
        r.listIndex = -1;
        r.owner = null;
        if (r is TrailRenderer t) trails.Remove(t);
    }

    internal void AddCamera(Camera c) { if (!cameras.Contains(c)) cameras.Add(c); }
    internal void RemoveCamera(Camera c) => cameras.Remove(c);

    /// <summary>The camera that draws the world: the first live one tagged "MainCamera", else the first live one.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (int i = 0; i < cameras.Count; i++) if (cameras[i].Object.CompareTag("MainCamera")) return cameras[i];
            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

    /// <summary>
    /// The live renderers in drawing order (back to front). The list is reused from frame to frame;
    /// read it before the next call.
    /// </summary>
    public IReadOnlyList<Renderer> InDrawOrder()
    {
        sorted.Clear();
        sorted.AddRange(renderers);
        // Layer positions are looked up once per renderer here, not twice per comparison.
        for (int i = 0; i < sorted.Count; i++) sorted[i].drawLayer = sorted[i].SortingLayerOrder;
        sorted.Sort(ByDrawOrder);
        return sorted;
    }

    public void AfterFrame(Engine engine)
    {
        double now = engine.Clock.GameTime;
        for (int i = 0; i < trails.Count; i++) trails[i].Record(now);
    }

    // A cached delegate: sorting with an IComparer would wrap it in a new delegate on every call.
    static readonly Comparison<Renderer> ByDrawOrder = static (a, b) =>
    {
        int c = a.drawLayer.CompareTo(b.drawLayer);
        if (c != 0) return c;
        c = a.SortingOrder.CompareTo(b.SortingOrder);
        return c != 0 ? c : a.sequence.CompareTo(b.sequence);
    };
}
