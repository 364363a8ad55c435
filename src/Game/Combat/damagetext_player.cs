namespace NinjaGame.Game;

/// <summary>The floating number of a hit on the hero, in its shortest form (57.5 shows as 57.5); its value is the hero's last damage.</summary>
public partial class damagetext_player
{
    public damagetext_player() : base(growthPerSecond: 0.03f, NumberFormat.General) { }

    private protected override void TakeHandover()
    {
        Take(ref playerdamage1, NinjaMovementScript.mydamage);
    }
}
