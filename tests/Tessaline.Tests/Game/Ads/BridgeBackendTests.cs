/*
 * Drives VarnholtAdService and GameAdManager against AdRig, which answers the Java calls, notes
 * them and sends advert events by name. LoadReward and LoadBanner initialise the SDK and load an
 * advert through the package with the service's own handlers as callbacks; StartShow goes on to
 * open a reward session. The tests then send events or cancel, and compare the callbacks collected
 * in _outcomes, the manager's state and the noted calls. Loaded adverts arrive with a game step,
 * so when a test steps decides what it sees.
 */
using Tessaline.Game.Ads;
using Tessaline.Game.Ads.Providers;
using Tessaline.Tests.AdBridge;
using Varnholt.Ad;
using static Tessaline.Game.Ads.AdPlacement;
using VarnholtAdConfig = Tessaline.Game.Ads.VarnholtAdConfig;

namespace Tessaline.Tests.Game.Ads;

/// <summary>The service requests no advert, so these tests load one through the package and hand it to the service's handlers.</summary>
public sealed class BridgeBackendTests
{
    private static readonly VarnholtAdRequest Request = new VarnholtAdRequest.Builder().WithSpaceId(7).Build();

    private readonly GameAdManager _ads = GameAdManager.Instance;
    /// <summary>
    /// Callbacks append here and tests compare the whole list, so a callback that comes twice fails
    /// as surely as one that is missing.
    /// </summary>
    private readonly List<string> _outcomes = [];

    private static VarnholtAdService Service => VarnholtAdService.Instance;

    [Fact]
    public void The_service_starts_nothing_and_refuses_a_show_even_when_it_holds_an_advert()
    {
        using var rig = new AdRig();
        Service.InitializeIfNeeded();
        rig.Game.Wait(1);
        Assert.Empty(rig.Calls);

        LoadReward(rig);
        // Loading made calls of its own. They are cleared so that the last check sees only what
        // the preload, the banner and the show do.
        rig.Calls.Clear();
        Service.PreloadRewardedIfPossible();
        Service.ShowResultBanner(null);

        // A refusal is reported twice over: the method returns false and the failure callback runs
        // with NotReady, although an advert is loaded.
        Assert.False(Service.ShowReviveRewarded(() => _outcomes.Add("granted"), reason => _outcomes.Add($"{reason}")));
        Assert.Equal(["NotReady"], _outcomes);
        Assert.Empty(rig.Calls);
    }

    [Fact]
    public void The_warm_up_wait_counts_as_initialising_and_announces_its_end()
    {
        using var rig = new AdRig();
        // Subscribed before the warm-up starts, so an announcement of the start would be noted
        // too. The list may hold only the one for the end, raised when IsInitializing is already
        // false.
        _ads.StateChanged += () => _outcomes.Add($"initializing={_ads.IsInitializing}");

        Service.InitializeAfterTapTapWarmupAsync().Forget();
        Assert.True(_ads.IsInitializing);
        rig.Game.WaitUntil(() => Service.TapTapWarmupCompleted);

        Assert.Equal(["initializing=False"], _outcomes);
        Assert.Empty(rig.Calls);
    }

    [Fact]
    public void A_failed_initialisation_can_be_repeated_and_the_key_goes_to_Java_but_not_to_the_log()
    {
        using var rig = new AdRig { Answers = { ["initialize"] = () => false } };
        Service.InitializeSdkNow();
        Assert.Contains("android_init_failed", _ads.LastError);
        Assert.False(_ads.IsInitialized || _ads.IsInitializing);

        // Clearing the answers lifts the refusal, and clearing the calls leaves only the second
        // attempt in the list compared below.
        rig.Answers.Clear();
        rig.Calls.Clear();
        Service.InitializeSdkNow();

        Assert.True(_ads is { IsInitialized: true, IsInitializing: false, LastError: "" });
        Assert.Equal(["getSdkVersion", "initialize", "requestPermissionIfNeeded"], rig.Calls.Select(call => call.Method));
        Assert.Equal(VarnholtAdConfig.MediaKey, rig.LastArguments("initialize")[5]);
        // The log is not cleared between the attempts, so this covers the failed one as well.
        Assert.DoesNotContain(rig.Game.Log, entry => entry.Message.Contains(VarnholtAdConfig.MediaKey));
    }

