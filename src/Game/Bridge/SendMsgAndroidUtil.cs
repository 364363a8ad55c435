using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// The sending half of the host bridge: button and scene events and advert requests go to the host layer as one
/// string each. Reached through <see cref="Instance"/>, which makes the kept object "Util" on first use.
/// Without a host object every operation sends nothing.
/// </summary>
public partial class SendMsgAndroidUtil : Component
{
    /// <summary>The host class on the phone.</summary>
    public const string JavaClassStr = "com.android.boot.faker.AndroidHelper";

    /// <summary>The host method that takes the strings.</summary>
    public const string methodNameStr = "invoke";

    /// <summary>Name of the bridge object; the host answers by calling it.</summary>
    public const string ObjectName = "Util";

    /// <summary>The bridge of the running game, made (with its host object) on first use.</summary>
    public static SendMsgAndroidUtil Instance
    {
        get
        {
            var runner = Runner.Current ?? throw new InvalidOperationException("the host bridge needs a running game");
            if (instance is not null && !instance.IsDestroyed && instance.Entity.Runner == runner)
            {
                return instance;
            }
            var existing = runner.FindComponent<SendMsgAndroidUtil>();
            if (existing != null)
            {
                // A bridge placed in a scene: it still needs its callbacks and host on first use.
                if (actDict == null)
                {
                    Connect(runner);
                }
                instance = existing;
                return existing;
            }
            var util = runner.CreateObject(ObjectName);
            runner.KeepAcrossLoads(util);
            Connect(runner);
            instance = util.Add<SendMsgAndroidUtil>();
            util.Add<ReciveAndroidMsgUtil>();
            return instance;
        }
    }

    private static void Connect(Runner runner)
    {
        actDict = new Dictionary<string, Action>(StringComparer.Ordinal);
        javaObj = HostLayer.Factory?.Invoke(runner);
    }

    /// <summary>A host is there to hear the bridge; without one no advert can ever be watched.</summary>
    public bool HasHost => javaObj is not null;

    /// <summary>Reports a pressed button: "Click" + name.</summary>
    public void ClickSelectBtn(string name) => Send("Click" + name);

    /// <summary>Reports a scene being loaded: "Load" + scene.</summary>
    public void LoadScene(string scene) => Send("Load" + scene);

    /// <summary>
    /// Asks the host for a rewarded advert: the callback is kept under the key "Reward" + adType (replacing an earlier
    /// one) and that key is sent. The host sends the same key back once the advert has been watched.
    /// </summary>
    public void ClickWatchAdBtn(string adType, Action callback)
    {
        if (string.IsNullOrEmpty(adType))
        {
            Runner.Log.Info("广告类型为空!");
            return;
        }
        var key = "Reward" + adType;
        actDict ??= new Dictionary<string, Action>(StringComparer.Ordinal);
        actDict[key] = callback;
        Send(key);
    }

    private static void Send(string message)
    {
        var host = javaObj;
        if (host == null)
        {
            return;
        }
        HostLayer.Record(message);
        host.invoke(message);
    }
}
