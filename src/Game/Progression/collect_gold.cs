namespace NinjaGame.Game;

/// <summary>A coin: 100 gold.</summary>
public class collect_gold : CurrencyPickup
{
    /// <summary>Gold paid by one coin.</summary>
    public const int Gold = 100;

    protected override string Sound => "coin";

    protected override void Pay() => Saved.Add(ref wepon_clickuplv.goldandmoney, "savegoldandmoney", Gold);
}
