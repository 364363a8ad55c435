namespace NinjaGame.Game;

/// <summary>An enemy's strength for one level band: health, bar factor, rewards and contact power.</summary>
internal readonly record struct EnemyStrength(float Health, float BarFactor, float Exp, int Gold, int Power);

/// <summary>
/// Enemy strength by the hero's level. A band holds the levels above its low bound up to its high bound:
/// 1-5, 6-10, 11-15, 16-20 and 21 upward. Level 0 or below is in no band.
/// </summary>
internal static class EnemyBands
{
    private static readonly float[] Health = { 1000f, 20000f, 40000f, 80000f, 160000f };
    private static readonly float[] BarFactor = { 0.001f, 0.00005f, 0.000025f, 0.0000125f, 0.00000625f };
    private static readonly int[] Gold = { 10, 20, 30, 50, 100 };
    private static readonly int[] Power = { 10, 50, 70, 80, 100 };
    private static readonly float[] BossExp = { 200f, 450f, 900f, 180f, 2000f };
    private static readonly int[] BossGold = { 100, 200, 300, 50, 1000 };
    private static readonly int[] BossPower = { 10, 100, 140, 160, 200 };

    /// <summary>Experience of an ordinary enemy of the walker family, per band.</summary>
    public static readonly float[] WalkerExp = { 40f, 80f, 120f, 180f, 200f };

    /// <summary>Experience of an ordinary standing guard or flyer, per band.</summary>
    public static readonly float[] OlderExp = { 20f, 45f, 90f, 180f, 200f };

    /// <summary>The band (1-5) of a hero level, or 0 for none.</summary>
    public static int BandOf(int herolv) => herolv switch
    {
        <= 0 => 0,
        <= 5 => 1,
        <= 10 => 2,
        <= 15 => 3,
        <= 20 => 4,
        _ => 5,
    };

    /// <summary>
    /// The strength for a hero level: the ordinary row, or for a boss the boss row with the authored health and bar
    /// factor of the band. False when the level is in no band (the enemy keeps its creation values).
    /// </summary>
    public static bool Resolve(int herolv, bool boss, ReadOnlySpan<float> bossHealth, ReadOnlySpan<float> bossBar,
        float[] ordinaryExp, out EnemyStrength strength)
    {
        int band = BandOf(herolv);
        if (band == 0)
        {
            strength = default;
            return false;
        }
        int i = band - 1;
        strength = boss
            ? new EnemyStrength(bossHealth[i], bossBar[i], BossExp[i], BossGold[i], BossPower[i])
            : new EnemyStrength(Health[i], BarFactor[i], ordinaryExp[i], Gold[i], Power[i]);
        return true;
    }
}
