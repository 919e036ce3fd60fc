namespace Talvex.Platform;

/// <summary>
/// Anything attached to a scene object: the game's behaviours and the engine's own parts
/// (colliders, renderers, audio sources). A component is "live" while it is enabled and its
/// object is active in the hierarchy of a scene; the engine tells it when that changes.
/// </summary>
public abstract class Component
{
    bool enabled = true;
    internal bool live;
    internal bool created;

    /// <summary>
    /// The object this component is attached to. It is set when the component is attached, before
    /// any of its steps can run, and cleared when it is destroyed, after which the engine never calls
    /// it again; so code that runs in a component's steps always has it. Only a component that was
    /// made and never attached (or one held on to past its destruction) sees null here.
    /// </summary>
    public SceneObject Object { get; internal set; } = null!;

    /// <summary>The engine of the scene the object is in; null for a template's part.</summary>
    public Engine? Engine => Object?.Scene?.Engine;

    /// <summary>The engine while the component is in a scene, which is whenever one of its steps runs.</summary>
    internal Engine SceneEngine => Engine ?? throw new InvalidOperationException($"{GetType().Name} is not in a scene");

    /// <summary>Shortcut for the object's name, handy in log lines.</summary>
    public string Name => Object?.Name ?? "";

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            Object?.RefreshLive(this);
        }
    }

    /// <summary>True while the component is enabled and its object is active in a scene.</summary>
    public bool IsLive => live;

    // Engine-side hooks. They run for every component, game behaviour or not.
    internal virtual void OnCreatedInternal() { }
    internal virtual void OnLiveInternal() { }
    internal virtual void OnNotLiveInternal() { }
    internal virtual void OnDestroyedInternal() { }

    /// <summary>
    /// Called on the fresh copy when a template is instantiated, after every reference to the
    /// template's own objects has been pointed at the copy's. Engine parts drop runtime state here.
    /// </summary>
    internal virtual void OnClonedInternal() { }

    internal Component CloneShallow()
    {
        var c = (Component)MemberwiseClone();
        c.Object = null!; c.live = false; c.created = false;
        return c;
    }

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();
}
