using System.Globalization;
using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// The receiving half of the host bridge, on the object "Util": the host calls it by name with one string.
/// What the host sends is outside input: a message that does not fit is logged (cut short, its control characters
/// escaped) and changes nothing.
/// </summary>
public partial class ReciveAndroidMsgUtil : Component
{
    /// <summary>The largest count a custom reward may carry; a larger one is refused like a count below 1.</summary>
    public const int MaxRewardCount = 100_000;

    /// <summary>The most characters of a host message quoted in the log.</summary>
    private const int MaxQuotedChars = 200;

    protected override void OnCreated()
    {
        var scene = Runner.ActiveScene.Name;
        if (Mark == scene)
        {
            // A receiver already woke in this scene: this copy gives way.
            Runner.Destroy(Entity);
            return;
        }
        Mark = scene;
        instance = this;
        Runner.KeepAcrossLoads(Entity);
    }

    /// <summary>A watched advert: runs the callback kept under <paramref name="key"/>; the entry stays for a repeat.</summary>
    public void GetAndroidMsg(string key)
    {
        var callbacks = SendMsgAndroidUtil.actDict;
        if (key == null || callbacks == null || !callbacks.TryGetValue(key, out var callback))
        {
            Runner.Log.Info("参数异常或未注册Action:" + Quote(key));
            return;
        }
        callback();
        Runner.Log.Info("<color=yellow>分发广告奖励!</color> " + key);
    }

    /// <summary>A custom reward: the count after the last "m" of the text (the whole text without one) goes to the custom callback.</summary>
    public void CustomReward(string text)
    {
        text ??= "";
        int m = text.LastIndexOf('m');
        var countText = m < 0 ? text : text[(m + 1)..];
        if (countText.Length == 0)
        {
            Runner.Log.Info("未添加数量!");
            return;
        }
        if (!int.TryParse(countText, NumberStyles.Integer, CultureInfo.InvariantCulture, out int count))
        {
            // Not a number at all: logged like a bad count.
            Runner.Log.Info("数量异常:" + Quote(countText));
            return;
        }
        if (count < 1 || count > MaxRewardCount)
        {
            Runner.Log.Info("数量异常:" + count.ToString(CultureInfo.InvariantCulture));
            return;
        }
        var callback = SendMsgAndroidUtil.custRewardAct;
        if (callback == null)
        {
            Runner.Log.Info("Action异常!");
            return;
        }
        callback(count);
    }

    private static string Quote(string? text) =>
        DesktopHost.Escape(text is { Length: > MaxQuotedChars } ? text[..MaxQuotedChars] : text);

    /// <summary>Hands a host answer to the live receiver of the running game, if there is one.</summary>
    public static void Deliver(Runner runner, string key)
    {
        var receiver = instance;
        if (receiver is null || receiver.IsDestroyed || receiver.Entity.Runner != runner)
        {
            receiver = runner.FindComponent<ReciveAndroidMsgUtil>();
        }
        receiver?.GetAndroidMsg(key);
    }
}
