using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// The tap-to-start overlay: a tap sets its pictures fading between two colours, and a second later the overlay
/// gives way to the object behind it.
/// </summary>
public class offtxtstartgame : Component
{
    public const float GiveWaySeconds = 1.0f;

    public SpriteRenderer? stageicon;

    public SpriteRenderer? starticon;

    public SpriteRenderer? background;

    public TextLabel? infotxt;

    /// <summary>The overlay object, hidden when it gives way.</summary>
    public Entity? offthis;

    /// <summary>Shown when the overlay gives way.</summary>
    public Entity? startthis;

    public Color4 colorStart = Color4.White;

    public Color4 colorEnd = Color4.Clear;

    /// <summary>Length of one fade from colorStart to colorEnd, seconds of game time.</summary>
    public float duration = 1f;

    /// <summary>1 while the overlay is fading.</summary>
    public int changecolor;

    /// <summary>The current blend between the two colours.</summary>
    public float lerp;

    /// <summary>
    /// The overlay is up and no finger has touched its tap area yet: the level waits, and the hero may not move.
    /// The hold ends as the tap goes down, so keys pressed together with the tap count.
    /// </summary>
    public bool Holding => changecolor != 1 && offthis is { ActiveInTree: true } && !(TapArea?.IsPressed ?? false);

    private UiButton? TapArea => _tapArea ??= offthis?.FindInSubtree<UiButton>();

    private UiButton? _tapArea;

    /// <summary>
    /// The overlay's tap button. One tap starts the level: while the overlay fades its tap area takes no more taps,
    /// so a second tap or key press in that second (a jump pressed as the level comes up) goes to the hero and does
    /// not tell the host of a second start.
    /// </summary>
    public void clicktoofftxt()
    {
        if (changecolor == 1)
        {
            return;
        }
        changecolor = 1;
        TapArea?.Interactable = false;
        LevelHost.Click("GameSceneStartBTn");
    }

    protected override void OnFrame()
    {
        if (changecolor != 1)
        {
            return;
        }
        lerp = PingPong(Time.GameTime, duration);
        var c = Color4.Lerp(colorStart, colorEnd, lerp);
        if (stageicon != null)
        {
            stageicon.Color = c;
        }
        if (infotxt != null)
        {
            infotxt.Color = c;
        }
        if (starticon != null)
        {
            starticon.Color = c;
        }
        if (background != null)
        {
            background.Color = c;
        }
        StartSequence(nameof(gogotostart), GiveWaySeconds);
    }

    internal IEnumerator<Wait> gogotostart(float seconds)
    {
        yield return Wait.Seconds(seconds);
        offthis?.Active = false;
        startthis?.Active = true;
        changecolor = 0;
        TapArea?.Interactable = true;
    }

    /// <summary>t bounced between 0 and length: rising from 0 to length, then falling back, and so on.</summary>
    internal static float PingPong(float t, float length)
    {
        if (length <= 0)
        {
            return 0;
        }
        float period = length * 2;
        float m = t % period;
        if (m < 0)
        {
            m += period;
        }
        return m <= length ? m : period - m;
    }
}
