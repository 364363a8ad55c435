using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>The goal of level 4: the hero reaching it marks the level finished, which opens the next one on the map.</summary>
public class finishgame4 : Component
{
    protected override void OnOverlapEnter(Collider other)
    {
        if (LevelTrigger.HeroOf(other) is not null)
        {
            LevelFinish.Record(Runner, 4);
        }
    }
}
