using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Talvex.Platform;

/// <summary>
/// Deep copies of object trees. Every object and component of the tree is copied, and each field
/// of a component gets, in its copy:
/// <list type="bullet">
/// <item>a scene object or component of the copied tree: its copy; one outside the tree: the same one;</item>
/// <item>an array, <see cref="List{T}"/>, <see cref="Dictionary{TKey,TValue}"/> or <see cref="HashSet{T}"/>:
/// a new one of its own whose items follow these same rules;</item>
/// <item>any other object of ours: a copy of its own, whose fields follow these same rules;</item>
/// <item>strings, delegates, the .NET library's other types, and any field or type marked
/// <see cref="ShareOnCopyAttribute"/>: the same one, shared with the original;</item>
/// <item>a value: copied as it is, references inside it by these rules.</item>
/// </list>
/// Read-only fields follow the same rules. Within one copy, an object that two fields shared has
/// one copy that both fields share. When every field is done, the engine parts drop their runtime
/// state and then each behaviour's <see cref="Behaviour.OnCopied"/> runs.
/// </summary>
internal static class Cloner
{
    enum Kind : byte { Share, Tree, Array, List, Dictionary, Set, Object, Value }

    static readonly ConcurrentDictionary<Type, Kind> kinds = new();
    static readonly ConcurrentDictionary<Type, FieldInfo[]> plans = new();
    static readonly ConcurrentDictionary<Type, bool> itemWork = new();
    static readonly Func<object, object> shallowCopy = typeof(object)
        .GetMethod(nameof(MemberwiseClone), BindingFlags.Instance | BindingFlags.NonPublic)!
        .CreateDelegate<Func<object, object>>();

    // Lists of the components being copied, kept for the next copy: units copy weapon models in the
    // middle of a fight. A copy hook may copy again, so each copy in progress holds its own.
    [ThreadStatic] static Stack<List<Component>>? spareLists;

    public static SceneObject Copy(SceneObject source)
    {
        var spare = spareLists ??= new Stack<List<Component>>();
        var components = spare.Count > 0 ? spare.Pop() : new List<Component>();
        try { return Copy(source, components); }
        finally
        {
            components.Clear();
            spare.Push(components);
        }
    }

    static SceneObject Copy(SceneObject source, List<Component> components)
    {
        // Room for the tree's objects and components and about as many lists and records again, so
        // the map is made once rather than grown step by step.
        var map = new Dictionary<object, object>(2 * PartsIn(source), ReferenceEqualityComparer.Instance);
        var copy = CopyTree(source, map, components);
        foreach (var c in components) CopyFields(c, PlanFor(c.GetType()), map);
        foreach (var c in components)
        {
            try { c.OnClonedInternal(); }
            catch (Exception e) { Log.Error($"copying {c.GetType().Name} of {source.Path} failed: {e}"); }
        }
        foreach (var c in components)
        {
            if (c is not Behaviour b) continue;
            try { b.InvokeCopied(); }
            catch (Exception e) { Log.Error($"the copy hook of {c.GetType().Name} of {source.Path} failed: {e}"); }
        }
        return copy;
    }

    static int PartsIn(SceneObject s)
    {
        int n = 1 + s.components.Count;
        for (int i = 0; i < s.ChildCount; i++) n += PartsIn(s.GetChild(i));
        return n;
    }

    static SceneObject CopyTree(SceneObject s, Dictionary<object, object> map, List<Component> components)
    {
        var o = s.CloneBare();
        map[s] = o;
        foreach (var c in s.components)
        {
            var cc = c.CloneShallow();
            map[c] = cc;
            components.Add(cc);
            o.AttachClonedComponent(cc);
        }
        for (int i = 0; i < s.ChildCount; i++)
        {
            var child = CopyTree(s.GetChild(i), map, components);
            child.SetParentQuiet(o);
        }
        return o;
    }

    static void CopyFields(object target, FieldInfo[] plan, Dictionary<object, object> map)
    {
        foreach (var f in plan)
        {
            var v = f.GetValue(target);
            var nv = CopyValue(v, map);
            if (!ReferenceEquals(v, nv)) f.SetValue(target, nv);
        }
    }

    [return: NotNullIfNotNull(nameof(v))]
    static object? CopyValue(object? v, Dictionary<object, object> map)
    {
        if (v == null) return null;
        if (map.TryGetValue(v, out var known)) return known;
        var t = v.GetType();
        switch (KindOf(t))
        {
            case Kind.Array:
            {
                var a = (Array)((Array)v).Clone();
                map[v] = a;
                if (a.Rank == 1 && ItemsMayHoldWork(t))
                    for (int i = 0; i < a.Length; i++) a.SetValue(CopyValue(a.GetValue(i), map), i);
                return a;
            }
            case Kind.List:
            {
                var list = (IList)v;
                var makers = ListMakers(t);
                if (!ItemsMayHoldWork(t))
                {
                    // Items copied as they are: the list's own copying constructor does it in one
                    // block, to the same capacity as one made for Count items and filled.
                    var plain = (IList)makers.FromItems.Invoke(new[] { v });
                    map[v] = plain;
                    return plain;
                }
                var copy = (IList)makers.WithCapacity.Invoke(new object[] { list.Count });
                map[v] = copy;
                foreach (var item in list) copy.Add(CopyValue(item, map));
                return copy;
            }
            case Kind.Dictionary:
            {
                var dict = (IDictionary)v;
                var copy = (IDictionary)Make(t, dict.Count, t.GetProperty("Comparer")!.GetValue(v));
                map[v] = copy;
                foreach (DictionaryEntry e in dict) copy[CopyValue(e.Key, map)] = CopyValue(e.Value, map);
                return copy;
            }
            case Kind.Set:
            {
                // Items are added again: an item pointed at its copy hashes as the copy.
                var copy = Make(t, t.GetProperty("Comparer")!.GetValue(v));
                map[v] = copy;
                var add = t.GetMethod("Add")!;
                foreach (var item in (IEnumerable)v) add.Invoke(copy, new[] { CopyValue(item, map) });
                return copy;
            }
            case Kind.Object:
            {
                var copy = shallowCopy(v);
                map[v] = copy;
                CopyFields(copy, PlanFor(t), map);
                return copy;
            }
            case Kind.Value:
            {
                // A value holding references: its fields are done on a box of its own, which is then stored back.
                var box = shallowCopy(v);
                CopyFields(box, PlanFor(t), map);
                return box;
            }
            default:
                // Shared, or a scene object or component outside the copied tree.
                return v;
        }
    }

