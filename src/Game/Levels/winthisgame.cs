using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>The goal's win panel: shown every time the hero enters, then the level freezes behind it.</summary>
public class winthisgame : Component
{
    public const float FreezeAfterSeconds = 1.0f;

    public GameObject? winUI;

    public GameObject? shopUI;

    public GameObject? optionUI;

    protected override void OnOverlapEnter(Collider other)
    {
        if (LevelTrigger.HeroOf(other) is null)
        {
            return;
        }
        winUI?.SetActive(true);
        shopUI?.SetActive(false);
        optionUI?.SetActive(false);
        StartSequence(nameof(wintimetozero), FreezeAfterSeconds);
    }

    internal IEnumerator<Wait> wintimetozero(float seconds)
    {
        yield return Wait.Seconds(seconds);
        Time.TimeScale = 0f;
    }
}
