namespace Talvex.Platform.Animation;

/// <summary>The kind of argument an animation event passes to the operation it calls.</summary>
public enum EventArgument { None, Int, Float, String }

/// <summary>
/// A call made at a moment of a clip: the operation <see cref="Function"/> on the behaviours of the
/// animated object, with no argument or one int, float or string. An operation that takes no
/// argument also answers an event that carries one.
/// </summary>
public sealed class AnimationEvent
{
    public float Time { get; }
    public string Function { get; }
    public EventArgument Argument { get; }
    public int IntValue { get; }
    public float FloatValue { get; }
    public string? StringValue { get; }

    public AnimationEvent(float time, string function, EventArgument argument = EventArgument.None, int intValue = 0, float floatValue = 0, string? stringValue = null)
    {
        if (string.IsNullOrEmpty(function)) throw new ArgumentException("an animation event needs the name of the operation it calls");
        if (!(time >= 0) || float.IsInfinity(time)) throw new ArgumentException($"event \"{function}\" at {time}; times are seconds from 0");
        Time = time;
        Function = function;
        Argument = argument;
        IntValue = intValue;
        FloatValue = floatValue;
        StringValue = stringValue;
    }

    public override string ToString() => $"{Function} at {Time}s";
}
