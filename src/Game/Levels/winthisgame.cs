using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>The goal's win panel: shown every time the hero enters, then the level freezes behind it.</summary>
public class winthisgame : Component
{
    public const float FreezeAfterSeconds = 1.0f;

    public Entity? winUI;

    public Entity? shopUI;

    public Entity? optionUI;

    protected override void OnOverlapEnter(Collider other)
    {
        if (LevelTrigger.HeroOf(other) is null)
        {
            return;
        }
        winUI?.Active = true;
        shopUI?.Active = false;
        optionUI?.Active = false;
        StartSequence(nameof(wintimetozero), FreezeAfterSeconds);
    }

    internal IEnumerator<Wait> wintimetozero(float seconds)
    {
        yield return Wait.Seconds(seconds);
        Time.TimeScale = 0f;
    }
}
