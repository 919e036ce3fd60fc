namespace Talvex.Platform;

/// <summary>
/// A loaded scene: its root objects and the indexes that make tag and type lookups cheap.
/// The indexes hold every object of the scene, active or not; lookups filter by activity.
/// </summary>
[ShareOnCopy]
public sealed class Scene
{
    readonly List<SceneObject> roots = new();
    readonly Dictionary<string, List<SceneObject>> byTag = new();
    readonly Dictionary<Type, List<Component>> byType = new();
    int objectCount;

    internal Scene(Engine engine, string name) { Engine = engine; Name = name; }

    public Engine Engine { get; }
    public string Name { get; }
    public IReadOnlyList<SceneObject> Roots => roots;
    public int ObjectCount => objectCount;

    /// <summary>
    /// Raised once when another scene is about to replace this one, before any of its objects is
    /// torn down, so a part that the builder added can still read them and let go of what it holds
    /// outside the scene. Objects kept across scenes are not this scene's and stay.
    /// </summary>
    public event Action<Scene>? Unloading;

    internal void RaiseUnloading()
    {
        var hooks = Unloading;
        Unloading = null;
        if (hooks == null) return;
        foreach (Action<Scene> hook in hooks.GetInvocationList())
        {
            try { hook(this); }
            catch (Exception e) { Log.Error($"unloading scene \"{Name}\" failed: {e}"); }
        }
    }

    /// <summary>Makes a new root object in this scene.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(name);
        if (parent != null) { o.SetParent(parent, false); if (parent.Scene != this && parent.Scene == null) o.MoveToScene(this); }
        else Engine.AddToScene(o, this);
        return o;
    }

    internal void AddRoot(SceneObject o) { if (!roots.Contains(o)) roots.Add(o); }
    internal void RemoveRoot(SceneObject o) => roots.Remove(o);

    internal void Index(SceneObject o)
    {
        objectCount++;
        TagList(o.Tag).Add(o);
        for (int i = 0; i < o.components.Count; i++) IndexComponent(o.components[i]);
    }

    internal void Unindex(SceneObject o)
    {
        objectCount--;
        if (byTag.TryGetValue(o.Tag, out var l)) l.Remove(o);
        for (int i = 0; i < o.components.Count; i++)
        {
            var c = o.components[i];
            for (var t = c.GetType(); t != typeof(Component) && t != null; t = t.BaseType)
                if (byType.TryGetValue(t, out var cl)) cl.Remove(c);
        }
    }

    internal void IndexComponent(Component c)
    {
        for (var t = c.GetType(); t != typeof(Component) && t != typeof(Behaviour) && t != null; t = t.BaseType)
        {
            if (!byType.TryGetValue(t, out var l)) byType[t] = l = new List<Component>();
            l.Add(c);
        }
    }

    internal void Retag(SceneObject o, string oldTag, string newTag)
    {
        if (byTag.TryGetValue(oldTag, out var l)) l.Remove(o);
        TagList(newTag).Add(o);
    }

    List<SceneObject> TagList(string tag)
    {
        if (!byTag.TryGetValue(tag, out var l)) byTag[tag] = l = new List<SceneObject>();
        return l;
    }

    internal void CollectWithTag(string tag, List<SceneObject> results)
    {
        if (!byTag.TryGetValue(tag, out var l)) return;
        for (int i = 0; i < l.Count; i++)
        {
            var o = l[i];
            if (o.ActiveInHierarchy && !o.destroyPending) results.Add(o);
        }
    }

    internal SceneObject? FirstWithTag(string tag)
    {
        if (!byTag.TryGetValue(tag, out var l)) return null;
        for (int i = 0; i < l.Count; i++) if (l[i].ActiveInHierarchy && !l[i].destroyPending) return l[i];
        return null;
    }

    internal Component? FirstOfType(Type t, bool includeInactive)
    {
        if (!byType.TryGetValue(t, out var l)) return null;
        for (int i = 0; i < l.Count; i++)
        {
            var c = l[i];
            if (c.Object.destroyPending) continue;
            if (includeInactive || c.Object.ActiveInHierarchy) return c;
        }
        return null;
    }

    internal void CollectOfType<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!byType.TryGetValue(typeof(T), out var l)) return;
        for (int i = 0; i < l.Count; i++)
        {
            var c = l[i];
            if (c.Object.destroyPending) continue;
            if (includeInactive || c.Object.ActiveInHierarchy) results.Add((T)(object)c);
        }
    }

    /// <summary>Finds an object by path from a root ("Pack/ZombiePack"); null, and a log line, when absent.</summary>
    public SceneObject? Find(string path)
    {
        int slash = path.IndexOf('/');
        string first = slash < 0 ? path : path.Substring(0, slash);
        foreach (var r in roots)
        {
            if (r.Name != first || r.IsDestroyPending) continue;
            var found = slash < 0 ? r : r.FindQuiet(path.Substring(slash + 1));
            if (found != null) return found;
        }
        return null;
    }
}
