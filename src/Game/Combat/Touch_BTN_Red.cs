using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>The red skill button: red skill 1 on the ground, without mana or cool-down.</summary>
public partial class Touch_BTN_Red : Component
{
    /// <summary>The hero's attack controller.</summary>
    public attackcombo startattck;

    public void OnPress_IE()
    {
        if (startattck is not null && NinjaMovementScript.IsGrounded)
        {
            startattck.useredsword1();
        }
    }
}
