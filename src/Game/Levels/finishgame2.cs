using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>The goal of level 2: the hero reaching it marks the level finished, which opens the next one on the map.</summary>
public class finishgame2 : Component
{
    protected override void OnOverlapEnter(Collider other)
    {
        if (LevelTrigger.HeroOf(other) is not null)
        {
            LevelFinish.Record(Runner, 2);
        }
    }
}
