namespace NinjaGame.Game;

/// <summary>An enemy's homing shot at the hero; its damage grows steeply with the hero's level band.</summary>
public partial class swordattackplayer : HomingEnemyShot
{
    private static readonly int[] BandRanges = { 50, 80, 140, 200, 250 };
    private static readonly int[] BandBases = { 10, 50, 70, 80, 100 };

    protected override ReadOnlySpan<int> Ranges => BandRanges;

    protected override ReadOnlySpan<int> Bases => BandBases;
}
