using System.Collections.Concurrent;
using System.Reflection;

namespace NinjaGame.Engine;

/// <summary>Finds sequence methods (returning <c>IEnumerator&lt;Wait&gt;</c>) by name, once per type.</summary>
internal static class SequenceMethods
{
    private static readonly ConcurrentDictionary<(Type, string, bool), MethodInfo> Cache = new();

    internal static IEnumerator<Wait> Create(Component owner, string name)
    {
        var m = Find(owner.GetType(), name, false);
        return (IEnumerator<Wait>)m.Invoke(owner, null)!;
    }

    internal static IEnumerator<Wait> Create(Component owner, string name, float value)
    {
        var m = Find(owner.GetType(), name, true);
        var p = m.GetParameters()[0].ParameterType;
        object arg = p == typeof(int) ? (int)value : value;
        return (IEnumerator<Wait>)m.Invoke(owner, new[] { arg })!;
    }

    private static MethodInfo Find(Type type, string name, bool withArg) =>
        Cache.GetOrAdd((type, name, withArg), static key =>
        {
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
            for (var t = key.Item1; t != null; t = t.BaseType)
            {
                foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
                {
                    if (m.Name == key.Item2 && m.ReturnType == typeof(IEnumerator<Wait>) && m.GetParameters().Length == (key.Item3 ? 1 : 0))
                    {
                        return m;
                    }
                }
            }
            throw new ArgumentException($"{key.Item1.Name} has no sequence method '{key.Item2}' returning IEnumerator<Wait>.");
        });
}
