using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>A fireball source: copies its fireball template at its own position every 3 s, the first after 3 s.</summary>
public partial class createfireball : Component
{
    private const float PeriodSeconds = 3f;

    /// <summary>The fireball to copy; it keeps the template's own rotation.</summary>
    public Entity fireball;

    protected override void OnFirstRun()
    {
        CallEvery(nameof(createafireball), PeriodSeconds, PeriodSeconds);
    }

    private void createafireball()
    {
        if (fireball is null)
        {
            return;
        }
        Runner.Instantiate(fireball, Transform.Position, fireball.Transform.Rotation);
    }
}
