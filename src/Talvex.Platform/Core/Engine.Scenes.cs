namespace Talvex.Platform;

/// <summary>A scene loading in the background.</summary>
public sealed class SceneLoad
{
    internal readonly string name;
    internal int framesWaited;
    internal IScenePreparation? preparation;

    internal SceneLoad(string name) { this.name = name; }

    /// <summary>0 to 0.9 while loading; it stays at 0.9 while activation is held; 1 when done.</summary>
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    /// <summary>While false the loaded scene waits; setting it true lets it replace the current one.</summary>
    public bool AllowActivation { get; set; } = true;
    public string SceneName => name;
}

public sealed partial class Engine
{
    string? pendingLoad;
    readonly List<SceneLoad> backgroundLoads = new();
    readonly Dictionary<string, Func<IScenePreparation>> scenePreparations = new();

    /// <summary>Registers the code that builds the scene called <paramref name="name"/>.</summary>
    public void RegisterScene(string name, Action<Scene> build) => sceneBuilders[name] = build;

    /// <summary>
    /// Registers a scene whose heavy making-ready runs off the main thread: a background load calls
    /// <paramref name="prepare"/> when it starts, reports the preparation's progress, and builds the
    /// scene once it is done. A load at once (<see cref="LoadScene"/>) builds without waiting; what
    /// was not ready yet is then made on first use.
    /// </summary>
    public void RegisterScene(string name, Action<Scene> build, Func<IScenePreparation> prepare)
    {
        sceneBuilders[name] = build;
        if (prepare != null) scenePreparations[name] = prepare; else scenePreparations.Remove(name);
    }

    public bool HasScene(string name) => name != null && sceneBuilders.ContainsKey(name);

    /// <summary>Replaces the active scene at the end of this frame. An unknown name is logged and ignored.</summary>
    public void LoadScene(string name)
    {
        if (!HasScene(name)) { Log.Warn($"no scene called \"{name}\""); return; }
        pendingLoad = name;
    }

    /// <summary>Loads a scene in the background; it replaces the active one when allowed and ready.</summary>
    public SceneLoad? LoadSceneInBackground(string name)
    {
        if (!HasScene(name)) { Log.Warn($"no scene called \"{name}\""); return null; }
        var op = new SceneLoad(name);
        if (scenePreparations.TryGetValue(name, out var prepare))
        {
            try { op.preparation = prepare(); }
            catch (Exception e) { Log.Error($"preparing scene \"{name}\" failed: {e}"); }
        }
        backgroundLoads.Add(op);
        if (backgroundLoads.Count == 1) AddSystem(backgroundTicker ??= new BackgroundTicker());
        return op;
    }

    BackgroundTicker? backgroundTicker;

    sealed class BackgroundTicker : IEngineSystem
    {
        public void AfterFrame(Engine engine) => engine.TickBackground();
    }

    void TickBackground()
    {
        for (int i = 0; i < backgroundLoads.Count; i++)
        {
            var op = backgroundLoads[i];
            if (op.IsDone) { backgroundLoads.RemoveAt(i--); continue; }
            op.framesWaited++;
            if (op.preparation != null)
            {
                // The preparation is the real work; building the scene afterwards is the last tenth.
                op.Progress = op.preparation.IsDone ? 0.9f : MathF.Min(0.89f, MathF.Max(op.Progress, op.preparation.Progress * 0.9f));
            }
            // With nothing to prepare, building a scene takes one frame here; the progress shows a
            // few frames so a loading screen has something to draw.
            else op.Progress = MathF.Min(0.9f, op.framesWaited * 0.15f);
            if (op.Progress >= 0.9f && op.AllowActivation && pendingLoad == null)
            {
                pendingLoad = op.name;
                pendingOp = op;
            }
        }
    }

    SceneLoad? pendingOp;

    /// <summary>Replaces the active scene now (hosts use it for the first scene).</summary>
    public void LoadSceneNow(string name)
    {
        if (!HasScene(name)) { Log.Warn($"no scene called \"{name}\""); return; }
        pendingLoad = name;
        PerformLoad();
    }

    void PerformLoad()
    {
        string? name = pendingLoad;
        if (name == null) return;
        pendingLoad = null;
        var op = pendingOp; pendingOp = null;
        var old = Scene;
        old.RaiseUnloading();
        // Tear down the old scene: everything not kept goes, with its routines and contacts.
        foreach (var root in old.Roots.ToArray()) DestroyNow(root);
        destroyQueue.RemoveAll(o => o.IsDestroyed);
        delayedDestroys.RemoveAll(d => d.obj.IsDestroyed);
        Physics.OnSceneChanged();

        var scene = new Scene(this, name);
        Scene = scene;
        deferredAwake = new List<SceneObject>();
        SceneBuilding?.Invoke(name);
        try { sceneBuilders[name](scene); }
        catch (Exception e) { Log.Error($"building scene \"{name}\" failed: {e}"); }
        var toWake = deferredAwake;
        deferredAwake = null;
        // Every creation step of the new scene runs before any first-frame step.
        foreach (var o in toWake)
        {
            if (!o.ActiveInHierarchy || o.IsDestroyed) continue;
            Awaken(o);
            if (!o.ActiveInHierarchy) continue;
            for (int i = 0; i < o.components.Count; i++) o.RefreshLive(o.components[i]);
        }
        if (op != null) { op.Progress = 1; op.IsDone = true; }
        SceneLoaded?.Invoke(scene);
    }

    /// <summary>Raised after a scene has been built and its creation steps have run.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Raised as a scene's objects are about to be made: nothing of it exists yet.</summary>
    public event Action<string>? SceneBuilding;
}
