using NinjaGame.Engine;

namespace NinjaGame.Game;

// TEMPORARY: the shared state fields and the host bridge that the level flow uses, declared here only until the
// state register (src/Game/State/Register) and the bridge land in main. Delete this file at that merge.

public partial class herostate : Component
{
    public static int heroposexp;
}

public partial class changemap : Component
{
    public static int finishlv1;
    public static int finishlv2;
    public static int finishlv3;
    public static int finishlv4;
}

public partial class soundcontrol : Component
{
    public static bool letplaysound1;
}

public partial class SendMsgAndroidUtil : Component
{
    /// <summary>Strings that would have gone to the host, in order (stand-in until the real bridge lands).</summary>
    internal static readonly List<string> Sent = new();

    private static SendMsgAndroidUtil? _instance;

    public static SendMsgAndroidUtil Instance => _instance ??= new SendMsgAndroidUtil();

    public void ClickSelectBtn(string name) => Sent.Add("Click" + name);

    public void LoadScene(string scene) => Sent.Add("Load" + scene);
}
