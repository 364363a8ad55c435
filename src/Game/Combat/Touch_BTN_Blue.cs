using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>The blue skill button: blue skill 1 on the ground, without mana or cool-down.</summary>
public partial class Touch_BTN_Blue : Component
{
    /// <summary>The hero's attack controller.</summary>
    public attackcombo startattck;

    public void OnPress_IE()
    {
        if (startattck is not null && NinjaMovementScript.IsGrounded)
        {
            startattck.useblueskill1();
        }
    }
}
