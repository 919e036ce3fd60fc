using System.Numerics;

namespace Talvex.Platform;

/// <summary>
/// One object of a scene: a name, a tag, a layer, an active flag, a place in the hierarchy,
/// a 2D placement (position with depth, rotation about z in degrees, scale) and its components.
/// An object that belongs to no scene is a template: it is never updated and only copied.
/// </summary>
public sealed class SceneObject
{
    string name;
    string tag = "Untagged";
    int layer;
    bool activeSelf = true;
    bool activeInHierarchy;
    internal bool destroyPending;
    internal bool destroyed;

    SceneObject? parent;
    readonly List<SceneObject> children = new(0);
    internal readonly List<Component> components = new(1);

    Vector3 localPosition;
    float localRotation;
    Vector3 localScale = Vector3.One;
    // Cached world placement; recomputed on demand after any change above this object.
    bool worldDirty = true;
    Matrix3x2 world;
    float worldRotation;
    float worldZ;
    int worldFlip = 1;

    public SceneObject(string name = "Object") { this.name = name; }

    public string Name { get => name; set => name = value ?? ""; }

    /// <summary>The scene this object lives in; null for templates.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>True once the object has been destroyed (or was never in a scene and was discarded).</summary>
    public bool IsDestroyed => destroyed;

    /// <summary>True when a destroy has been asked for and has not yet taken effect, or has.</summary>
    public bool IsDestroyPending => destroyPending || destroyed;

    /// <summary>Null-or-destroyed test, for slots that may hold an object that no longer exists.</summary>
    public static bool Exists(SceneObject o) => o != null && !o.destroyed;

    public string Tag
    {
        get => tag;
        set
        {
            value ??= "Untagged";
            if (value == tag) return;
            Scene?.Retag(this, tag, value);
            tag = value;
        }
    }

    public bool CompareTag(string t) => tag == t;

    public int Layer { get => layer; set => layer = value; }
    public string LayerName { get => Layers.LayerToName(layer); set { int l = Layers.NameToLayer(value); if (l >= 0) layer = l; else Log.WarnOnce("layer:" + value, $"unknown layer \"{value}\""); } }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself, every ancestor active, and in a scene.</summary>
    public bool ActiveInHierarchy => activeInHierarchy;

    public SceneObject? Parent => parent;
    public int ChildCount => children.Count;
    public SceneObject GetChild(int index) => children[index];
    public IReadOnlyList<SceneObject> Children => children;
    public IReadOnlyList<Component> Components => components;

    public SceneObject Root { get { var o = this; while (o.parent != null) o = o.parent; return o; } }

    /// <summary>The slash-separated path from the root, for log lines.</summary>
    public string Path => parent == null ? name : parent.Path + "/" + name;