    // A stage holds thousands of pooled copies, each with its lists: the constructors are looked
    // up once per list type rather than bound again for every list.
    static (ConstructorInfo WithCapacity, ConstructorInfo FromItems) ListMakers(Type t) => listMakers.GetOrAdd(t, static t =>
        (t.GetConstructor(new[] { typeof(int) })!,
         t.GetConstructor(new[] { typeof(IEnumerable<>).MakeGenericType(t.GetGenericArguments()[0]) })!));

    static readonly ConcurrentDictionary<Type, (ConstructorInfo, ConstructorInfo)> listMakers = new();

    // Only Nullable<T> makes a null instance, and no collection is one.
    static object Make(Type t, params object?[] args)
        => Activator.CreateInstance(t, args) ?? throw new InvalidOperationException($"could not make a {t}");

    static Kind KindOf(Type t) => kinds.GetOrAdd(t, static t =>
    {
        if (t.IsPrimitive || t.IsEnum) return Kind.Share;
        if (t == typeof(SceneObject) || typeof(Component).IsAssignableFrom(t)) return Kind.Tree;
        if (IsShared(t)) return Kind.Share;
        if (t.IsArray) return Kind.Array;
        if (t.IsValueType) return PlanFor(t).Length > 0 ? Kind.Value : Kind.Share;
        if (t.IsGenericType)
        {
            var g = t.GetGenericTypeDefinition();
            if (g == typeof(List<>)) return Kind.List;
            if (g == typeof(Dictionary<,>)) return Kind.Dictionary;
            if (g == typeof(HashSet<>)) return Kind.Set;
        }
        // The library's own types (reflection, text builders, random sources, ...) are not ours to take apart.
        if (t.Assembly == typeof(object).Assembly) return Kind.Share;
        return Kind.Object;
    });

    static bool IsShared(Type t)
    {
        if (t == typeof(string) || t.IsPointer || typeof(Delegate).IsAssignableFrom(t) || typeof(MemberInfo).IsAssignableFrom(t)) return true;
        if (t.IsDefined(typeof(ShareOnCopyAttribute), inherit: true)) return true;
        foreach (var i in t.GetInterfaces()) if (i.IsDefined(typeof(ShareOnCopyAttribute), false)) return true;
        return false;
    }

    /// <summary>Whether the items of an array or list type can need more than a plain copy.</summary>
    static bool ItemsMayHoldWork(Type collection) => itemWork.GetOrAdd(collection, static t =>
        MayHoldWork(t.IsArray ? t.GetElementType()! : t.GetGenericArguments()[0]));

    /// <summary>Whether a value of this declared type can need more than a plain copy of its bits.</summary>
    static bool MayHoldWork(Type declared)
    {
        if (declared.IsValueType) return KindOf(declared) == Kind.Value;
        // A sealed shared type, or one marked shared (its subtypes inherit the mark), is shared whatever it holds.
        if (IsShared(declared) && (declared.IsSealed || declared.IsDefined(typeof(ShareOnCopyAttribute), inherit: true))) return false;
        return true;
    }

    /// <summary>The fields of a type that a copy must look at: those that may hold references to copy or re-point.</summary>
    static FieldInfo[] PlanFor(Type t) => plans.GetOrAdd(t, static t =>
    {
        var fields = new List<FieldInfo>();
        // A component's own bookkeeping (its object, its live flags) is set by the copier itself.
        var stop = typeof(Component).IsAssignableFrom(t) ? typeof(Component) : typeof(object);
        for (var tt = t; tt != null && tt != stop && tt != typeof(ValueType); tt = tt.BaseType)
        {
            foreach (var f in tt.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(ShareOnCopyAttribute))) continue;
                if (!MayHoldWork(f.FieldType)) continue;
                fields.Add(f);
            }
        }
        return fields.ToArray();
    });
}

/// <summary>
/// Copies of a template share this field's value, or every value of this type, with the original
/// instead of getting their own: for what is the same for all copies (pictures, sounds, animator
/// controllers, the engine's services, large read-only tables).
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Class | AttributeTargets.Interface | AttributeTargets.Struct, Inherited = true)]
public sealed class ShareOnCopyAttribute : Attribute { }
