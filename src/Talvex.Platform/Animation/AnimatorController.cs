namespace Talvex.Platform.Animation;

public enum AnimatorParameterType { Float, Int, Bool, Trigger }

/// <summary>A named value the game sets on an animator and transitions test.</summary>
public sealed class AnimatorParameter
{
    public string Name { get; }
    public AnimatorParameterType Type { get; }
    /// <summary>The starting value: the number for floats and ints, 0 or 1 for bools; triggers start unset.</summary>
    public float Default { get; }
    internal AnimatorParameter(string name, AnimatorParameterType type, float def) { Name = name; Type = type; Default = def; }
}

/// <summary>
/// The shared description of how a kind of object animates: its parameters and its layers, each a
/// small state machine. Many animators play one controller; each keeps its own parameter values,
/// states and layer weights. The controller is checked and frozen the first time an animator uses it
/// (or by <see cref="Compile"/>), after which it cannot change.
/// </summary>
[ShareOnCopy]
public sealed class AnimatorController
{
    readonly List<AnimatorParameter> parameters = new();
    readonly Dictionary<string, int> parameterIndex = new();
    readonly List<AnimatorLayer> layers = new();

    public string Name { get; }
    public IReadOnlyList<AnimatorParameter> Parameters => parameters;
    public IReadOnlyList<AnimatorLayer> Layers => layers;
    public bool IsCompiled { get; private set; }

    // Filled by Compile: every distinct (path, property) any clip animates, and every distinct
    // (operation, argument kind) any event calls. Animators bind each entry once.
    internal (string Path, AnimatedProperty Property)[] Channels = Array.Empty<(string, AnimatedProperty)>();
    internal (string Function, EventArgument Argument)[] EventSlots = Array.Empty<(string, EventArgument)>();

    public AnimatorController(string name = "") { Name = name ?? ""; }

    public AnimatorController AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, defaultValue);
    public AnimatorController AddInt(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterType.Int, defaultValue);
    public AnimatorController AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);
    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0f);

    AnimatorController AddParameter(string name, AnimatorParameterType type, float def)
    {
        Unfrozen();
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("a parameter needs a name");
        if (parameterIndex.ContainsKey(name)) throw new ArgumentException($"controller \"{Name}\" already has a parameter \"{name}\"");
        parameterIndex[name] = parameters.Count;
        parameters.Add(new AnimatorParameter(name, type, def));
        return this;
    }

    /// <summary>Adds a layer. Layer 0 is the base and always plays at full weight; later layers are laid over it by their weight.</summary>
    public AnimatorLayer AddLayer(string name, float defaultWeight = 1f)
    {
        Unfrozen();
        var l = new AnimatorLayer(this, name, layers.Count == 0 ? 1f : Math.Clamp(defaultWeight, 0f, 1f));
        layers.Add(l);
        return l;
    }

    /// <summary>The index of a parameter, or -1.</summary>
    public int ParameterIndex(string name) => name != null && parameterIndex.TryGetValue(name, out int i) ? i : -1;

    internal void Unfrozen()
    {
        if (IsCompiled) throw new InvalidOperationException($"controller \"{Name}\" is in use by an animator and can no longer change");
    }

    /// <summary>
    /// Checks the controller and freezes it. Content code may call it once after building, so a
    /// mistake (a condition on a missing parameter, a layer without states) shows at start.
    /// </summary>
    /// <exception cref="InvalidOperationException">The controller does not hold together; the message says where.</exception>
    public void Compile()
    {
        if (IsCompiled) return;
        if (layers.Count == 0) throw new InvalidOperationException($"controller \"{Name}\" has no layers");
        var channels = new List<(string, AnimatedProperty)>();
        var slots = new List<(string, EventArgument)>();
        foreach (var layer in layers)
        {
            if (layer.States.Count == 0) throw new InvalidOperationException($"layer \"{layer.Name}\" of controller \"{Name}\" has no states");
            foreach (var t in layer.AnyStateTransitions) t.Compile(this, $"any-state transition to \"{t.Destination.Name}\" in layer \"{layer.Name}\"");
            foreach (var s in layer.States)
            {
                s.Compile(this, channels, slots);
                foreach (var t in s.Transitions) t.Compile(this, $"transition \"{s.Name}\" -> \"{t.Destination.Name}\" in layer \"{layer.Name}\"");
            }
        }
        Channels = channels.ToArray();
        EventSlots = slots.ToArray();
        IsCompiled = true;
    }
}

/// <summary>One layer of a controller: its states (the first added is the default) and its transitions from any state.</summary>
public sealed class AnimatorLayer
{
    readonly AnimatorController owner;
    readonly List<AnimatorState> states = new();
    readonly List<AnimatorTransition> anyState = new();