    [Fact]
    public void An_advert_is_ready_only_while_it_is_held_and_valid()
    {
        using var rig = new AdRig();
        LoadReward(rig);
        Assert.True(_ads.IsRewardReady);

        // No event tells the service that the advert has run out; readiness must ask Java whenever
        // it is read.
        rig.Answers["isAdValid"] = () => false;
        Assert.False(_ads.IsRewardReady);

        // The advert would count as valid again from here, so only the failed load can make it not
        // ready. A null error leaves the bare code without details.
        rig.Answers.Clear();
        Service.OnRewardLoadFailed(null);
        Assert.True(_ads is { IsRewardReady: false, LastError: "reward_load_failed" });
    }

    /// <summary>
    /// In the first case the second close adds nothing. In the second the reward comes after the
    /// close and is too late, and in the third the skip takes back a reward already reported.
    /// </summary>
    [Theory]
    [InlineData("show reward close close", "revive x1")]
    [InlineData("show close reward", "ClosedWithoutReward")]
    [InlineData("show reward skip close", "ClosedWithoutReward")]
    public void A_show_ends_in_exactly_one_callback_and_its_advert_is_destroyed(string events, string outcome)
    {
        using var rig = StartShow();
        rig.Send(events.Split(' '));
        Assert.Equal([outcome], _outcomes);
        Assert.False(_ads.IsRewardShowing);
        Assert.Equal(1, rig.Count("destroyAd"));
    }

    /// <summary>
    /// The reason given to the cancel is not always the one reported: NotReady passes through,
    /// while Disabled and Unknown arrive as ShowFailed.
    /// </summary>
    [Theory]
    [InlineData(AdFailureReason.NotReady, "NotReady")]
    [InlineData(AdFailureReason.Disabled, "ShowFailed")]
    [InlineData(AdFailureReason.Unknown, "ShowFailed")]
    public void A_cancelled_show_fails_once_and_ignores_late_events(AdFailureReason reason, string outcome)
    {
        using var rig = StartShow();
        // Asking for the show is not enough; the presentation counts as confirmed only once the
        // SDK's show event has come.
        Assert.False(_ads.IsRewardPresentationConfirmed);
        rig.Send("show");
        Assert.True(_ads.IsRewardPresentationConfirmed);
        int changes = 0;
        _ads.StateChanged += () => changes++;

        _ads.CancelCurrentReward(reason);
        // The second cancel finds no show left and must stay silent, so StateChanged is raised
        // once for both.
        _ads.CancelCurrentReward(reason);
        Assert.Equal(1, changes);
        rig.Send("reward", "close");

        Assert.Equal([outcome], _outcomes);
    }

    /// <summary>
    /// One unit is 0.75 pixels here: 200 gives 150, and 134 gives 100.5, which becomes 100. An
    /// anchor below the screen is held at 0, and without an anchor the offset is 24.
    /// </summary>
    [Theory]
    [InlineData(null, 24)]
    [InlineData(-40f, 0)]
    [InlineData(134f, 100)] // 100.5 pixels
    [InlineData(200f, 150)]
    public void The_banner_sits_at_the_lower_edge_of_its_anchor(float? unitsAboveBottom, int offset)
    {
        using var rig = new AdRig();
        var anchor = rig.Game.Find<Canvas>().Node.Add(new Node("Anchor", Place.Center(600, 100))).Rect;
        // Positions count from the middle of the screen, so half its height, 640, is taken off and
        // half the anchor's, 50, is added. For 200 that gives -390, which puts the lower edge 200
        // above the bottom. Without a value the whole sum is null and becomes 0.
        anchor.Position = new Vector2(0, unitsAboveBottom - 640 + 50 ?? 0);

        Service.ShowResultBanner(unitsAboveBottom is null ? null : anchor);
        LoadBanner();
        rig.Game.Step();

        Assert.Equal($"banner_baseline=1 banner_offset={offset}", AdRig.Describe(rig.LastArguments("showAd")[1]));
    }

