using NinjaGame.Engine;

namespace NinjaGame.Game;

[StateRegister]
public partial class wepon_lvandpower : Component
{
    /// <summary>Attack value of weapon node 1 (0 when not owned).</summary>
    public static float atklv1;

    /// <summary>Attack value of weapon node 2a (0 when not owned).</summary>
    public static float atklv2a;

    /// <summary>Attack value of weapon node 2b (0 when not owned).</summary>
    public static float atklv2b;

    /// <summary>Attack value of weapon node 3aa (0 when not owned).</summary>
    public static float atklv3aa;

    /// <summary>Attack value of weapon node 3ab (0 when not owned).</summary>
    public static float atklv3ab;

    /// <summary>Attack value of weapon node 3ba (0 when not owned).</summary>
    public static float atklv3ba;

    /// <summary>Attack value of weapon node 3bb (0 when not owned).</summary>
    public static float atklv3bb;

    /// <summary>Attack value of weapon node 4aa (0 when not owned).</summary>
    public static float atklv4aa;

    /// <summary>Attack value of weapon node 4ab (0 when not owned).</summary>
    public static float atklv4ab;

    /// <summary>Attack value of weapon node 4ba (0 when not owned).</summary>
    public static float atklv4ba;

    /// <summary>Attack value of weapon node 4bb (0 when not owned).</summary>
    public static float atklv4bb;

    /// <summary>Attack value of weapon node 5a (0 when not owned).</summary>
    public static float atklv5a;

    /// <summary>Attack value of weapon node 5b (0 when not owned).</summary>
    public static float atklv5b;

    /// <summary>Attack value of weapon node 6 (0 when not owned).</summary>
    public static float atklv6;

    /// <summary>Attack value of weapon node 6a (0 when not owned).</summary>
    public static float atklv6a;

    /// <summary>Attack value of weapon node 6b (0 when not owned).</summary>
    public static float atklv6b;

    /// <summary>Special value of weapon node 2a.</summary>
    public static float splv2a;

    /// <summary>Special value of weapon node 2b.</summary>
    public static float splv2b;

    /// <summary>Critical damage factor (node 3aa).</summary>
    public static float splv3aa;

    /// <summary>Mana added by the mana-steal effect (node 3ab).</summary>
    public static float splv3ab;

    /// <summary>Health multiplier of node 3ba, mirrored into NinjaMovementScript.havehpadd.</summary>
    public static float splv3ba;

    /// <summary>Special value of weapon node 3bb.</summary>
    public static float splv3bb;

    /// <summary>Lifesteal factor (node 4aa).</summary>
    public static float splv4aa;

    /// <summary>Petrify duration in seconds (node 4ab).</summary>
    public static float splv4ab;

    /// <summary>Counter damage factor (node 4ba).</summary>
    public static float splv4ba;

    /// <summary>Special value of weapon node 4bb.</summary>
    public static float splv4bb;

    /// <summary>Special value of node 5a, read by the red fire skill.</summary>
    public static float splv5a;

    /// <summary>Chance denominator of the instant-death effect (node 5b).</summary>
    public static int splv5b;

    /// <summary>Special value of weapon node 6.</summary>
    public static float splv6;

    /// <summary>Special value of weapon node 6a.</summary>
    public static float splv6a;

    /// <summary>Special value of weapon node 6b.</summary>
    public static float splv6b;

    /// <summary>Sum of the sixteen node attack values.</summary>
    public static float totalattack;
}
