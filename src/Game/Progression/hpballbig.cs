namespace NinjaGame.Game;

/// <summary>The large healing orb: the enemy's full health.</summary>
public class hpballbig : HealingOrb
{
    protected override string HealMessage => "gethpballbig";
}
