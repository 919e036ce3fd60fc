using Talvex.Platform;
using Talvex.Platform.Drawing;

namespace Talvex.Testing;

/// <summary>
/// Lookups for fixtures and benchmarks, which build the scene they read: what they look up is
/// there, and when it is not, the run stops at once with the name of what is missing rather than
/// with a null reference somewhere further on.
/// </summary>
public static class Lookups
{
    /// <summary>The camera that draws the world.</summary>
    public static Camera MainCamera => Camera.Main ?? throw new InvalidOperationException("no main camera");

    /// <summary>The single instance of <typeparamref name="T"/> in the engine's scenes.</summary>
    public static T Single<T>(this Engine engine, bool includeInactive = false) where T : class
        => engine.FindSingle<T>(includeInactive) ?? throw new InvalidOperationException($"no {typeof(T).Name} in the scene");

    /// <summary>The component <typeparamref name="T"/> on the object.</summary>
    public static T Get<T>(this SceneObject o) where T : class
        => o.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on {o.Path}");

    /// <summary>The component <typeparamref name="T"/> on the component's object.</summary>
    public static T Get<T>(this Component c) where T : class => c.Object.Get<T>();

    /// <summary>The first component <typeparamref name="T"/> on the object or below it.</summary>
    public static T GetInChildren<T>(this SceneObject o) where T : class
        => o.GetComponentInChildren<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on or below {o.Path}");

    /// <summary>The object's parent.</summary>
    public static SceneObject Up(this SceneObject o) => o.Parent ?? throw new InvalidOperationException($"{o.Path} has no parent");

    /// <summary>The descendant at <paramref name="path"/>.</summary>
    public static SceneObject Child(this SceneObject o, string path)
        => o.FindQuiet(path) ?? throw new InvalidOperationException($"no child \"{path}\" below {o.Path}");

    /// <summary>The object at <paramref name="path"/> from a root of the scene.</summary>
    public static SceneObject Child(this Scene scene, string path)
        => scene.Find(path) ?? throw new InvalidOperationException($"no object at \"{path}\" in {scene.Name}");

    /// <summary>The object at <paramref name="path"/> from a root of the active scene or of the kept objects.</summary>
    public static SceneObject Child(this Engine engine, string path)
        => engine.Find(path) ?? throw new InvalidOperationException($"no object at \"{path}\"");
}
