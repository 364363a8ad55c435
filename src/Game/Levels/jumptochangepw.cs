#pragma warning disable CS8981 // the game's class names are lower case
using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// A toggling tile: it starts on the level's second tile picture, and each touch of the hero flips it to the other
/// picture 0.3 s later. The picture is read when the touch begins, so a touch inside the 0.3 s reads the old one.
/// </summary>
public class jumptochangepw : Component
{
    private const float FlipDelaySeconds = 0.3f;

    /// <summary>The level's tile controller, which holds the two pictures.</summary>
    public game1control? g1c;

    /// <summary>The tile's own picture, taken at first run.</summary>
    public SpriteRenderer? changepw;

    protected override void OnFirstRun()
    {
        changepw = Get<SpriteRenderer>();
        if (changepw is not null && g1c)
        {
            changepw.Sprite = g1c!.pw2;
        }
    }

    protected override void OnOverlapEnter(Collider other)
    {
        if (!other.Entity.HasTag("Player") || changepw is null || !g1c)
        {
            return;
        }
        string? now = changepw.Sprite;
        if (string.Equals(now, g1c!.pw1, StringComparison.Ordinal))
        {
            StartSequence(nameof(gotopw2));
        }
        else if (string.Equals(now, g1c.pw2, StringComparison.Ordinal))
        {
            StartSequence(nameof(gotopw1));
        }
    }

    private IEnumerator<Wait> gotopw2()
    {
        yield return Wait.Seconds(FlipDelaySeconds);
        Flip(g1c ? g1c!.pw2 : null);
    }

    private IEnumerator<Wait> gotopw1()
    {
        yield return Wait.Seconds(FlipDelaySeconds);
        Flip(g1c ? g1c!.pw1 : null);
    }

    private void Flip(string? picture)
    {
        if (changepw && picture is not null)
        {
            changepw!.Sprite = picture;
        }
    }
}
