using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>The attack button: a combo step when the hero stands on the ground, a jump attack in the air.</summary>
public partial class Touch_BTN_ATK : Component
{
    /// <summary>The hero's attack controller.</summary>
    public attackcombo startattck;

    public void OnPress_IE()
    {
        if (startattck is null)
        {
            return;
        }
        if (SkillCharge.StandingStill())
        {
            startattck.getfight();
        }
        if (!NinjaMovementScript.IsGrounded)
        {
            startattck.gojumpattack();
        }
    }

    public void OnRelease_IE()
    {
    }
}
