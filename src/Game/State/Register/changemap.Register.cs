using NinjaGame.Engine;

namespace NinjaGame.Game;

[StateRegister]
public partial class changemap : Component
{
    /// <summary>1 once level 1 has been completed.</summary>
    public static int finishlv1;

    /// <summary>1 once level 2 has been completed.</summary>
    public static int finishlv2;

    /// <summary>1 once level 3 has been completed.</summary>
    public static int finishlv3;

    /// <summary>1 once level 4 has been completed.</summary>
    public static int finishlv4;
}
