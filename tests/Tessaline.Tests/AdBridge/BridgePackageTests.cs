/*
 * Drives the ad package from its public calls down to the Java bridge and back. AdRig records the
 * calls that reach Java and can replace an answer, while this class is itself the listener of the
 * ads it loads. What arrives goes through Hear into one list, so a test compares content, order
 * and thread at once. Load results and ad events need a Step of the game before they are heard.
 */
using System.Runtime.CompilerServices;
using Tessaline.Engine.Java;
using Varnholt.Ad;
using Varnholt.Ad.Native;

namespace Tessaline.Tests.AdBridge;

public sealed class BridgePackageTests : IVarnholtRewardAdInteractionListener, IVarnholtInterstitialAdInteractionListener
{
    /// <summary>
    /// Shared by the tests, so a variation is built through ToBuilder instead of changing this one.
    /// </summary>
    private static readonly VarnholtAdConfig Config = new VarnholtAdConfig.Builder().WithMediaId(42).WithMediaKey("key").Build();
    private static readonly VarnholtAdRequest Request =
        new VarnholtAdRequest.Builder().WithSpaceId(7).WithRewardName("life").WithRewardAmount(3).Build();

    private readonly List<string> _heard = [];

    /// <summary>
    /// Loads whose Java listener is still registered; it must fall back to 0 once they are
    /// answered.
    /// </summary>
    private static int PendingLoads => ((AndroidVarnholtBridge)VarnholtAdSdk.GetBridge()).PendingLoadCount;

    [Fact]
    public void A_rewarded_ad_goes_from_initialisation_to_destruction_with_every_callback_on_the_main_thread()
    {
        using var rig = new AdRig();
        int references = JavaBridge.Current.OpenReferences;
        VarnholtRewardVideoAd? ad = null;

        VarnholtAdSdk.Init(Config, result => Hear(result.Message), HearError);
        VarnholtAdNative.Create().LoadRewardVideoAd(Request, loaded => Hear($"loaded {(ad = loaded).SlotId}"), HearError);
        // The load must not call back from within the call itself; its result comes with the next
        // frame.
        Assert.Null(ad);
        rig.Game.Step();
        Assert.True(ad is { IsLoaded: true, IsValid: true });

        ad.SetInteractionListener(this);
        ad.Shown += () => Hear("Shown");
        ad.RewardVerified += reward => Hear($"RewardVerified {reward.IsVerified} {reward.RewardAmount} {reward.RewardName}");
        ad.Closed += () => Hear("Closed");
        Assert.True(ad.Show());
        // A successful show uses up the loaded ad, although it has not been destroyed yet.
        Assert.False(ad.IsLoaded);
        rig.Game.Step();
        ad.Destroy();
        rig.Send("close");

        // For an event the ad's own subscribers are heard before the listener. The amount 3 and
        // the name "life" are those of Request, and an entry from another thread would carry the
        // suffix that Hear adds.
        Assert.Equal(
            ["android_bridge", "loaded 7", "Shown", "OnAdShow", "RewardVerified True 3 life", "OnRewardVerify", "Closed", "OnAdClose"],
            _heard);
        // The one isAdValid call comes from reading IsValid above; IsLoaded is answered without
        // asking Java.
        Assert.Equal(["initialize", "loadRewardVideoAd", "isAdValid", "showAd", "destroyAd"], rig.Calls.Select(call => call.Method));
        Assert.Null(rig.LastArguments("showAd")[1]);
        Assert.Equal(0, PendingLoads);
        Assert.Equal(references + 1, JavaBridge.Current.OpenReferences); // The class itself stays open.
        Assert.Empty(rig.Game.Problems);
    }

    [Fact]
    public void Initialisation_sends_its_arguments_in_order_and_happens_once()
    {
        using var rig = new AdRig();
        var config = Config.ToBuilder().WithSubChannel("sub").WithTapClientId("client").WithCustomConfigJson("{}")
            .ShakeEnabled(false).WithMediaVersion("1.2").Build();

        VarnholtAdSdk.Init(config, null, HearError);
        VarnholtAdSdk.Init(Config, result => Hear(result.Message), HearError);

        // Single also proves that the second Init never reached Java.
        Assert.Equal(
            ["42", "default", "sub", true, "Orlent Varnholt Demo", "key", "client", "{}", false, "1.2", ""],
            Assert.Single(rig.Calls).Arguments);
        Assert.Equal(["already_initialized"], _heard);
        // The second config is dropped, not applied over the first.
        Assert.Same(config, VarnholtAdManager.CurrentConfig);
    }

