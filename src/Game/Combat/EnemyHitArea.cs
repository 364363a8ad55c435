using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// A hit area of the hero's skills and jump attack: each enemy that starts to overlap it is hit once, with the
/// area's message and the strength that holds at that moment. An enemy that stays inside is not hit again; one that
/// leaves and comes back is. The area never removes itself.
/// </summary>
public abstract class EnemyHitArea : Component
{
    private EnemiesInside? _inside;

    private EnemiesInside Inside => EnemiesInside.Of(this, ref _inside);

    /// <summary>The message an enemy receives.</summary>
    protected abstract string HitMessage { get; }

    /// <summary>The strength sent with it, read at each hit so an upgrade counts from the next one.</summary>
    protected abstract float HitStrength { get; }

    protected override void OnOverlapEnter(Collider other)
    {
        Inside.Enter(other)?.Send(HitMessage, HitStrength);
    }

    protected override void OnOverlapExit(Collider other)
    {
        Inside.Exit(other);
    }

    // Shown again, the area hits whoever it then overlaps.
    protected override void OnDeactivated()
    {
        Inside.Clear();
    }
}
