namespace NinjaGame.Game;

/// <summary>The floating number of an ordinary hit on an enemy, shown as a whole number; it grows slowly.</summary>
public partial class damagetext
{
    public damagetext() : base(growthPerSecond: 0.005f, NumberFormat.Whole) { }

    private protected override void TakeHandover()
    {
        Take(ref nhit, nhitdamageshownew);
    }
}