    [Fact]
    public void A_failed_initialisation_says_why()
    {
        using var rig = new AdRig();
        // Java refuses a start without a media key. The SDK stays uninitialised, so the next Init
        // is tried afresh.
        VarnholtAdSdk.Init(Config.ToBuilder().WithMediaKey(null).Build(), null, HearError);
        rig.Answers["initialize"] = Crash;
        VarnholtAdSdk.Init(Config, null, HearError);
        // A failed start keeps its config; the null config that follows clears it.
        Assert.Same(Config, VarnholtAdManager.CurrentConfig);
        VarnholtAdSdk.Init(null, null, HearError);

        Assert.Equal(["android_init_failed", "android_exception", "invalid_config"], _heard);
        Assert.Null(VarnholtAdManager.CurrentConfig);
        Assert.False(VarnholtAdSdk.IsInitialized);
    }

    [Fact]
    public void A_success_callback_that_throws_does_not_turn_the_success_into_a_failure()
    {
        using var rig = new AdRig();
        VarnholtAdSdk.Init(Config, _ => throw new InvalidOperationException("caller's fault"), HearError);

        // The flag was set before the callback ran, and the exception ends as one logged problem
        // without reaching HearError.
        Assert.True(VarnholtAdSdk.IsInitialized);
        Assert.Empty(_heard);
        Assert.Contains("caller's fault", Assert.Single(rig.Game.Problems));
    }

    [Fact]
    public void A_failed_load_says_why_and_leaves_no_listener_behind()
    {
        using var rig = new AdRig();
        var loader = VarnholtAdNative.Create();
        loader.LoadBannerAd(null, null, HearError);
        loader.LoadNativeFeedAd(Request, null, HearError);
        // A missing request and an unsupported format are both turned down before Java is called.
        Assert.Empty(rig.Calls);

        loader.LoadSplashAd(Request, null, HearError);
        rig.Game.Step();
        // An empty handle, an exception and a usable handle, in this order; the first two fail at
        // once and the third stays waiting for its listener.
        foreach (var answer in new[] { () => "", Crash, () => "pending" })
        {
            rig.Answers["loadBannerAd"] = answer;
            loader.LoadBannerAd(Request, null, HearError);
        }
        // Just the load with the usable handle still waits. Its listener is then given an error
        // with an empty code, which is reported as android_error.
        Assert.Equal(1, PendingLoads);
        ((IJavaTarget)rig.LastArguments("loadBannerAd")[1]!).Invoke("onError", ["", null]);

        Assert.Equal(
            ["invalid_request", "not_supported", "not_initialized", "invalid_handle", "android_exception", "android_error"], _heard);
        Assert.Equal(0, PendingLoads);
    }

    [Fact]
    public void A_Java_failure_in_a_direct_call_is_a_warning_and_a_harmless_answer()
    {
        using var rig = new AdRig();
        var ad = LoadInterstitial(rig);
        foreach (string method in new[] { "showAd", "isAdValid", "destroyAd", "requestPermissionIfNeeded", "getSdkVersion" })
            rig.Answers[method] = Crash;

        Assert.False(ad.Show());
        // A show that failed leaves the ad loaded, and a validity check that failed counts as not
        // valid.
        Assert.True(ad is { IsLoaded: true, IsValid: false });
        ad.Destroy();
        VarnholtAdSdk.RequestPermissionIfNecessary();
        Assert.Equal("android-error", VarnholtAdSdk.GetVersion());

        // One warning per call, in the order of the calls.
        string[] operations = ["ShowAd", "IsAdValid", "DestroyAd", "requestPermissionIfNeeded", "getSdkVersion"];
        Assert.Equal(operations.Select(name => $"[Varnholt][Android] {name} failed: crash"), rig.Game.Problems);
    }

