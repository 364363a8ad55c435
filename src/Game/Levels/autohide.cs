using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>Hides its object a while after it is shown (notices, level titles).</summary>
public class autohide : Component
{
    /// <summary>Seconds of game time the object stays shown.</summary>
    public float seconds = 2f;

    protected override void OnActivated() => CallLater(nameof(hidenow), seconds);

    protected override void OnDeactivated() => CancelCalls(nameof(hidenow));

    public void hidenow() => Entity.Active = false;
}
