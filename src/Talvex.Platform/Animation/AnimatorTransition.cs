namespace Talvex.Platform.Animation;

/// <summary>How a condition compares its parameter.</summary>
public enum ConditionMode
{
    /// <summary>The bool is true, or the trigger is set.</summary>
    If,
    /// <summary>The bool is false.</summary>
    IfNot,
    Greater,
    Less,
    Equals,
    NotEqual,
}

public readonly struct AnimatorCondition
{
    public readonly string Parameter;
    public readonly ConditionMode Mode;
    public readonly float Threshold;
    public AnimatorCondition(string parameter, ConditionMode mode, float threshold) { Parameter = parameter; Mode = mode; Threshold = threshold; }
    public override string ToString() => $"{Parameter} {Mode} {Threshold}";
}

/// <summary>
/// A way from one state to another (or from any state). It is taken on the first animator tick at
/// which all its conditions hold and, with an exit time, the state has played that far (in plays of
/// its clip: 1 is the end of the first play). The switch is immediate; the new state starts at its
/// beginning. Triggers named in the conditions are used up when the transition is taken.
/// </summary>
public sealed class AnimatorTransition
{
    readonly AnimatorController owner;
    readonly List<AnimatorCondition> conditions = new();

    public AnimatorState Destination { get; }
    public bool FromAnyState { get; }
    public IReadOnlyList<AnimatorCondition> Conditions => conditions;
    public bool HasExitTime { get; private set; }
    public float ExitTime { get; private set; }
    /// <summary>For a transition from any state: may it restart the state it leads to? Off by default.</summary>
    public bool CanTransitionToSelf { get; private set; }

    internal int[] ParameterIndexes = Array.Empty<int>();
    internal int[] Triggers = Array.Empty<int>();

    internal AnimatorTransition(AnimatorController owner, AnimatorState to, bool fromAny) { this.owner = owner; Destination = to; FromAnyState = fromAny; }

    public AnimatorTransition When(string parameter, ConditionMode mode, float threshold = 0f)
    {
        owner?.Unfrozen();
        conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    public AnimatorTransition IfTrue(string boolParameter) => When(boolParameter, ConditionMode.If);
    public AnimatorTransition IfFalse(string boolParameter) => When(boolParameter, ConditionMode.IfNot);
    public AnimatorTransition IfTrigger(string trigger) => When(trigger, ConditionMode.If);
    public AnimatorTransition IfEquals(string intParameter, int value) => When(intParameter, ConditionMode.Equals, value);
    public AnimatorTransition IfNotEquals(string intParameter, int value) => When(intParameter, ConditionMode.NotEqual, value);
    public AnimatorTransition IfGreater(string parameter, float value) => When(parameter, ConditionMode.Greater, value);
    public AnimatorTransition IfLess(string parameter, float value) => When(parameter, ConditionMode.Less, value);

    /// <summary>Waits until the state has played <paramref name="normalizedTime"/> times its clip's length.</summary>
    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        owner?.Unfrozen();
        HasExitTime = true;
        ExitTime = MathF.Max(0f, normalizedTime);
        return this;
    }

    public AnimatorTransition AllowTransitionToSelf(bool allow = true)
    {
        owner?.Unfrozen();
        CanTransitionToSelf = allow;
        return this;
    }

    internal void Compile(AnimatorController c, string where)
    {
        if (conditions.Count == 0 && !HasExitTime)
            throw new InvalidOperationException($"{where} has neither a condition nor an exit time, so it would be taken on every tick");
        ParameterIndexes = new int[conditions.Count];
        var triggers = new List<int>();
        for (int i = 0; i < conditions.Count; i++)
        {
            var cond = conditions[i];
            int p = c.ParameterIndex(cond.Parameter);
            if (p < 0) throw new InvalidOperationException($"{where} tests \"{cond.Parameter}\", which controller \"{c.Name}\" does not have");
            var type = c.Parameters[p].Type;
            bool fits = type switch
            {
                AnimatorParameterType.Bool => cond.Mode is ConditionMode.If or ConditionMode.IfNot,
                AnimatorParameterType.Trigger => cond.Mode is ConditionMode.If,
                AnimatorParameterType.Int => cond.Mode is ConditionMode.Equals or ConditionMode.NotEqual or ConditionMode.Greater or ConditionMode.Less,
                _ => cond.Mode is ConditionMode.Greater or ConditionMode.Less,
            };
            if (!fits) throw new InvalidOperationException($"{where}: {cond.Mode} cannot test the {type} parameter \"{cond.Parameter}\"");
            ParameterIndexes[i] = p;
            if (type == AnimatorParameterType.Trigger) triggers.Add(p);
        }
        Triggers = triggers.ToArray();
    }
}
