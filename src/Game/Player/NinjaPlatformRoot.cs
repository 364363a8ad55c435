using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// The object the hero hangs from while it stands on ground or grips a wall: it follows the object the hero is
/// attached to every frame, so a moving platform carries the hero.
/// </summary>
public partial class NinjaPlatformRoot : Component
{
    /// <summary>The object the hero was last attached to.</summary>
    public Entity RootedTo;

    protected override void OnFrame()
    {
        if (RootedTo is null || RootedTo.IsDestroyed)
        {
            return;
        }
        var target = RootedTo.Transform.Position;
        // Writing an unchanged position would still count as a move and teleport the hero's body onto itself.
        if (Transform.Position != target)
        {
            Transform.Position = target;
        }
    }
}
