using System.Numerics;
using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// An area exit inside a level: the hero walking in is carried to the next area behind a transition picture and
/// earns merit points.
/// </summary>
public class gamelvmove : Component
{
    public const int MeritPerExit = 250;
    public const float MoveDelaySeconds = 0.5f;
    public const float PictureSeconds = 1.0f;

    /// <summary>The transition picture.</summary>
    public Entity? movepic;

    /// <summary>The on-screen controls, hidden during the move.</summary>
    public Entity? mobilecontrol;

    /// <summary>The object moved to the new area; the hero that entered when not set.</summary>
    public Entity? playerpostion;

    /// <summary>Where the hero is put (world units).</summary>
    public Vector3 playermovepoint;

    /// <summary>Shown when the hero arrives in the new area.</summary>
    public Entity? gamemap2show;

    /// <summary>The background picture that changes with the area.</summary>
    public SpriteRenderer? backpic;

    /// <summary>Background pictures (atlas frames); entry 1 is the new area's.</summary>
    public string[] textures = Array.Empty<string>();

    /// <summary>The merit points as they were after the move.</summary>
    public int showhero;

    private Entity? _mover;

    protected override void OnOverlapEnter(Collider other)
    {
        var hero = LevelTrigger.HeroOf(other);
        if (hero is null)
        {
            return;
        }
        _mover = playerpostion ?? hero;
        movepic?.Active = true;
        mobilecontrol?.Active = false;
        StartSequence(nameof(movepoint), MoveDelaySeconds);
        StartSequence(nameof(clearmovepic), PictureSeconds);
        herostate.heroposexp += MeritPerExit;
        Runner.Store.SetInt("heroposexp", herostate.heroposexp);
    }

    internal IEnumerator<Wait> movepoint(float seconds)
    {
        yield return Wait.Seconds(seconds);
        gamemap2show?.Active = true;
        var mover = playerpostion ?? _mover;
        if (mover)
        {
            mover!.Transform.Position = playermovepoint;
        }
        mobilecontrol?.Active = true;
        if (backpic != null && textures.Length > 1)
        {
            backpic.Sprite = textures[1];
        }
        showhero = herostate.heroposexp;
    }

    internal IEnumerator<Wait> clearmovepic(float seconds)
    {
        yield return Wait.Seconds(seconds);
        movepic?.Active = false;
    }
}
