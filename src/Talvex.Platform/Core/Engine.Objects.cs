using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Talvex.Platform;

public sealed partial class Engine
{
    readonly List<SceneObject> destroyQueue = new();
    readonly List<(SceneObject obj, double at)> delayedDestroys = new();

    // ------------------------------------------------------------------ making objects

    /// <summary>Makes an empty object at the root of the active scene.</summary>
    public SceneObject CreateObject(string name) { var o = new SceneObject(name); AddToScene(o, Scene); return o; }

    internal static void AddToScene(SceneObject o, Scene s)
    {
        s.AddRoot(o);
        o.MoveToScene(s);
        o.RefreshActiveTree();
    }

    /// <summary>
    /// Makes a deep copy of a template (or of a live object) at the root of the active scene.
    /// The copy's creation steps run before this returns.
    /// </summary>
    [return: NotNullIfNotNull(nameof(template))]
    public SceneObject? Instantiate(SceneObject? template) => Instantiate(template, null);

    /// <summary>Copies <paramref name="template"/> under <paramref name="parent"/>, keeping the template's local placement.</summary>
    [return: NotNullIfNotNull(nameof(template))]
    public SceneObject? Instantiate(SceneObject? template, SceneObject? parent)
    {
        if (template == null) { Log.Warn("instantiate asked for an empty template"); return null; }
        var copy = Cloner.Copy(template);
        if (parent != null)
        {
            copy.SetParentQuiet(parent);
            copy.MoveToScene(parent.Scene);
            copy.RefreshActiveTree();
        }
        else AddToScene(copy, Scene);
        return copy;
    }

    [return: NotNullIfNotNull(nameof(template))]
    public SceneObject? Instantiate(SceneObject? template, Vector3 position, float rotation)
    {
        if (template == null) { Log.Warn("instantiate asked for an empty template"); return null; }
        var copy = Cloner.Copy(template);
        copy.LocalPosition = position;
        copy.LocalRotation = rotation;
        AddToScene(copy, Scene);
        return copy;
    }

    // ------------------------------------------------------------------ destroying objects

    /// <summary>Destroys the object (and its descendants) at the end of this frame, or after a delay of game time.</summary>
    public void Destroy(SceneObject? obj, float delay = 0)
    {
        if (obj == null || obj.IsDestroyPending) return;
        if (obj.Scene == null) { MarkDestroyed(obj); return; }
        if (delay > 0) { delayedDestroys.Add((obj, Clock.GameTime + delay)); return; }
        obj.destroyPending = true;
        destroyQueue.Add(obj);
    }

    static void MarkDestroyed(SceneObject o)
    {
        o.destroyPending = true;
        o.destroyed = true;
        for (int i = 0; i < o.ChildCount; i++) MarkDestroyed(o.GetChild(i));
    }

    static void DestroyNow(SceneObject obj)
    {
        if (obj.destroyed) return;
        var scene = obj.Scene;
        MarkDestroyed(obj);
        // With the destroyed mark set the tree goes inactive: zones end their contacts,
        // renderers leave the draw lists, routines stop.
        obj.RefreshActiveTree();
        obj.ForEachInTree(o =>
        {
            for (int i = 0; i < o.components.Count; i++)
            {
                var c = o.components[i];
                try
                {
                    c.OnDestroyedInternal();
                    if (c is Behaviour b && c.created) b.InvokeDestroyed();
                }
                catch (Exception e) { Fault(c, "destroy step", e); }
            }
        });
        obj.DetachFromParentForDestroy();
        if (scene != null) obj.MoveToScene(null);
    }

    void EndOfFrame()
    {
        for (int i = 0; i < delayedDestroys.Count; i++)
        {
            var (o, at) = delayedDestroys[i];
            if (Clock.GameTime >= at - 1e-6 || o.IsDestroyPending)
            {
                if (!o.IsDestroyPending) { o.destroyPending = true; destroyQueue.Add(o); }
                delayedDestroys.RemoveAt(i--);
            }
        }
        // A destroy asked for by a destroy step waits for the next frame's end.
        if (destroyQueue.Count > 0)
        {
            var batch = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var o in batch) DestroyNow(o);
        }
        if (pendingLoad != null) PerformLoad();
    }

    // ------------------------------------------------------------------ kept objects

    /// <summary>Keeps a root object (and its tree) alive across scene loads.</summary>
    public void KeepAcrossScenes(SceneObject obj)
    {
        if (obj == null) return;
        if (obj.Parent != null) obj.SetParent(null);
        if (obj.Scene == Kept) return;
        obj.Scene?.RemoveRoot(obj);
        Kept.AddRoot(obj);
        obj.MoveToScene(Kept);
        obj.RefreshActiveTree();
    }

    /// <summary>
    /// The rule for a controller that must exist once for the whole run: the first copy is kept
    /// across scene loads and this returns true; a later copy switches itself off, is destroyed
    /// at the end of the frame, and this returns false.
    /// </summary>
    public bool KeepSingle<T>(T behaviour) where T : Behaviour
    {
        var existing = Kept.FirstOfType(typeof(T), includeInactive: true);
        if (existing != null && existing != behaviour)
        {
            behaviour.Object.Root.SetActive(false);
            Destroy(behaviour.Object.Root);
            return false;
        }
        KeepAcrossScenes(behaviour.Object.Root);
        return true;
    }

    // ------------------------------------------------------------------ lookups

    /// <summary>All active objects carrying the tag, in the active scene and among kept objects.</summary>
    public void FindWithTag(string tag, List<SceneObject> results)
    {
        Scene.CollectWithTag(tag, results);
        Kept.CollectWithTag(tag, results);
    }

    public SceneObject? FindFirstWithTag(string tag) => Scene.FirstWithTag(tag) ?? Kept.FirstWithTag(tag);

    /// <summary>The single instance of a component type (the first one found), or null.</summary>
    public T? FindSingle<T>(bool includeInactive = false) where T : class
        => (T?)(object?)(Scene.FirstOfType(typeof(T), includeInactive) ?? Kept.FirstOfType(typeof(T), includeInactive));

    public void FindAll<T>(List<T> results, bool includeInactive = false) where T : class
    {
        Scene.CollectOfType(results, includeInactive);
        Kept.CollectOfType(results, includeInactive);
    }

    /// <summary>An object by its path from a root of the active scene or of the kept objects.</summary>
    public SceneObject? Find(string path)
    {
        var o = Scene.Find(path) ?? Kept.Find(path);
        if (o == null) Log.WarnOnce("findpath:" + path, $"no object at \"{path}\"");
        return o;
    }
}
