namespace NinjaGame.Engine;

/// <summary>Animator controllers by name; the content layer registers them at start-up, scene files name them.</summary>
public static class AnimatorLibrary
{
    private static readonly Dictionary<string, AnimatorController> Controllers = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    public static void Register(AnimatorController controller)
    {
        lock (Gate)
        {
            Controllers[controller.Name] = controller;
        }
    }

    public static AnimatorController? Get(string? name)
    {
        if (name == null)
        {
            return null;
        }
        lock (Gate)
        {
            return Controllers.TryGetValue(name, out var c) ? c : null;
        }
    }
}
