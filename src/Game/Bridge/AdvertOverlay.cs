using System.Numerics;
using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// The desktop stand-in for a rewarded advert: a kept screen-space panel over everything, reading "广告" with a
/// countdown, that swallows presses while it shows. It counts real time, so a paused game (time scale 0) still sees
/// it end; when it ends, every advert key asked for meanwhile is sent back to the bridge's receiver, in order.
/// </summary>
public sealed class AdvertOverlay : Component
{
    public const string ObjectName = "AdvertOverlay";

    /// <summary>How long an advert lasts, in real seconds.</summary>
    public const float Seconds = 3f;

    private static readonly string[] CountdownTexts = { "0", "1", "2", "3" };

    private readonly List<string> _pending = new();
    private float _left;
    private TextLabel? _countdown;
    private int _shownSecond = -1;

    /// <summary>The keys waiting to be sent back.</summary>
    public IReadOnlyList<string> Pending => _pending;

    /// <summary>Real seconds left before the keys are sent back.</summary>
    public float Remaining => _left;

    /// <summary>Shows the advert for <paramref name="key"/> (or adds the key to the one showing).</summary>
    public static AdvertOverlay Show(Runner runner, string key)
    {
        var overlay = runner.ActiveScene.FindIncludingInactive(ObjectName)?.Get<AdvertOverlay>() ?? Build(runner);
        if (!overlay._pending.Contains(key))
        {
            overlay._pending.Add(key);
        }
        if (!overlay.Entity.Active)
        {
            overlay._left = Seconds;
            overlay._shownSecond = -1;
            overlay.Entity.Active = true;
        }
        overlay.UpdateText();
        return overlay;
    }

    private static AdvertOverlay Build(Runner runner)
    {
        var root = runner.CreateObject(ObjectName);
        runner.KeepAcrossLoads(root);
        root.Transform.Position = new Vector3(640, 360, 0);

        var shade = root.Add<SolidRect>();
        shade.Size = new Vector2(1280, 720);
        shade.Color = new Color4(0.04f, 0.04f, 0.06f, 0.94f);
        shade.Space = DrawSpace.Screen;
        shade.SortingLayer = "Overlay";
        shade.Order = 1000;

        // A button over the whole screen with no operation: presses land on it and go no further.
        var blocker = root.Add<UiButton>();
        blocker.Size = new Vector2(1280, 720);
        blocker.SortingLayer = "Overlay";
        blocker.Order = 999;
        blocker.Color = new Color4(0, 0, 0, 0);

        var title = runner.CreateObject("AdvertTitle", root);
        title.Transform.Position = new Vector3(640, 320, 0);
        var titleText = title.Add<TextLabel>();
        titleText.Text = "广告";
        titleText.FontSize = 64;
        titleText.SortingLayer = "Overlay";
        titleText.Order = 1001;

        var count = runner.CreateObject("AdvertCountdown", root);
        count.Transform.Position = new Vector3(640, 420, 0);
        var countText = count.Add<TextLabel>();
        countText.FontSize = 40;
        countText.SortingLayer = "Overlay";
        countText.Order = 1001;
        countText.Color = new Color4(1f, 0.85f, 0.3f, 1f);

        var overlay = root.Add<AdvertOverlay>();
        overlay._countdown = countText;
        overlay._left = Seconds;
        return overlay;
    }

    protected override void OnFrame()
    {
        _left -= Time.UnscaledDeltaTime;
        if (_left > 0)
        {
            UpdateText();
            return;
        }
        Entity.Active = false;
        // Callbacks may ask for another advert; answer only the keys that were waiting now.
        var keys = _pending.ToArray();
        _pending.Clear();
        foreach (var key in keys)
        {
            ReciveAndroidMsgUtil.Deliver(Runner, key);
        }
    }

    private void UpdateText()
    {
        int second = Math.Clamp((int)MathF.Ceiling(_left), 0, CountdownTexts.Length - 1);
        if (second != _shownSecond && _countdown != null)
        {
            _shownSecond = second;
            _countdown.Text = CountdownTexts[second];
        }
    }
}
