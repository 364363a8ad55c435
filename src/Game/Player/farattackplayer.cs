namespace NinjaGame.Game;

/// <summary>An archer's homing shot at the hero: lighter than the sword and magic shots.</summary>
public partial class farattackplayer : HomingEnemyShot
{
    private static readonly int[] BandRanges = { 10, 50, 70, 80, 100 };
    private static readonly int[] BandBases = { 10, 50, 70, 80, 100 };

    protected override ReadOnlySpan<int> Ranges => BandRanges;

    protected override ReadOnlySpan<int> Bases => BandBases;
}
