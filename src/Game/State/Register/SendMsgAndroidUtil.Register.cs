using NinjaGame.Engine;

namespace NinjaGame.Game;

[StateRegister]
public partial class SendMsgAndroidUtil : Component
{
    /// <summary>The one bridge, created on first use.</summary>
    public static SendMsgAndroidUtil? instance;

    /// <summary>The host-side object the strings go to; null when there is no host.</summary>
    public static IHostObject? javaObj;

    /// <summary>Reward callbacks by reward key.</summary>
    public static Dictionary<string, Action>? actDict;

    /// <summary>Callback for custom rewards (none in this game).</summary>
    public static Action<int>? custRewardAct;
}
