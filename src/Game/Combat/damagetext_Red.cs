namespace NinjaGame.Game;

/// <summary>The floating number of a red-skill hit, in its shortest form.</summary>
public partial class damagetext_Red
{
    public damagetext_Red()
        : base(growthPerSecond: 0.05f, NumberFormat.General)
    {
    }

    // Every pending kind is cleared; the last one taken gives the text.
    private protected override void TakeHandover()
    {
        Take(ref red1, red1damageshownew);
        Take(ref red2, red2damageshownew);
        Take(ref red3, red3damageshownew);
    }
}
