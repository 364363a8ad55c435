namespace NinjaGame.Game;

/// <summary>The small healing orb: a third of the enemy's full health.</summary>
public class hpball : HealingOrb
{
    protected override string HealMessage => "gethpball";
}