    public string Name { get; }
    public float DefaultWeight { get; }
    public IReadOnlyList<AnimatorState> States => states;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyState;
    /// <summary>The state the layer starts in (and returns to whenever its animator comes alive); null while it has none.</summary>
    public AnimatorState? DefaultState { get; private set; }

    internal AnimatorController Owner => owner;

    internal AnimatorLayer(AnimatorController owner, string name, float weight) { this.owner = owner; Name = name ?? ""; DefaultWeight = weight; }

    /// <summary>Adds a state playing <paramref name="clip"/> (null: an empty state that animates nothing).</summary>
    public AnimatorState AddState(string name, AnimationClip? clip)
    {
        owner.Unfrozen();
        if (states.Any(s => s.Name == name)) throw new ArgumentException($"layer \"{Name}\" already has a state \"{name}\"");
        var s = new AnimatorState(this, states.Count, name, clip);
        states.Add(s);
        DefaultState ??= s;
        return s;
    }

    public AnimatorLayer SetDefault(AnimatorState state)
    {
        owner.Unfrozen();
        if (state == null || !states.Contains(state)) throw new ArgumentException("the default state must be a state of this layer");
        DefaultState = state;
        return this;
    }

    /// <summary>A transition taken from whatever state the layer is in; these are tested before the state's own.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState to)
    {
        owner.Unfrozen();
        Check(to);
        var t = new AnimatorTransition(owner, to, fromAny: true);
        anyState.Add(t);
        return t;
    }

    /// <summary>Shortcut for <c>from.AddTransition(to)</c>.</summary>
    public AnimatorTransition AddTransition(AnimatorState from, AnimatorState to)
    {
        Check(from);
        return from.AddTransition(to);
    }

    public AnimatorState? FindState(string name) => states.FirstOrDefault(s => s.Name == name);

    internal void Check(AnimatorState s)
    {
        if (s == null || s.Layer != this) throw new ArgumentException("a transition must join states of the same layer");
    }
}

/// <summary>A state of a layer: a clip, its speed, and the transitions out of it, tested in the order added.</summary>
public sealed class AnimatorState
{
    readonly List<AnimatorTransition> transitions = new();

    public AnimatorLayer Layer { get; }
    public int Index { get; }
    public string Name { get; }
    public AnimationClip? Clip { get; }
    /// <summary>Multiplies the animator's speed for this state.</summary>
    public float Speed { get; private set; } = 1f;
    /// <summary>A float parameter that multiplies the speed too (a weapon's rate of fire), or null.</summary>
    public string? SpeedParameter { get; private set; }
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    // Filled by Compile.
    internal int[] TrackChannels = Array.Empty<int>();
    internal int[] EventSlotOf = Array.Empty<int>();
    internal int SpeedParameterIndex = -1;

    internal AnimatorState(AnimatorLayer layer, int index, string name, AnimationClip? clip)
    {
        Layer = layer; Index = index; Name = name ?? ""; Clip = clip;
    }

    public AnimatorState WithSpeed(float speed, string? parameter = null)
    {
        Layer.Owner.Unfrozen();
        Speed = float.IsFinite(speed) ? speed : 1f;
        SpeedParameter = parameter;
        return this;
    }

    public AnimatorTransition AddTransition(AnimatorState to)
    {
        Layer.Owner.Unfrozen();
        Layer.Check(to);
        var t = new AnimatorTransition(Layer.Owner, to, fromAny: false);
        transitions.Add(t);
        return t;
    }

    internal void Compile(AnimatorController c, List<(string, AnimatedProperty)> channels, List<(string, EventArgument)> slots)
    {
        if (SpeedParameter != null)
        {
            SpeedParameterIndex = c.ParameterIndex(SpeedParameter);
            if (SpeedParameterIndex < 0 || c.Parameters[SpeedParameterIndex].Type != AnimatorParameterType.Float)
                throw new InvalidOperationException($"state \"{Name}\" takes its speed from \"{SpeedParameter}\", which is not a float parameter of \"{c.Name}\"");
        }
        if (Clip == null) return;
        TrackChannels = new int[Clip.Tracks.Count];
        for (int i = 0; i < TrackChannels.Length; i++)
        {
            var key = (Clip.Tracks[i].Path, Clip.Tracks[i].Property);
            int ch = channels.IndexOf(key);
            if (ch < 0) { ch = channels.Count; channels.Add(key); }
            TrackChannels[i] = ch;
        }
        EventSlotOf = new int[Clip.Events.Count];
        for (int i = 0; i < EventSlotOf.Length; i++)
        {
            var key = (Clip.Events[i].Function, Clip.Events[i].Argument);
            int s = slots.IndexOf(key);
            if (s < 0) { s = slots.Count; slots.Add(key); }
            EventSlotOf[i] = s;
        }
    }

    public override string ToString() => Name;
}
