#pragma warning disable CS8981 // the game's class names are lower case
using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// A switch that removes an obstacle: the hero's first touch plays its sound, shows the pressed picture and takes the
/// obstacle away. A switch already showing its pressed picture does nothing.
/// </summary>
public class boxchangecolour : Component
{
    /// <summary>The switch's pictures (atlas frame names), up and pressed.</summary>
    public string? notpressed, pressed;

    /// <summary>The obstacle removed by the first touch.</summary>
    public Entity? destroyit;

    /// <summary>The clip played when the switch goes down.</summary>
    public string thiswarsound = "";

    /// <summary>The switch's own sound player, taken when it first runs.</summary>
    public SoundPlayer? WarAudio;

    private SpriteRenderer? _picture;

    protected override void OnFirstRun()
    {
        WarAudio = Get<SoundPlayer>();
        _picture = Get<SpriteRenderer>();
    }

    protected override void OnOverlapEnter(Collider other)
    {
        _picture ??= Get<SpriteRenderer>();
        if (LevelTrigger.HeroOf(other) is null || _picture is null
            || !string.Equals(_picture.Sprite, notpressed, StringComparison.Ordinal))
        {
            return;
        }
        if (WarAudio is not null && thiswarsound.Length > 0)
        {
            WarAudio.PlayClip(thiswarsound);
        }
        _picture.Sprite = pressed;
        if (destroyit)
        {
            Runner.Destroy(destroyit!);
        }
    }
}
