using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace NinjaGame.Engine;

/// <summary>
/// Copies an object tree with its components. Fields that point into the copied tree (objects, transforms,
/// components, and lists or arrays of them) are pointed at the copies; lists and arrays are copied so that copies
/// never share mutable state; everything else is copied as it is.
/// </summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Fields = new();

    internal static Entity Clone(Entity source, Runner runner)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copies = new List<(Component Copy, Entity Into)>();
        var root = CopyTree(source, null, runner, map, copies);
        foreach (var (copy, _) in copies)
        {
            Remap(copy, map);
        }
        foreach (var (copy, into) in copies)
        {
            into.Add(copy);
        }
        return root;
    }

    private static Entity CopyTree(Entity src, Entity? parent, Runner runner, Dictionary<object, object> map, List<(Component, Entity)> copies)
    {
        var o = new Entity(src.Name, runner)
        {
            Tag = src.Tag,
            Layer = src.Layer,
            IsTemplate = true, // stays out of the scene until the copy is placed
        };
        o.SetActiveFlagSilently(src.Active);
        if (parent != null)
        {
            o.Transform.SetParent(parent.Transform, false);
        }
        o.Transform.LocalPosition = src.Transform.LocalPosition;
        o.Transform.LocalRotation = src.Transform.LocalRotation;
        o.Transform.LocalScale = src.Transform.LocalScale;
        map[src] = o;
        map[src.Transform] = o.Transform;
        foreach (var c in src.Components)
        {
            if (c.IsDestroyed)
            {
                continue;
            }
            var copy = c.CloneRaw();
            map[c] = copy;
            copies.Add((copy, o));
        }
        foreach (var child in src.Transform.Children)
        {
            if (!child.Entity.IsDestroyed)
            {
                CopyTree(child.Entity, o, runner, map, copies);
            }
        }
        return o;
    }

    private static FieldInfo[] FieldsOf(Type t) => Fields.GetOrAdd(t, static type =>
    {
        var list = new List<FieldInfo>();
        for (var x = type; x != null && x != typeof(Component); x = x.BaseType)
        {
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Read-only fields too: a list made by a field initialiser would otherwise be one list for every copy.
                if (!f.FieldType.IsValueType && f.FieldType != typeof(string))
                {
                    list.Add(f);
                }
            }
        }
        return list.ToArray();
    });

    private static void Remap(Component copy, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(copy.GetType()))
        {
            var v = f.GetValue(copy);
            if (v == null)
            {
                continue;
            }
            f.SetValue(copy, MapValue(v, map));
        }
    }

    private static bool IsSetOrTable(Type t) =>
        t.IsGenericType && t.GetGenericTypeDefinition() is var def && (def == typeof(HashSet<>) || def == typeof(Dictionary<,>));

    private static object MapValue(object v, Dictionary<object, object> map)
    {
        if (map.TryGetValue(v, out var mapped))
        {
            return mapped;
        }
        switch (v)
        {
            case Entity or Component or Transform:
                return v; // points outside the copied tree: keep
            case Array arr:
            {
                var copy = (Array)arr.Clone();
                if (!arr.GetType().GetElementType()!.IsValueType)
                {
                    for (int i = 0; i < copy.Length; i++)
                    {
                        var e = copy.GetValue(i);
                        if (e != null)
                        {
                            copy.SetValue(MapValue(e, map), i);
                        }
                    }
                }
                return copy;
            }
            case IList list when v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(v.GetType(), list.Count)!;
                foreach (var e in list)
                {
                    copy.Add(e == null ? null : MapValue(e, map));
                }
                return copy;
            }
            case IEnumerable when IsSetOrTable(v.GetType()):
                // Sets and tables are a component's own bookkeeping: the copy starts with the same entries in a set of its own.
                return Activator.CreateInstance(v.GetType(), v, v.GetType().GetProperty("Comparer")!.GetValue(v))!;
            default:
                return v;
        }
    }
}
