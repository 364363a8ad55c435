using System.Numerics;
using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>The goal's end of play: reports the win once, swaps the controls for the end panel and pays merit points.</summary>
public class gameover : Component
{
    public const int MeritPerWin = 250;

    /// <summary>Where the hero is put once the level is won: out of the playing field.</summary>
    public static readonly Vector3 OutOfPlay = new(999, 999, 999);

    /// <summary>Set on the first win, so the win is handled once.</summary>
    public bool isWin;

    public Entity? mobilecontrol;

    public Entity? showgameoverui;

    protected override void OnOverlapEnter(Collider other)
    {
        var hero = LevelTrigger.HeroOf(other);
        if (hero is null || isWin)
        {
            return;
        }
        isWin = true;
        LevelHost.Click("GameWin");
        mobilecontrol?.Active = false;
        showgameoverui?.Active = true;
        hero.Transform.Position = OutOfPlay;
        herostate.heroposexp += MeritPerWin;
        Runner.Store.SetInt("heroposexp", herostate.heroposexp);
    }
}
