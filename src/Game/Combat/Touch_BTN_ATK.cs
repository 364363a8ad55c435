using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>The attack button: a combo step when the hero stands on the ground, a jump attack in the air.</summary>
public partial class Touch_BTN_ATK : Component
{
    /// <summary>The hero's attack controller.</summary>
    public attackcombo startattck;

    /// <summary>The button's tint while a finger holds it, so a press shows even when it starts nothing.</summary>
    private static readonly Color4 PressedTint = new(1f, 0.9f, 0.55f, 1f);

    private SpriteRenderer? _face;
    private Color4 _restTint;
    private bool _pressed;

    public void OnPress_IE()
    {
        ShowPressed(true);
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

    public void OnRelease_IE() => ShowPressed(false);

    protected override void OnDeactivated() => ShowPressed(false);

    private void ShowPressed(bool pressed)
    {
        _face ??= Get<SpriteRenderer>();
        if (_face is null || pressed == _pressed)
        {
            return;
        }
        if (pressed)
        {
            _restTint = _face.Color;
        }
        _face.Color = pressed ? PressedTint : _restTint;
        _pressed = pressed;
    }
}
