using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// Keeps the hero's figure upright while it stands: the body leans on the corner of a step (its ground hold turns
/// it towards the corner's slanted contact), but a figure hanging askew over an edge reads as a fault, so on the
/// ground the picture is turned back level. Gripping a wall, in the air and on the way up a jump, it leans with
/// the body. Sits on the hero's sprite object; only the picture (and what rides on it) turns, never the body.
/// </summary>
public class HeroStandsUpright : Component
{
    /// <summary>The hero's controller (found on the parents when not set).</summary>
    public NinjaMovementScript? ninja;

    protected override void OnFirstRun() => ninja ??= FindOnParents();

    protected override void OnFrame()
    {
        if (ninja is null)
        {
            return;
        }
        bool standing = NinjaMovementScript.IsGrounded && !ninja.WallTouch;
        var parent = Transform.Parent;
        float lean = parent is null ? 0f : parent.Rotation;
        Transform.LocalRotation = standing ? -lean : 0f;
    }

    private NinjaMovementScript? FindOnParents()
    {
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            if (t.Entity.Get<NinjaMovementScript>() is { } found)
            {
                return found;
            }
        }
        return null;
    }
}
