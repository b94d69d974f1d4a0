/*
 * Answers the game's calls to the Java ad bridge within the process. A load files an ad under a
 * new handle and queues the listener's answer, which goes out when the next frame starts; a show
 * takes the ad out again and sends its events as JSON through the Java bridge. Initialize has to
 * come first, with an app id and a media key that are not empty, or loads are answered with
 * onError.
 */
using System.Text.Json.Nodes;
using Tessaline.Engine;
using Tessaline.Engine.Java;

namespace Tessaline.Platform.Android;

/// <summary>The Java ad bridge on a computer. Every load succeeds, and every show ends at once with nothing drawn.</summary>
public sealed class AdBridgeStandIn(JavaBridge java) : IJavaTarget
{
    private const string RewardVideo = "reward_video";
    private const string Banner = "banner";

    private readonly Dictionary<string, LoadedAd> _ads = [];
    private Action? _loadAnswers;
    private int _lastHandle;
    private bool _initialized;

    public static void Install(Host host)
    {
        var java = host.Get<JavaBridge>();
        var bridge = host.Provide(new AdBridgeStandIn(java));
        java.Register(AndroidClasses.AdBridge, bridge);
        java.Register(AndroidClasses.JsonObject, JsonObjectStandIn.CreateClass());
        host.FrameStarted += _ => bridge.AnswerLoads();
    }

    /// <summary>
    /// A call must match in name, argument count and argument types. A null where a string or
    /// listener is expected matches no case and ends in NoSuchMember, like an unknown method.
    /// </summary>
    public object? Invoke(string method, object?[] arguments) => (method, arguments) switch
    {
        ("initialize", [string appId, string, string, bool, string, string mediaKey, string, string, bool, string, string]) =>
            _initialized = appId.Length > 0 && mediaKey.Length > 0,
        ("getSdkVersion", []) => "desktop",
        ("requestPermissionIfNeeded" or "logDeviceIdsForDebug", []) => null,
        ("loadRewardVideoAd", [JsonObjectStandIn request, IJavaTarget listener]) => Load(RewardVideo, request, listener),
        ("loadInterstitialAd", [JsonObjectStandIn request, IJavaTarget listener]) => Load("interstitial", request, listener),
        ("loadBannerAd", [JsonObjectStandIn request, IJavaTarget listener]) => Load(Banner, request, listener),
        ("loadSplashAd", [JsonObjectStandIn request, IJavaTarget listener]) => Load("splash", request, listener),
        ("showAd", [string handle, null or JsonObjectStandIn]) => Show(handle),
        ("isAdValid", [string handle]) => _ads.ContainsKey(handle),
        ("destroyAd", [string handle]) => _ads.Remove(handle),
        _ => throw JavaException.NoSuchMember(method),
    };

    private string Load(string type, JsonObjectStandIn request, IJavaTarget listener)
    {
        // One counter serves all ad types, as in reward_video-1 and then banner-2. A failed load
        // returns a handle too, but isAdValid and showAd answer false for it.
        string handle = $"{type}-{++_lastHandle}";
        if (_initialized)
        {
            _ads[handle] = new LoadedAd(type, request);
            // Queued instead of called here, so that the caller has the handle before its listener
            // hears of the load.
            _loadAnswers += () => listener.Invoke("onSuccess", []);
        }
        else
        {
            _loadAnswers += () => listener.Invoke("onError", ["not_initialized", "The ad SDK has not been initialized."]);
        }
        return handle;
    }

    // Listeners are called on a thread of their own, as on a phone. Waiting for it keeps a run repeatable frame by frame.
    private void AnswerLoads()
    {
        if (_loadAnswers is not { } answers)
            return;
        // Emptied before the answers run, so that a load started by a listener joins a new queue
        // and is answered in a later frame.
        _loadAnswers = null;
        var thread = new Thread(static state => Log.GuardEach((Action)state!));
        thread.Start(answers);
        thread.Join();
    }

    private bool Show(string handle)
    {
        // Removal makes a handle good for one show; a second gives false and sends no events.
        if (!_ads.Remove(handle, out var ad))
            return false;

        Send("show");
        if (ad.Type == RewardVideo)
            Send("reward", DescribeReward(ad.Request));
        if (ad.Type != Banner)
            Send("close");
        return true;

        void Send(string eventName, JsonObject? data = null) => java.SendMessage(
            "VarnholtAdEventReceiver",
            "OnNativeEvent",
            new JsonObject { ["handle"] = handle, ["eventName"] = eventName, ["adType"] = ad.Type, ["data"] = data }.ToJsonString());
    }

    /// <summary>
    /// Only a boxed int counts as the amount: a missing entry, a long or a text gives 0. A missing
    /// name becomes an empty text.
    /// </summary>
    private static JsonObject DescribeReward(JsonObjectStandIn request) => new()
    {
        ["rewardVerify"] = true,
        ["rewardAmount"] = request.Entries.GetValueOrDefault("reward_amount") as int? ?? 0,
        ["rewardName"] = request.Entries.GetValueOrDefault("reward_name") as string ?? "",
        ["code"] = 0,
        ["message"] = "",
    };

    private sealed record LoadedAd(string Type, JsonObjectStandIn Request);
}
