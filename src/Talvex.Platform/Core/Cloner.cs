using System.Collections;
using System.Reflection;

namespace Talvex.Platform;

/// <summary>
/// Deep copies of object trees. Every object and component is copied; a component field that
/// refers to an object or component inside the copied tree is pointed at its copy, lists are
/// copied so two copies never share one, and everything else is shared as it is.
/// </summary>
internal static class Cloner
{
    sealed class FieldPlan
    {
        public FieldInfo[] Refs;   // SceneObject or Component fields
        public FieldInfo[] Lists;  // IList fields (List<T>, arrays)
    }

    static readonly Dictionary<Type, FieldPlan> plans = new();

    public static SceneObject Copy(SceneObject source)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(source, map);
        foreach (var pair in map)
        {
            if (pair.Value is Component c) Remap(c, map);
        }
        foreach (var pair in map)
        {
            if (pair.Value is Component c)
            {
                try { c.OnClonedInternal(); }
                catch (Exception e) { Log.Error($"copying {c.GetType().Name} of {source.Path} failed: {e}"); }
            }
        }
        return copy;
    }

    static SceneObject CopyTree(SceneObject s, Dictionary<object, object> map)
    {
        var o = s.CloneBare();
        map[s] = o;
        foreach (var c in s.components)
        {
            var cc = c.CloneShallow();
            map[c] = cc;
            o.AttachClonedComponent(cc);
        }
        for (int i = 0; i < s.ChildCount; i++)
        {
            var child = CopyTree(s.GetChild(i), map);
            child.SetParentQuiet(o);
        }
        return o;
    }

    static void Remap(Component c, Dictionary<object, object> map)
    {
        var plan = PlanFor(c.GetType());
        foreach (var f in plan.Refs)
        {
            var v = f.GetValue(c);
            if (v != null && map.TryGetValue(v, out var nv)) f.SetValue(c, nv);
        }
        foreach (var f in plan.Lists)
        {
            if (f.GetValue(c) is not IList list) continue;
            IList copy;
            if (list is Array arr)
            {
                var a = (Array)arr.Clone();
                for (int i = 0; i < a.Length; i++) { var v = a.GetValue(i); if (v != null && map.TryGetValue(v, out var nv)) a.SetValue(nv, i); }
                copy = a;
            }
            else
            {
                copy = (IList)Activator.CreateInstance(list.GetType(), list.Count);
                foreach (var v in list) copy.Add(v != null && map.TryGetValue(v, out var nv) ? nv : v);
            }
            f.SetValue(c, copy);
        }
    }

    static FieldPlan PlanFor(Type t)
    {
        lock (plans)
        {
            if (plans.TryGetValue(t, out var p)) return p;
            var refs = new List<FieldInfo>();
            var lists = new List<FieldInfo>();
            for (var tt = t; tt != null && tt != typeof(Component); tt = tt.BaseType)
            {
                foreach (var f in tt.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsInitOnly && !typeof(IList).IsAssignableFrom(f.FieldType)) continue;
                    if (f.IsDefined(typeof(ShareOnCopyAttribute))) continue;
                    var ft = f.FieldType;
                    if (ft == typeof(SceneObject) || typeof(Component).IsAssignableFrom(ft)) refs.Add(f);
                    else if (typeof(IList).IsAssignableFrom(ft) && ft != typeof(string)) lists.Add(f);
                    else if (ft == typeof(object)) refs.Add(f);
                }
            }
            p = new FieldPlan { Refs = refs.ToArray(), Lists = lists.ToArray() };
            plans[t] = p;
            return p;
        }
    }
}

/// <summary>Marks a list field that copies of a template may share (large read-only tables).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ShareOnCopyAttribute : Attribute { }