    [Fact]
    public void Events_that_make_no_sense_are_dropped_and_only_malformed_ones_are_logged()
    {
        using var rig = new AdRig { Answers = { ["showAd"] = () => true } };
        var ad = LoadInterstitial(rig);
        ad.Show();

        // An empty text, a JSON null, an object without fields and an unknown handle are dropped
        // silently; the last payload is broken JSON and is logged together with its text.
        foreach (string payload in new[] { "", "null", "{}", """{"handle":"other","eventName":"show"}""", "{oops" })
            rig.SendRaw(payload);
        // The wrong case, a reward for an ad without one and "skip" are not heard; "click" gets
        // through.
        rig.Send("Show", "reward", "skip", "click");

        Assert.Equal(["OnAdClick"], _heard);
        Assert.Matches(@"^\[Varnholt\] Failed to parse native ad event: .*\n\{oops$", Assert.Single(rig.Game.Problems));
        // Without this the collector could take the ad early, and its events would be dropped for
        // the wrong reason.
        GC.KeepAlive(ad);
    }

    [Fact]
    public void An_ad_that_its_owner_dropped_hears_no_more_events()
    {
        using var rig = new AdRig { Answers = { ["showAd"] = () => true } };
        ShowAndDrop(rig);
        // The recorded load call has the Java listener among its arguments, which could keep the
        // ad alive. The showAd call stays, as Send reads the handle from it.
        rig.Calls.RemoveAll(call => call.Method != "showAd");
        GC.Collect();

        rig.Send("show");

        Assert.Empty(_heard);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Actions_from_another_thread_run_in_order_with_the_next_frame_even_after_one_throws(bool hasContext)
    {
        using var folder = new TemporaryFolder();
        using var host = new Host(new HostOptions { DataFolder = folder.Path });
        host.Logged += entry => Hear($"{entry.Level}");
        host.Scenes.Register("Empty", () => new Node("Empty"));
        // Must precede the start, where the hook captures the context. With null the actions go
        // through the queue and the pump instead of Post.
        if (!hasContext)
            SynchronizationContext.SetSynchronizationContext(null);
        VarnholtAdSdk.Install(host);
        host.Start("Empty");

        Action[] actions = [() => Hear("first"), () => Crash(), () => Hear("last")];
        var thread = new Thread(() => Array.ForEach(actions, VarnholtAdSdk.DispatchToOrlentThread));
        thread.Start();
        thread.Join();
        // The other thread has finished, yet nothing ran on it.
        Assert.Empty(_heard);
        // The second frame would expose an action that runs twice.
        host.Frame(TestGame.FrameSeconds);
        host.Frame(TestGame.FrameSeconds);

        // "Error" is the level of the log entry for the action that threw, so it stands between
        // its neighbours.
        Assert.Equal(["first", "Error", "last"], _heard);
    }

    void IVarnholtAdInteractionListener.OnAdShow() => Hear("OnAdShow");

    void IVarnholtAdInteractionListener.OnAdClick() => Hear("OnAdClick");

    void IVarnholtAdInteractionListener.OnAdClose() => Hear("OnAdClose");

    void IVarnholtRewardAdInteractionListener.OnRewardVerify(VarnholtRewardVerificationEventArgs verification) => Hear("OnRewardVerify");

    private static object? Crash() => throw new JavaException("crash");

    /// <summary>
    /// Kept out of line so that no reference to the ad lingers in the caller's frame when the
    /// collector runs.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void ShowAndDrop(AdRig rig) => LoadInterstitial(rig).Show();

    private VarnholtInterstitialAd LoadInterstitial(AdRig rig)
    {
        VarnholtInterstitialAd? ad = null;
        VarnholtAdSdk.Init(Config, null, HearError);
        VarnholtAdNative.Create().LoadInterstitialAd(Request, loaded => ad = loaded, HearError);
        rig.Game.Step();
        ad!.SetInteractionListener(this);
        return ad;
    }

    /// <summary>
    /// Marks an entry that arrives on the wrong thread, so the plain comparisons of the lists check
    /// the thread as well.
    /// </summary>
    private void Hear(string what) => _heard.Add(VarnholtAdSdk.IsOrlentThread ? what : $"{what} off the main thread");

    private void HearError(VarnholtError error) => Hear(error.Code);
}