    // ---------------------------------------------------------------- activity

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        RefreshActiveTree();
    }

    internal void RefreshActiveTree()
    {
        var scene = Scene;
        bool should = activeSelf && scene != null && (parent == null ? true : parent.activeInHierarchy) && !destroyed;
        if (should == activeInHierarchy) return;
        activeInHierarchy = should;
        if (should && scene != null)
        {
            // Parents come alive before their children, as a reader of the hierarchy expects.
            scene.Engine.Awaken(this);
            for (int i = 0; i < components.Count; i++) RefreshLive(components[i]);
            for (int i = 0; i < children.Count; i++) children[i].RefreshActiveTree();
        }
        else
        {
            for (int i = 0; i < components.Count; i++) RefreshLive(components[i]);
            for (int i = 0; i < children.Count; i++) children[i].RefreshActiveTree();
        }
    }

    internal void RefreshLive(Component c)
    {
        bool should = activeInHierarchy && c.Enabled && Scene != null && Scene.Engine.CanGoLive(this);
        if (should == c.live) return;
        if (should && !c.created) return; // comes alive after its creation step
        c.live = should;
        if (should) c.OnLiveInternal(); else c.OnNotLiveInternal();
    }

    // ---------------------------------------------------------------- hierarchy

    /// <summary>
    /// Moves this object under <paramref name="newParent"/> (null for the scene root).
    /// With <paramref name="keepWorld"/> the world placement stays as it was.
    /// </summary>
    public void SetParent(SceneObject? newParent, bool keepWorld = true)
    {
        if (newParent == parent) return;
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"{Path} cannot become a child of its own descendant");

        Vector3 wp = default; float wr = 0; Vector3 ws = default;
        if (keepWorld) { wp = Position; wr = Rotation; ws = LossyScale; }

        var oldScene = Scene;
        if (parent != null) parent.children.Remove(this);
        else oldScene?.RemoveRoot(this);
        parent = newParent;
        if (parent != null) parent.children.Add(this);

        var newScene = parent != null ? parent.Scene : oldScene;
        if (parent == null) newScene?.AddRoot(this);
        if (newScene != oldScene) MoveToScene(newScene);

        if (keepWorld)
        {
            Position = wp; Rotation = wr;
            var ps = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
        }
        MarkDirty();
        RefreshActiveTree();
    }

    static float Div(float a, float b) => b == 0 ? a : a / b;

    internal void MoveToScene(Scene? s)
    {
        if (Scene == s) return;
        Scene?.Unindex(this);
        Scene = s;
        s?.Index(this);
        for (int i = 0; i < children.Count; i++) children[i].MoveToScene(s);
    }

    /// <summary>Links under a parent without touching placement or activity (used while copying).</summary>
    internal void SetParentQuiet(SceneObject p)
    {
        if (parent != null) parent.children.Remove(this);
        parent = p;
        p.children.Add(this);
        worldDirty = true;
    }

    internal SceneObject CloneBare()
    {
        var o = new SceneObject(name)
        {
            tag = tag, layer = layer, activeSelf = activeSelf,
            localPosition = localPosition, localRotation = localRotation, localScale = localScale,
        };
        return o;
    }

    internal void AttachClonedComponent(Component c) { c.Object = this; components.Add(c); }

    internal void DetachFromParentForDestroy()
    {
        if (parent != null) { parent.children.Remove(this); parent = null; }
        else Scene?.RemoveRoot(this);
    }

    /// <summary>
    /// Finds a descendant by a slash-separated path of names ("BodyCom/ArmCom/FirePos").
    /// Returns null and says so in the log (once per path) when there is no such object.
    /// </summary>
    public SceneObject? Find(string path)
    {
        var found = FindQuiet(path);
        if (found == null) Log.WarnOnce("find:" + name + ":" + path, $"no child \"{path}\" below {Path}");
        return found;
    }

    /// <summary>Like <see cref="Find"/> for callers that expect the child may be absent.</summary>
    public SceneObject? FindQuiet(string path)
    {
        if (string.IsNullOrEmpty(path)) return this;
        var o = this;
        int start = 0;
        while (start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            var span = path.AsSpan(start, end - start);
            SceneObject? next = null;
            for (int i = 0; i < o.children.Count; i++)
                if (span.SequenceEqual(o.children[i].name)) { next = o.children[i]; break; }
            if (next == null) return null;
            o = next;
            if (slash < 0) break;
            start = slash + 1;
        }
        return o;
    }

    /// <summary>Visits this object and every descendant, parents before children, in child order.</summary>
    public void ForEachInTree(Action<SceneObject> visit)
    {
        visit(this);
        for (int i = 0; i < children.Count; i++) children[i].ForEachInTree(visit);
    }

    // ---------------------------------------------------------------- components

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component c)
    {
        if (c.Object != null) throw new InvalidOperationException("component already attached");
        c.Object = this;
        components.Add(c);
        Scene?.IndexComponent(c);
        if (activeInHierarchy && Scene != null) Scene.Engine.CreateComponent(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++) if (components[i] is T t) return t;
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < components.Count; i++) if (components[i] is T t) results.Add(t);
    }

    /// <summary>First component of type T on this object or a descendant, in hierarchy order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = true) where T : class
    {
        if (!includeInactive && !activeSelf) return null;
        var t = GetComponent<T>();
        if (t != null) return t;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i].GetComponentInChildren<T>(includeInactive);
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>All components of type T on this object and its descendants, in hierarchy order.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = true) where T : class
    {
        if (!includeInactive && !activeSelf) return;
        GetComponents(results);
        for (int i = 0; i < children.Count; i++) children[i].GetComponentsInChildren(results, includeInactive);
    }

    // ---------------------------------------------------------------- placement

    public Vector3 LocalPosition { get => localPosition; set { localPosition = value; MarkDirty(); } }

    /// <summary>Rotation about z relative to the parent, degrees, counter-clockwise.</summary>
    public float LocalRotation { get => localRotation; set { localRotation = value; MarkDirty(); } }

    /// <summary>Scale relative to the parent; a negative x mirrors the object and everything below it.</summary>
    public Vector3 LocalScale { get => localScale; set { localScale = value; MarkDirty(); } }

    internal void MarkDirty()
    {
        if (worldDirty) return;
        worldDirty = true;
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
        Scene?.Engine?.OnMoved(this);
    }

    void UpdateWorld()
    {
        if (!worldDirty) return;
        float rad = localRotation * (MathF.PI / 180f);
        float c = MathF.Cos(rad), s = MathF.Sin(rad);
        var local = new Matrix3x2(c * localScale.X, s * localScale.X, -s * localScale.Y, c * localScale.Y, localPosition.X, localPosition.Y);
        int flip = MathF.Sign(localScale.X * localScale.Y) < 0 ? -1 : 1;
        if (parent == null)
        {
            world = local; worldRotation = localRotation; worldZ = localPosition.Z; worldFlip = flip;
        }
        else
        {
            parent.UpdateWorld();
            world = local * parent.world;
            // Under a mirrored ancestor a turn shows the other way round; keeping the sign in the
            // world angle makes "point the arm at the target" mean the same thing for both facings.
            worldRotation = parent.worldRotation + parent.worldFlip * localRotation;
            worldZ = parent.worldZ + localPosition.Z;
            worldFlip = parent.worldFlip * flip;
        }
        worldDirty = false;
    }

    /// <summary>The full local-to-world matrix, mirroring and scale included (for drawing and zones).</summary>
    public Matrix3x2 WorldMatrix { get { UpdateWorld(); return world; } }

    /// <summary>-1 when an odd number of mirrorings lie on the way from the root to this object.</summary>
    public int WorldFlip { get { UpdateWorld(); return worldFlip; } }

    public Vector3 Position
    {
        get { UpdateWorld(); return new Vector3(world.M31, world.M32, worldZ); }
        set
        {
            if (parent == null) { LocalPosition = value; return; }
            var pm = parent.WorldMatrix;
            if (!Matrix3x2.Invert(pm, out var inv)) inv = Matrix3x2.Identity;
            var lp = Vector2.Transform(new Vector2(value.X, value.Y), inv);
            LocalPosition = new Vector3(lp.X, lp.Y, value.Z - parent.Position.Z);
        }
    }

    /// <summary>World rotation about z in degrees; see <see cref="UpdateWorld"/> for mirrored parents.</summary>
    public float Rotation
    {
        get { UpdateWorld(); return worldRotation; }
        set
        {
            if (parent == null) { LocalRotation = value; return; }
            parent.UpdateWorld();
            LocalRotation = (value - parent.worldRotation) * parent.worldFlip;
        }
    }

    /// <summary>The product of the scales from the root down to this object.</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = localScale;
            for (var p = parent; p != null; p = p.parent) s *= p.localScale;
            return s;
        }
    }

    /// <summary>Turns a point of this object's space into world space.</summary>
    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    /// <summary>Turns a direction of this object's space into world space (not normalised).</summary>
    public Vector2 TransformDirection(Vector2 local) => Vector2.TransformNormal(local, WorldMatrix);

    public override string ToString() => Path;
}
