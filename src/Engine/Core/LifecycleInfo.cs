using System.Collections.Concurrent;
using System.Reflection;

namespace NinjaGame.Engine;

/// <summary>Which optional hooks a component type overrides, worked out once per type.</summary>
internal sealed class LifecycleInfo
{
    private static readonly ConcurrentDictionary<Type, LifecycleInfo> Cache = new();

    public bool HasFrame;
    public bool HasStep;
    public bool HasContact;
    public bool HasOverlap;

    public static LifecycleInfo For(Type t) => Cache.GetOrAdd(t, static type =>
    {
        bool Overrides(string name)
        {
            var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
            return m != null && m.DeclaringType != typeof(Component);
        }
        return new LifecycleInfo
        {
            HasFrame = Overrides(nameof(Component.OnFrame)),
            HasStep = Overrides(nameof(Component.OnStep)),
            HasContact = Overrides(nameof(Component.OnContactEnter)) || Overrides(nameof(Component.OnContactStay)) || Overrides(nameof(Component.OnContactExit)),
            HasOverlap = Overrides(nameof(Component.OnOverlapEnter)) || Overrides(nameof(Component.OnOverlapStay)) || Overrides(nameof(Component.OnOverlapExit)),
        };
    });
}
