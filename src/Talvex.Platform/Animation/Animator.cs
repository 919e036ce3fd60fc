using System.Diagnostics.CodeAnalysis;

namespace Talvex.Platform.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: each layer runs its state machine, the
/// clips move parts of the object found by path, and clip events call operations of the object's
/// behaviours. Animators tick after the frame's behaviours and routines, with scaled time, so they
/// stand still at time scale 0 and what a behaviour set this frame shows in this frame's picture.
/// <para>
/// Every property some clip of the controller animates is owned by the animator: on each tick it
/// starts from the part's rest value (read when the animator first came alive), lays each layer's
/// pose over it by the layer's weight, and writes the result. A part that no playing state animates
/// therefore returns to rest; code should not set a property the animator owns.
/// </para>
/// <para>
/// Switching the animator off (<see cref="Component.Enabled"/> false, or its object inactive) freezes
/// the parts where they are, as a rag doll needs. When it comes alive again it starts over: every
/// layer in its default state at its default weight, parameters at their defaults, and on its first
/// tick the parts go back to their poses (rest plus the default states). Values set before it first
/// came alive (while its scene was built, or on a template) are kept for that first life.
/// </para>
/// </summary>
public sealed partial class Animator : Component
{
    AnimatorController? controller;
    float speed = 1f;
    bool broken;

    // Per-animator state lives in arrays, which the template copier copies, so every copy owns its own.
    // They are empty until the controller is first played (made).
    float[] floats = Array.Empty<float>();
    int[] ints = Array.Empty<int>();
    int[] layerState = Array.Empty<int>();
    double[] layerTime = Array.Empty<double>();
    float[] layerWeight = Array.Empty<float>();
    int[] layerSerial = Array.Empty<int>();
    bool made;
    bool fresh;
    bool wasLive;

    internal int systemIndex = -1;
    internal AnimatorSystem? owner;

