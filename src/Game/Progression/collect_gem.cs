namespace NinjaGame.Game;

/// <summary>A gem pickup: 2 gems.</summary>
public class collect_gem : CurrencyPickup
{
    /// <summary>Gems paid by one pickup.</summary>
    public const int Gems = 2;

    protected override string Sound => "gem";

    protected override void Pay() => Saved.Add(ref wepon_clickuplv.gem, "gem", Gems);
}
