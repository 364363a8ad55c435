using NinjaGame.Engine;

namespace NinjaGame.Game;

[StateRegister]
public partial class ReciveAndroidMsgUtil : Component
{
    /// <summary>The one receiver, created on first use.</summary>
    public static ReciveAndroidMsgUtil? instance;

    /// <summary>Scene in which the receiver last woke; a copy waking in that scene removes itself.</summary>
    public static string? Mark;
}
