/*
 * Turns a component and a method name into a running coroutine's enumerator, using reflection only
 * when the pair of type and name has no cached delegate yet. Both Create overloads look in their
 * own cache, call Find on a miss, have OpenCalls build a delegate from the method, and then invoke
 * it on the owner. Prepare fills the same caches without invoking anything, and may run on another
 * thread because the dictionaries are concurrent.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace NinjaGame.Engine;

/// <summary>Finds sequence methods (returning <c>IEnumerator&lt;Wait&gt;</c>) by name, once per type, as delegates.</summary>
internal static class SequenceMethods
{
    private static readonly ConcurrentDictionary<(Type, string), Func<Component, IEnumerator<Wait>>> Plain = new();
    private static readonly ConcurrentDictionary<(Type, string), Func<Component, float, IEnumerator<Wait>>> WithNumber = new();

    internal static IEnumerator<Wait> Create(Component owner, string name)
    {
        // The key holds the runtime type, so a method inherited by two component classes gets an
        // entry under each.
        var key = (owner.GetType(), name);
        if (!Plain.TryGetValue(key, out var make))
        {
            make = Plain.GetOrAdd(key, static k => OpenCalls.Sequence(Find(k.Item1, k.Item2, false)));
        }
        return make(owner);
    }

    internal static IEnumerator<Wait> Create(Component owner, string name, float value)
    {
        var key = (owner.GetType(), name);
        if (!WithNumber.TryGetValue(key, out var make))
        {
            make = WithNumber.GetOrAdd(key, static k =>
            {
                var m = Find(k.Item1, k.Item2, true);
                // Find accepts a float or an int parameter, so the actual type goes along while
                // callers pass a float either way.
                return OpenCalls.SequenceWithNumber(m, m.GetParameters()[0].ParameterType);
            });
        }
        return make(owner, value);
    }

    /// <summary>Binds a sequence method of a type ahead of its first start (the loader's worker); the same delegate a start would make.</summary>
    internal static void Prepare(Type type, string name, bool withArg)
    {
        if (withArg)
        {
            WithNumber.GetOrAdd((type, name), static k =>
            {
                var m = Find(k.Item1, k.Item2, true);
                return OpenCalls.SequenceWithNumber(m, m.GetParameters()[0].ParameterType);
            });
        }
        else
        {
            Plain.GetOrAdd((type, name), static k => OpenCalls.Sequence(Find(k.Item1, k.Item2, false)));
        }
    }

    private static MethodInfo Find(Type type, string name, bool withArg)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // Reflection on a derived type omits its base classes' private methods, so each level is
        // searched by itself; the most derived match wins.
        for (var t = type; t != null; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name == name && m.ReturnType == typeof(IEnumerator<Wait>) && m.GetParameters().Length == (withArg ? 1 : 0)
                    && (!withArg || m.GetParameters()[0].ParameterType == typeof(float) || m.GetParameters()[0].ParameterType == typeof(int)))
                {
                    return m;
                }
            }
        }
        // Thrown inside the GetOrAdd factory, this leaves nothing cached, so a later call with the
        // same name searches and throws again.
        throw new ArgumentException($"{type.Name} has no sequence method '{name}' returning IEnumerator<Wait>.");
    }
}
