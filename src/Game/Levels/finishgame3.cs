using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>The goal of level 3: the hero reaching it marks the level finished, which opens the next one on the map.</summary>
public class finishgame3 : Component
{
    protected override void OnOverlapEnter(Collider other)
    {
        if (LevelTrigger.HeroOf(other) is not null)
        {
            LevelFinish.Record(Runner, 3);
        }
    }
}
