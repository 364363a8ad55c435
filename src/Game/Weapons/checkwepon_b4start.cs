using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// Before a level: what the weapon screen only previewed is taken away (every tier that is not bought loses its
/// attack and special values) and the hero's attack power is worked out from the weapons owned. The map's start
/// button calls <see cref="b4start"/>; a level scene carries one with <see cref="atlevelstart"/> set, so that the
/// attack power is right however the level was entered (restart, next level, a shortcut).
/// </summary>
public class checkwepon_b4start : Component
{
    public const string StartEvent = "StartGameBtn";

    /// <summary>The stored bought flags of tiers 2 to 5, read at each start.</summary>
    public int w2;
    public int w3;
    public int w4;
    public int w5;

    /// <summary>Set in a level scene: work the attack power out when the level is built, without the start event.</summary>
    public bool atlevelstart;

    protected override void OnCreated()
    {
        if (atlevelstart)
        {
            Apply();
        }
    }

    public void b4start()
    {
        LevelHost.Click(StartEvent);
        Apply();
    }

    private void Apply()
    {
        var store = Runner.Store;
        w2 = store.GetInt("swordlvtwo", 0);
        w3 = store.GetInt("swordlvthree", 0);
        w4 = store.GetInt("swordlvfour", 0);
        w5 = store.GetInt("swordlvfive", 0);
        ClearUnbought(w2, w3, w4, w5);
        WeaponTree.ComputeAttackPower();
        Saved.Set(ref attackzone.basicattack, "basicattack", attackzone.basicattack);
    }

    /// <summary>Takes away the values of every tier whose flag is not 1.</summary>
    public static void ClearUnbought(int tier2, int tier3, int tier4, int tier5)
    {
        if (tier2 != 1)
        {
            wepon_lvandpower.atklv2a = wepon_lvandpower.atklv2b = 0f;
            wepon_lvandpower.splv2a = wepon_lvandpower.splv2b = 1f;
            attackzone.basicattackADD_I = 1f;
        }
        if (tier3 != 1)
        {
            wepon_lvandpower.atklv3aa = wepon_lvandpower.atklv3ab = wepon_lvandpower.atklv3ba = wepon_lvandpower.atklv3bb = 0f;
            wepon_lvandpower.splv3aa = wepon_lvandpower.splv3ab = 0f;
            wepon_lvandpower.splv3ba = 1f;
            NinjaMovementScript.havehpadd = 1f;
            wepon_lvandpower.splv3bb = 1f;
            attackzone.basicattackADD_I2 = 1f;
        }
        if (tier4 != 1)
        {
            wepon_lvandpower.atklv4aa = wepon_lvandpower.atklv4ab = wepon_lvandpower.atklv4ba = wepon_lvandpower.atklv4bb = 0f;
            wepon_lvandpower.splv4aa = wepon_lvandpower.splv4ab = wepon_lvandpower.splv4ba = 0f;
            wepon_lvandpower.splv4bb = 1f;
            attackzone.basicattackADD_I3 = 1f;
        }
        if (tier5 != 1)
        {
            wepon_lvandpower.atklv5a = wepon_lvandpower.atklv5b = 0f;
            wepon_lvandpower.splv5a = 0f;
            wepon_lvandpower.splv5b = 0;
        }
    }
}