    /// <summary>The controller played; setting it starts the animator over with the new one.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (value == controller) return;
            RestoreRestPose();
            Unbind(dropRestPose: true);
            controller = value;
            broken = false;
            made = false;
            StartOver();
        }
    }

    /// <summary>Playback speed of every layer: 1 as authored, 0 stands still. Negative counts as 0.</summary>
    public float Speed
    {
        get => speed;
        set => speed = float.IsFinite(value) ? value : 1f;
    }

    public int LayerCount => controller?.Layers.Count ?? 0;

    // ------------------------------------------------------------------ parameters

    public void SetFloat(string name, float value) { int i = Param(name, AnimatorParameterType.Float); if (i >= 0) floats[i] = value; }
    public float GetFloat(string name) { int i = Param(name, AnimatorParameterType.Float); return i >= 0 ? floats[i] : 0f; }
    public void SetInteger(string name, int value) { int i = Param(name, AnimatorParameterType.Int); if (i >= 0) ints[i] = value; }
    public int GetInteger(string name) { int i = Param(name, AnimatorParameterType.Int); return i >= 0 ? ints[i] : 0; }
    public void SetBool(string name, bool value) { int i = Param(name, AnimatorParameterType.Bool); if (i >= 0) ints[i] = value ? 1 : 0; }
    public bool GetBool(string name) { int i = Param(name, AnimatorParameterType.Bool); return i >= 0 && ints[i] != 0; }

    /// <summary>Sets a trigger: it stays set until a transition that tests it is taken, or <see cref="ResetTrigger"/>.</summary>
    public void SetTrigger(string name) { int i = Param(name, AnimatorParameterType.Trigger); if (i >= 0) ints[i] = 1; }
    public void ResetTrigger(string name) { int i = Param(name, AnimatorParameterType.Trigger); if (i >= 0) ints[i] = 0; }
    /// <summary>True while the trigger is set and not yet used up.</summary>
    public bool IsTriggerSet(string name) { int i = Param(name, AnimatorParameterType.Trigger); return i >= 0 && ints[i] != 0; }

    public bool HasParameter(string name) => controller != null && controller.ParameterIndex(name) >= 0;

    int Param(string name, AnimatorParameterType type)
    {
        if (!EnsureRuntime()) return -1;
        int i = controller.ParameterIndex(name);
        if (i < 0)
        {
            Log.WarnOnce($"animparam:{controller.Name}:{name}", $"animator of {Object?.Path}: controller \"{controller.Name}\" has no parameter \"{name}\"");
            return -1;
        }
        var actual = controller.Parameters[i].Type;
        if (actual != type)
        {
            Log.WarnOnce($"animparamtype:{controller.Name}:{name}:{type}", $"animator of {Object?.Path}: \"{name}\" is a {actual} parameter, not a {type}");
            return -1;
        }
        return i;
    }

    // ------------------------------------------------------------------ layers and states

    /// <summary>Sets how much a layer above the base shows, 0 to 1. The base layer always shows fully.</summary>
    public void SetLayerWeight(int layer, float weight)
    {
        if (!EnsureRuntime() || !LayerOk(layer)) return;
        if (layer == 0) return;
        layerWeight[layer] = float.IsFinite(weight) ? Math.Clamp(weight, 0f, 1f) : 0f;
    }

    public float GetLayerWeight(int layer) => EnsureRuntime() && LayerOk(layer) ? (layer == 0 ? 1f : layerWeight[layer]) : 0f;

    /// <summary>The state a layer is in, or null.</summary>
    public AnimatorState? GetCurrentState(int layer = 0) => EnsureRuntime() && LayerOk(layer) ? controller.Layers[layer].States[layerState[layer]] : null;

    public string? GetCurrentStateName(int layer = 0) => GetCurrentState(layer)?.Name;

    public bool IsInState(string stateName, int layer = 0) => GetCurrentStateName(layer) == stateName;

    /// <summary>How far the layer's state has played, in plays of its clip (1.5: halfway through the second play).</summary>
    public float GetNormalizedTime(int layer = 0)
    {
        if (!EnsureRuntime() || !LayerOk(layer)) return 0f;
        var clip = controller.Layers[layer].States[layerState[layer]].Clip;
        return clip == null ? 0f : (float)(layerTime[layer] / clip.Length);
    }

    /// <summary>Puts a layer into a state at once, <paramref name="normalizedTime"/> plays into its clip.</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        if (!EnsureRuntime() || !LayerOk(layer)) return;
        var s = controller.Layers[layer].FindState(stateName);
        if (s == null)
        {
            Log.WarnOnce($"animstate:{controller.Name}:{layer}:{stateName}", $"animator of {Object?.Path}: layer {layer} has no state \"{stateName}\"");
            return;
        }
        Enter(layer, s, normalizedTime);
    }

    bool LayerOk(int layer)
    {
        if ((uint)layer < (uint)layerState.Length) return true;
        Log.WarnOnce($"animlayer:{Playing.Name}:{layer}", $"animator of {Object?.Path}: controller \"{Playing.Name}\" has no layer {layer}");
        return false;
    }

    // ------------------------------------------------------------------ life

    // The steps below run only once EnsureRuntime has said yes, so the controller is there.
    AnimatorController Playing => controller ?? throw new InvalidOperationException("the animator has no controller to play");

    /// <summary>Makes the per-animator arrays for the controller; false when there is nothing to play.</summary>
    [MemberNotNullWhen(true, nameof(controller))]
    bool EnsureRuntime()
    {
        if (controller == null || broken) return false;
        if (made) return true;
        try { controller.Compile(); }
        catch (InvalidOperationException e)
        {
            broken = true;
            Log.Error($"animator of {Object?.Path} cannot play: {e.Message}");
            return false;
        }
        int np = controller.Parameters.Count, nl = controller.Layers.Count;
        floats = new float[np];
        ints = new int[np];
        layerState = new int[nl];
        layerTime = new double[nl];
        layerWeight = new float[nl];
        layerSerial = new int[nl];
        made = true;
        ResetValues();
        return true;
    }

    void ResetValues()
    {
        var controller = Playing;
        for (int i = 0; i < floats.Length; i++)
        {
            var p = controller.Parameters[i];
            floats[i] = p.Type == AnimatorParameterType.Float ? p.Default : 0f;
            ints[i] = p.Type is AnimatorParameterType.Int or AnimatorParameterType.Bool ? (int)p.Default : 0;
        }
        for (int l = 0; l < layerState.Length; l++)
        {
            var layer = controller.Layers[l];
            layerWeight[l] = layer.DefaultWeight;
            // Compile refuses a layer without states, so each has its default.
            layerState[l] = layer.DefaultState!.Index;
            layerTime[l] = 0;
            layerSerial[l]++;
        }
    }

    /// <summary>Back to the default states, weights and parameter values; the pose follows on the next tick.</summary>
    void StartOver()
    {
        if (!EnsureRuntime()) return;
        ResetValues();
        fresh = true;
    }

    void Enter(int layer, AnimatorState s, float normalizedTime)
    {
        layerState[layer] = s.Index;
        layerTime[layer] = s.Clip == null ? 0 : Math.Max(0f, normalizedTime) * (double)s.Clip.Length;
        layerSerial[layer]++;
    }

    internal override void OnLiveInternal()
    {
        AnimatorSystem.Of(SceneEngine).Add(this);
        // What content set while building the scene (a layer weight, a class) holds for the first
        // life; every later coming-alive is a fresh start.
        if (wasLive) StartOver();
        else fresh = true;
        wasLive = true;
    }

    internal override void OnNotLiveInternal() => owner?.Remove(this);

    internal override void OnClonedInternal()
    {
        systemIndex = -1;
        owner = null;
        wasLive = false;
        // The copy keeps its parameter values, states and rest pose (copied arrays) but finds its own parts.
        Unbind(dropRestPose: false);
    }
}
