namespace Talvex.Platform.UI;

/// <summary>
/// The handlers of a button's click. Two kinds of handler: listeners added by code at run time
/// (<see cref="AddListener"/>), and bindings made when a scene or template is built
/// (<see cref="Bind{T}"/>), which name the component they call. When a template is copied, a binding
/// to a component inside the template is pointed at the copy's component, so each copied slot calls
/// its own behaviour; listeners are carried over as they are. Bindings run first, then listeners,
/// each in the order added. A handler that throws is logged and the rest still run.
/// </summary>
public sealed class UiEvent
{
    readonly List<Action> listeners;
    // Kept by the owning component so that copying a template re-points the targets.
    readonly List<Component> targets;
    readonly List<Action<Component>> calls;

    public UiEvent() : this(new List<Component>(), new List<Action<Component>>(), new List<Action>()) { }

    internal UiEvent(List<Component> targets, List<Action<Component>> calls, List<Action> listeners)
    {
        this.targets = targets;
        this.calls = calls;
        this.listeners = listeners;
    }

    internal List<Component> Targets => targets;
    internal List<Action<Component>> Calls => calls;
    internal List<Action> Listeners => listeners;

    public int ListenerCount => listeners.Count;
    public int BindingCount => targets.Count;

    public void AddListener(Action listener)
    {
        if (listener != null) listeners.Add(listener);
    }

    /// <summary>Removes one registration of the listener (the last one added), if present.</summary>
    public void RemoveListener(Action listener)
    {
        int i = listeners.LastIndexOf(listener);
        if (i >= 0) listeners.RemoveAt(i);
    }

    /// <summary>Removes every listener added by code; bindings, which are scene data, stay.</summary>
    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Calls <paramref name="call"/> on <paramref name="target"/> at each click; survives template copying (see the class summary).</summary>
    public void Bind<T>(T target, Action<T> call) where T : Component
    {
        if (target == null || call == null) return;
        targets.Add(target);
        calls.Add(c => call((T)c));
    }

    public void ClearBindings() { targets.Clear(); calls.Clear(); }

    /// <summary>Runs every handler once. Handlers added or removed meanwhile take effect from the next click.</summary>
    public void Invoke()
    {
        int nb = targets.Count;
        if (nb > 0)
        {
            var ts = targets.ToArray();
            var cs = calls.ToArray();
            for (int i = 0; i < nb; i++)
            {
                var t = ts[i];
                // A binding to an object that has since been destroyed has nobody left to call.
                if (t == null || t.Object == null || t.Object.IsDestroyed) continue;
                try { cs[i](t); }
                catch (Exception e) { Log.Error($"click handler {cs[i].Method.Name} on {t.Object.Path} failed: {e}"); }
            }
        }
        if (listeners.Count == 0) return;
        var ls = listeners.ToArray();
        foreach (var l in ls)
        {
            try { l(); }
            catch (Exception e) { Log.Error($"click handler {l.Method.DeclaringType?.Name}.{l.Method.Name} failed: {e}"); }
        }
    }
}
