/*
 * Reflects over a component type to find which hook groups it overrides and caches the combined
 * flags, so later queries for that type skip the reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace NinjaGame.Engine;

/// <summary>The optional hooks a component class overrides.</summary>
[Flags]
internal enum HookFlags : byte
{
    None = 0,
    Frame = 1,
    Step = 2,
    Contact = 4,
    Overlap = 8,
}

/// <summary>Which optional hooks a component type overrides, worked out once per type.</summary>
internal static class LifecycleInfo
{
    private static readonly ConcurrentDictionary<Type, HookFlags> Cache = new();

    public static HookFlags For(Type t) => Cache.GetOrAdd(t, static type =>
    {
        bool Overrides(string name)
        {
            var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
            // The lookup finds the most derived method, so an override inherited from an
            // intermediate base class counts too; Component as declaring type means nothing
            // replaced it.
            return m != null && m.DeclaringType != typeof(Component);
        }
        var flags = HookFlags.None;
        if (Overrides(nameof(Component.OnFrame)))
        {
            flags |= HookFlags.Frame;
        }
        if (Overrides(nameof(Component.OnStep)))
        {
            flags |= HookFlags.Step;
        }
        // One of the three is enough to set the shared bit: overriding just OnFrame and
        // OnContactExit gives 1 | 4 = 5.
        if (Overrides(nameof(Component.OnContactEnter)) || Overrides(nameof(Component.OnContactStay)) || Overrides(nameof(Component.OnContactExit)))
        {
            flags |= HookFlags.Contact;
        }
        if (Overrides(nameof(Component.OnOverlapEnter)) || Overrides(nameof(Component.OnOverlapStay)) || Overrides(nameof(Component.OnOverlapExit)))
        {
            flags |= HookFlags.Overlap;
        }
        return flags;
    });
}
