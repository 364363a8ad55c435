using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>Small shared steps of the level triggers.</summary>
internal static class Gates
{
    /// <summary>A watched object counts as gone once destroyed, or when it was never set.</summary>
    public static bool Gone(Entity? o) => o == null;

    /// <summary>Activates an authored, initially inactive object (and so its children).</summary>
    public static void Show(Entity? o)
    {
        if (o)
        {
            o!.Active = true;
        }
    }
}
