namespace NinjaGame.Game;

/// <summary>The floating number of a jump-attack or blue-skill hit, shown as a whole number.</summary>
public partial class damagetext_blue
{
    public damagetext_blue()
        : base(growthPerSecond: 0.05f, NumberFormat.Whole)
    {
    }

    // Every pending kind is cleared; the last one taken gives the text.
    private protected override void TakeHandover()
    {
        Take(ref jumpattack, jumpattackdamageshownew);
        Take(ref blue1, blue1damageshownew);
        Take(ref blue2, blue2damageshownew);
        Take(ref blue3, blue3damageshownew);
    }
}
