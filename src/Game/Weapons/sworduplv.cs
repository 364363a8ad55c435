/*
 * Each button method writes straight into static fields that outlive this component. The effect
 * buttons go through Open, which takes its chance from LV1, so OnCreated must run before a press.
 * The amplifier buttons go through Raise, which also passes a save key.
 */
using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// Step buttons for trying weapon effects out: each switches one effect on with a fixed chance, or raises one of the
/// three attack amplifiers. Placed only in test scenes; nothing of the effects is stored.
/// </summary>
public class sworduplv : Component
{
    public int LV1;
    public int LV2;
    public int LV3;
    public int LV4;
    public int LV5;
    public int LV6;

    protected override void OnCreated()
    {
        LV1 = 99;
        LV2 = 50;
        LV3 = 40;
        LV4 = 30;
        LV5 = 20;
        LV6 = 10;
    }

    public void OpenA() => Open(ref NinjaMovementScript.SWA, ref NinjaMovementScript.useA_effect);

    public void OpenB() => Open(ref NinjaMovementScript.SWB, ref NinjaMovementScript.useB_effect);

    public void OpenC() => Open(ref NinjaMovementScript.SWC, ref NinjaMovementScript.useC_effect);

    public void OpenD() => Open(ref NinjaMovementScript.SWD, ref NinjaMovementScript.useD_effect);

    public void OpenE() => Open(ref NinjaMovementScript.havepower, ref NinjaMovementScript.useE_effect);

    public void OpenF() => Open(ref NinjaMovementScript.SWF, ref NinjaMovementScript.useF_effect);

    public void OpenH() => Open(ref NinjaMovementScript.addfire, ref NinjaMovementScript.useH_effect);

    /// <summary>
    /// Assigns fixed values, so further presses add nothing; checkwepon_b4start puts havehpadd back
    /// to 1 while tier 3 is not bought.
    /// </summary>
    public void OpenG()
    {
        NinjaMovementScript.havehp = 1;
        NinjaMovementScript.havehpadd = 1.1f;
    }

    public void OpenI() => Raise(1, 2f, 0.1f);

    public void OpenI2() => Raise(2, 2f, 0.1f);

    public void OpenI3() => Raise(3, 3f, 0.3f);

    private void Open(ref int effect, ref int chance)
    {
        effect = 1;
        chance = LV1;
    }

    /// <summary>
    /// Slot 0 is a filler so that amplifier numbers 1 to 3 index directly.
    /// </summary>
    private static readonly string[] AmplifierKeys = { "", "basicattackADD_Itempsave", "basicattackADD_I2tempsave", "basicattackADD_I3tempsave" };

    private static void Raise(int amplifier, float below, float step)
    {
        ref float value = ref WeaponTree.Amplifier(amplifier);
        // The bound is tested before the step is added, so the last step may pass it: amplifier 3,
        // going from 1 by 0.3, is still raised at 2.8 and stops near 3.1.
        if (value < below)
        {
            Saved.Add(ref value, AmplifierKeys[amplifier], step);
        }
    }
}
