using System.Collections.Concurrent;
using System.Reflection;

namespace NinjaGame.Engine;

/// <summary>
/// Resolves named receivers (messages, delayed calls) once per component type and caches them as delegates,
/// so that sending a message allocates nothing and does no reflection after the first time.
/// A receiver is an instance method of that name taking nothing or one number (float or int).
/// </summary>
internal static class MessageTable
{
    internal sealed class Receiver
    {
        public Action<Component>? NoArg;
        public Action<Component, float>? WithArg;
    }

    private static readonly ConcurrentDictionary<Type, ConcurrentDictionary<string, Receiver>> Tables = new();
    private static readonly Receiver None = new();

    // Receivers are resolved by name on first use, each into a delegate made straight from the method (no code is
    // generated): a type with many methods costs nothing for the ones never called, so a level's first frame does
    // not stall on every enemy class's whole table.
    private static Receiver Resolve(Type type, string name)
    {
        var r = new Receiver();
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition || m.IsSpecialName || m.ReturnType != typeof(void))
                {
                    continue;
                }
                var ps = m.GetParameters();
                if (ps.Length == 0 && r.NoArg == null)
                {
                    r.NoArg = OpenCalls.NoArg(m);
                }
                else if (ps.Length == 1 && r.WithArg == null && (ps[0].ParameterType == typeof(float) || ps[0].ParameterType == typeof(int)))
                {
                    r.WithArg = OpenCalls.WithNumber(m, ps[0].ParameterType);
                }
            }
        }
        return r.NoArg == null && r.WithArg == null ? None : r;
    }

    internal static Receiver Find(Type type, string name)
    {
        var table = Tables.GetOrAdd(type, static _ => new ConcurrentDictionary<string, Receiver>(StringComparer.Ordinal));
        return table.TryGetValue(name, out var r) ? r : table.GetOrAdd(name, static (n, t) => Resolve(t, n), type);
    }

    /// <summary>Delivers a message without a number; a receiver that wants one gets 0.</summary>
    internal static void Deliver(Component c, string name)
    {
        var r = Find(c.GetType(), name);
        if (r.NoArg != null)
        {
            r.NoArg(c);
        }
        else
        {
            r.WithArg?.Invoke(c, 0f);
        }
    }

    /// <summary>Delivers a message with a number; a receiver without a parameter is called without it.</summary>
    internal static void Deliver(Component c, string name, float value)
    {
        var r = Find(c.GetType(), name);
        if (r.WithArg != null)
        {
            r.WithArg(c, value);
        }
        else
        {
            r.NoArg?.Invoke(c);
        }
    }

    /// <summary>Calls a method without arguments by name (delayed calls, interface buttons); a missing one is logged.</summary>
    internal static bool Call(Component c, string name, Log log)
    {
        var r = Find(c.GetType(), name);
        if (r.NoArg == null)
        {
            log.Error($"{c.GetType().Name} has no operation '{name}'");
            return false;
        }
        try
        {
            r.NoArg(c);
        }
        catch (Exception e)
        {
            log.Error($"{c.GetType().Name}.{name} on '{c.Entity.Name}' failed: {e.GetType().Name}: {e.Message}");
        }
        return true;
    }

    internal static bool HasNoArg(Type type, string name) => Find(type, name).NoArg != null;

    /// <summary>Throws when a delayed call names a method the type does not have: a typo must fail loudly at once.</summary>
    internal static void RequireMethod(Type type, string name)
    {
        if (!HasNoArg(type, name))
        {
            throw new ArgumentException($"{type.Name} has no method '{name}' without arguments.", nameof(name));
        }
    }
}
