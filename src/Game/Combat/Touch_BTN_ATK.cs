using System.Numerics;
using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>The attack button: a combo step when the hero stands on the ground, a jump attack in the air.</summary>
public partial class Touch_BTN_ATK : Component
{
    /// <summary>The hero's attack controller.</summary>
    public attackcombo startattck;

    /// <summary>
    /// The word shown over the hero when the attack is pressed while it runs on the ground, where the press does
    /// nothing; none when not set.
    /// </summary>
    public Entity? runninghint;

    /// <summary>Game seconds before a refused press shows the word again, so that mashing does not stack copies.</summary>
    public const float HintPeriod = 1.5f;

    private float _hintShownAt = float.NegativeInfinity;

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
        else if (NinjaMovementScript.IsGrounded)
        {
            ShowRunningHint();
        }
        if (!NinjaMovementScript.IsGrounded)
        {
            startattck.gojumpattack();
        }
    }

    public void OnRelease_IE() => ShowPressed(false);

    private void ShowRunningHint()
    {
        float now = Time.GameTime;
        if (runninghint is null || now < _hintShownAt + HintPeriod)
        {
            return;
        }
        _hintShownAt = now;
        var over = startattck.Transform;
        var word = Runner.Instantiate(runninghint, over.Position + new Vector3(0f, StrikeHint.Height, 0f), 0f);
        if (word.Get<StrikeHint>() is { } hint)
        {
            hint.Over = over;
        }
    }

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
