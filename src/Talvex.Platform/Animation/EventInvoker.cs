using System.Collections.Concurrent;
using System.Reflection;

namespace Talvex.Platform.Animation;

/// <summary>
/// Calls one named operation of one behaviour type. It is found by reflection once per
/// (type, name, argument kind) and turned into a typed delegate, so an event costs one delegate call:
/// no reflection and no allocation per call.
/// </summary>
[ShareOnCopy]
internal abstract class EventInvoker
{
    static readonly ConcurrentDictionary<(Type, string, EventArgument), EventInvoker> cache = new();
    static readonly EventInvoker none = new Missing();

    public abstract void Invoke(Behaviour target, AnimationEvent e);

    /// <summary>The invoker for the operation, or null when the type has no fitting one.</summary>
    public static EventInvoker? Resolve(Type type, string function, EventArgument argument)
    {
        var inv = cache.GetOrAdd((type, function, argument), k => Build(k.Item1, k.Item2, k.Item3) ?? none);
        return inv == none ? null : inv;
    }

    static EventInvoker? Build(Type type, string function, EventArgument argument)
    {
        Type? wanted = argument switch
        {
            EventArgument.Int => typeof(int),
            EventArgument.Float => typeof(float),
            EventArgument.String => typeof(string),
            _ => null,
        };
        MethodInfo? withArg = null, withoutArg = null;
        Type? decl = null;
        // The most derived declaration wins, public or not, as a reader of the behaviour expects.
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != function || m.ReturnType != typeof(void) || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0) withoutArg ??= m;
                else if (ps.Length == 1 && wanted != null && ps[0].ParameterType == wanted) withArg ??= m;
            }
            if (withArg != null || withoutArg != null) { decl = t; break; }
        }
        var chosen = withArg ?? withoutArg;
        if (chosen == null || decl == null) return null;
        var helper = typeof(EventInvoker).GetMethod(chosen == withArg ? nameof(MakeWith) : nameof(MakeWithout), BindingFlags.NonPublic | BindingFlags.Static)!;
        var generic = chosen == withArg && wanted != null ? helper.MakeGenericMethod(decl, wanted) : helper.MakeGenericMethod(decl);
        return (EventInvoker?)generic.Invoke(null, new object[] { chosen });
    }

    static Plain<T> MakeWithout<T>(MethodInfo m) where T : Behaviour => new Plain<T>(m.CreateDelegate<Action<T>>());
    static WithArgument<T, A> MakeWith<T, A>(MethodInfo m) where T : Behaviour => new WithArgument<T, A>(m.CreateDelegate<Action<T, A>>());

    sealed class Plain<T> : EventInvoker where T : Behaviour
    {
        readonly Action<T> call;
        public Plain(Action<T> call) => this.call = call;
        public override void Invoke(Behaviour target, AnimationEvent e) => call((T)target);
    }

    sealed class WithArgument<T, A> : EventInvoker where T : Behaviour
    {
        readonly Action<T, A> call;
        public WithArgument(Action<T, A> call) => this.call = call;
        public override void Invoke(Behaviour target, AnimationEvent e)
        {
            // A is one of int, float, string; the JIT folds these tests away per instantiation.
            if (typeof(A) == typeof(int)) { int v = e.IntValue; call((T)target, System.Runtime.CompilerServices.Unsafe.As<int, A>(ref v)); }
            else if (typeof(A) == typeof(float)) { float v = e.FloatValue; call((T)target, System.Runtime.CompilerServices.Unsafe.As<float, A>(ref v)); }
            else { string? s = e.StringValue; call((T)target, System.Runtime.CompilerServices.Unsafe.As<string?, A>(ref s)); }
        }
    }

    sealed class Missing : EventInvoker
    {
        public override void Invoke(Behaviour target, AnimationEvent e) { }
    }
}
