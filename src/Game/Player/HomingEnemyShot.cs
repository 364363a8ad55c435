using System.Numerics;
using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// What the three enemy projectiles share: on first run the damage is drawn from the hero's level band, each frame the
/// shot homes in on the hero without overshooting, and touching the hero hurts it and ends the shot.
/// </summary>
public abstract class HomingEnemyShot : Component
{
    /// <summary>Units per second.</summary>
    public const float HomingSpeed = 30f;

    /// <summary>Upper hero level of each band (the last band is open).</summary>
    private static readonly int[] BandTops = { 5, 10, 15, 20, int.MaxValue };

    /// <summary>The damage the shot will deal.</summary>
    public float hurtattack;

    /// <summary>The hero, found by tag when the shot first runs.</summary>
    public NinjaMovementScript PlayerScript;

    /// <summary>Draw range (exclusive upper bound) and base per level band, lowest band first.</summary>
    protected abstract ReadOnlySpan<int> Ranges { get; }

    protected abstract ReadOnlySpan<int> Bases { get; }

    protected override void OnFirstRun()
    {
        PlayerScript = Runner.ActiveScene.FindWithTag("Player")?.Get<NinjaMovementScript>()!;
        int band = BandOf(herostate.herolv);
        if (band >= 0)
        {
            hurtattack = Runner.Random.Range(0, Ranges[band]) + Bases[band];
        }
    }

    /// <summary>The level band of a hero level, 0 to 4, or -1 for levels of 0 and below.</summary>
    internal static int BandOf(int level)
    {
        if (level <= 0)
        {
            return -1;
        }
        for (int i = 0; i < BandTops.Length; i++)
        {
            if (level <= BandTops[i])
            {
                return i;
            }
        }
        return BandTops.Length - 1;
    }

    protected override void OnFrame()
    {
        if (PlayerScript is null)
        {
            return;
        }
        var target = PlayerScript.Transform.Position;
        Transform.Position = MovingPlatform.MoveTowards(Transform.Position, target, HomingSpeed * Time.DeltaTime);
    }

    protected override void OnOverlapEnter(Collider other)
    {
        var o = other.Entity;
        if (!o.HasTag("Player"))
        {
            return;
        }
        o.Send("gethurt", hurtattack);
        Runner.Destroy(Entity);
    }
}