    [Fact]
    public void No_banner_outlives_a_hide_however_its_loads_overlap()
    {
        using var rig = new AdRig();
        LoadBanner();
        // The hide comes before the step that would show the banner, so the advert must be
        // destroyed without a showAd.
        _ads.HideBanner(ResultBanner);
        rig.Game.Step(2);
        Assert.Equal((0, 1), (rig.Count("showAd"), rig.Count("destroyAd")));

        LoadBanner();
        _ads.HideBanner(ResultBanner);
        LoadBanner();
        rig.Game.Step(2);
        Service.OnBannerLoadFailed(null);
        _ads.HideBanner(ResultBanner);
        // The counts run from the start of the test: three adverts loaded, one shown, three
        // destroyed.
        Assert.Equal((1, 3), (rig.Count("showAd"), rig.Count("destroyAd")));
    }

    [Fact]
    public void A_banner_that_cannot_be_shown_is_destroyed()
    {
        using var rig = new AdRig { Answers = { ["showAd"] = () => false } };
        LoadBanner();
        rig.Game.Step();
        Assert.Equal(("banner_show_failed", 1), (_ads.LastError, rig.Count("destroyAd")));
    }

    /// <summary>
    /// A blank account counts as missing, just as null does, and the guest name is used only when
    /// the device has no id either.
    /// </summary>
    [Theory]
    [InlineData("player", "device", "player")]
    [InlineData("  ", "device", "device")]
    [InlineData(null, "", "plenvik_guest")]
    public void The_advert_user_is_the_account_or_the_device_or_a_guest(string? openId, string? deviceId, string expected) =>
        Assert.Equal(expected, VarnholtAdService.BuildAdUserId(openId, deviceId));

    /// <summary>
    /// AdNative is read only after the initialisation, on which the null-forgiving operator relies.
    /// </summary>
    private static VarnholtAdNative Loader()
    {
        Service.InitializeSdkNow();
        return Service.AdNative!;
    }

    /// <summary>
    /// Leaves the step to the caller, so that a test can hide the banner between the load and its
    /// arrival. BannerRequested is set anew because a hide may have come before.
    /// </summary>
    private static void LoadBanner()
    {
        Service.BannerRequested = true;
        Loader().LoadBannerAd(Request, Service.OnBannerLoaded, Service.OnBannerLoadFailed);
    }

    private static VarnholtRewardVideoAd LoadReward(AdRig rig)
    {
        VarnholtRewardVideoAd? ad = null;
        // The lambda keeps the advert for the test and hands the same object to the service. The
        // step after it is needed for the callback to have run before ad is returned.
        Loader().LoadRewardVideoAd(Request, loaded => Service.OnRewardLoaded(ad = loaded), Service.OnRewardLoadFailed);
        rig.Game.Step();
        return ad!;
    }

    /// <summary>Opens a show whose events are left to the test.</summary>
    private AdRig StartShow()
    {
        var rig = new AdRig { Answers = { ["showAd"] = () => true } };
        var ad = LoadReward(rig);
        var (onGranted, onFailed) = new VarnholtAdServiceAdapter().WrapCallbacks(
            ReviveReward,
            reward => _outcomes.Add($"{reward.rewardName} x{reward.rewardAmount}"),
            failure => _outcomes.Add($"{failure.reason}"));
        // The session must be stored and attached before Show, or the first events would find no
        // one to take them. The caller disposes the rig.
        Service.RewardSession = new(ad, onGranted, onFailed);
        Service.RewardSession.Attach(Service.OnRewardShown, Service.OnRewardVerified, Service.OnRewardClosed, Service.OnRewardSkipped);
        ad.Show();
        return rig;
    }
}
