/*
 * Tests MedorraAdService through its adapter, with FakeMediationSdk in the SDK's place. Start
 * opens an empty game and provides the fake; StartBanner also creates a banner and marks it as
 * requested. A test then prepares the service's state by hand, raises SDK events by name, lets
 * game time pass, and reads the adapter's state, the noted calls or the log.
 */
using Tessaline.Game.Ads;
using Tessaline.Game.Ads.Providers;
using Tessaline.Platform.Mediation;
using static Tessaline.Game.Ads.AdPlacement;

namespace Tessaline.Tests.Game.Ads;

/// <summary>The service requests no advert, so these tests set up what a request would leave behind and let the SDK answer.</summary>
public sealed class MediationBackendTests
{
    private readonly FakeMediationSdk _sdk = new();
    private readonly MedorraAdServiceAdapter _ads = new();

    /// <summary>
    /// Asked for anew at each use, because the first use has to come after Start has provided the
    /// SDK.
    /// </summary>
    private static MedorraAdService Service => MedorraAdService.Instance;

    [Fact]
    public void The_service_starts_nothing_and_refuses_a_show()
    {
        using var game = Start();
        MedorraAdService.RewardFailureReason? refusal = null;

        Service.InitializeIfNeeded();
        Service.PreloadRewardedIfPossible();
        Service.ShowResultBanner(null);

        Assert.False(Service.ShowReviveRewarded(null, reason => refusal = reason));
        Assert.Equal(MedorraAdService.RewardFailureReason.Disabled, refusal);
        Assert.Empty(_sdk.Calls);
    }

    [Fact]
    public void A_failed_start_drops_the_deferred_loads_and_a_good_one_clears_the_error()
    {
        using var game = Start();
        Service.ConnectSdk();
        // These are the loads that would wait for the initialisation. The failure must clear both
        // flags, so that a later success does not pick them up.
        Service.LoadRewardedWhenInitialized = Service.LoadBannerWhenInitialized = true;

        _sdk.Raise("InitFailed");
        Assert.Equal("init_failed:7 no fill", _ads.LastError);
        Assert.False(Service.LoadRewardedWhenInitialized || Service.LoadBannerWhenInitialized);

        _sdk.Raise("InitSucceeded");
        Assert.True(_ads is { IsInitialized: true, LastError: "" });
        // The list covers the whole test, so it also shows that neither Initialize nor Load was
        // called.
        Assert.Equal(["ValidateIntegration"], _sdk.Calls);
    }

    [Fact]
    public void An_advert_is_ready_only_after_a_good_load_and_while_the_SDK_agrees()
    {
        using var game = Start();
        Service.EnsureRewardedAd();
        _sdk.Raise("Loaded");
        Assert.True(_ads.IsRewardReady);

        _sdk.IsReady = false;
        Assert.False(_ads.IsRewardReady);

        // The SDK agrees again before the failure is raised, so only the failed load can explain
        // why the advert is not ready.
        _sdk.IsReady = true;
        _sdk.Raise("LoadFailed");
        Assert.True(_ads is { IsRewardReady: false, LastError: "load_failed:7 no fill" });
    }

    /// <summary>
    /// A wait is 0.3 seconds. A reward that follows the close by 0.3 still counts, one after 0.6
    /// does not, so the close is settled somewhere between. A cancel reports Disabled, unless the
    /// reward has already been earned.
    /// </summary>
    [Theory]
    [InlineData("Displayed Rewarded Rewarded Closed", "revive")]
    [InlineData("Displayed Closed wait Rewarded", "revive")]
    [InlineData("Displayed Closed wait wait Rewarded", "ClosedWithoutReward")]
    [InlineData("DisplayFailed", "ShowFailed show_failed:7 no fill")]
    [InlineData("Displayed Closed cancel", "Disabled")]
    [InlineData("Displayed Rewarded cancel", "revive")]
    public void A_show_ends_in_exactly_one_callback(string steps, string expected)
    {
        using var game = Start();
        var outcomes = new List<string>();
        Service.EnsureRewardedAd();
        // The failure text is trimmed because some failures, such as ClosedWithoutReward, have no
        // message.
        Service.PendingReward = _ads.WrapCallbacks(
            ReviveReward, reward => outcomes.Add(reward.rewardName), failure => outcomes.Add($"{failure.reason} {failure.message}".Trim()));

        foreach (string step in steps.Split(' '))
        {
            if (step == "wait")
                game.Wait(0.3f);
            else if (step == "cancel")
                _ads.CancelCurrentReward(AdFailureReason.Disabled);
            else
                _sdk.Raise(step);
        }
        // Gives a close that is still waiting for its reward time to settle, and a wrong second
        // callback time to appear.
        game.Wait(1);

        Assert.Equal([expected], outcomes);
        Assert.False(_ads.IsRewardShowing);
    }

    [Fact]
    public void A_failing_banner_is_retried_twice_six_seconds_apart()
    {
        using var game = StartBanner();
        // Each pair is the wait before a failure and the retries logged by then. The failure at
        // 5.9 seconds finds the first retry still pending and adds none; 0.2 later the six seconds
        // are over, so the next one schedules the second. After that the limit of two is reached.
        foreach (var (seconds, retries) in new[] { (0f, 1), (5.9f, 1), (0.2f, 2), (6.1f, 2) })
        {
            game.Wait(seconds);
            _sdk.Raise("LoadFailed");
            Assert.Equal(retries, game.Log.Count(entry => entry.Message.Contains("Result banner retry")));
        }
        Assert.Equal("banner_load_failed:7 no fill", _ads.LastError);
        Assert.Contains(game.Log, entry => entry.Message == "[MedorraAdService] Result banner retry 1/2 scheduled in 6s.");
    }

    [Fact]
    public void A_banner_shows_only_while_it_is_requested()
    {
        using var game = StartBanner();
        _sdk.Raise("Loaded");
        _sdk.Raise("Displayed");
        Assert.True(_ads.IsBannerShowing);
        Assert.Equal(["ResumeAutoRefresh", "Show"], _sdk.Calls);

        _ads.HideBanner(ResultBanner);
        // Cleared after the hide, so the list below holds only the answers to events that come too
        // late: the banner is paused and hidden, never shown.
        _sdk.Calls.Clear();
        _sdk.Raise("Loaded");
        _sdk.Raise("Displayed");
        Assert.False(_ads.IsBannerShowing);
        Assert.Equal(["PauseAutoRefresh", "PauseAutoRefresh", "Hide"], _sdk.Calls);
    }

    [Fact]
    public void What_the_SDK_throws_for_a_banner_becomes_the_last_error()
    {
        using var game = StartBanner();
        _sdk.IsBroken = true;

        // The exception must not leave Raise. Its message goes into the last error, and the banner
        // no longer counts as loaded.
        _sdk.Raise("Loaded");
        Assert.Equal(("banner_show_exception:broken", false), (_ads.LastError, Service.BannerLoaded));
        _ads.HideBanner(ResultBanner);
        Assert.Equal("banner_hide_exception:broken", _ads.LastError);
    }

    [Fact]
    public void A_load_without_an_ad_unit_is_refused()
    {
        using var game = Start();
        // The first call returns false, so the second is evaluated too, and each leaves its own
        // problem in this order. A blank unit is refused like a missing one.
        Assert.False(Service.EnsureRewardedAd(" ") || Service.EnsureBannerAd());
        Assert.Equal(
            [
                "[MedorraAdService] Reward load skipped: medorra_rewarded_ad_unit_empty",
                "[MedorraAdService] Banner load skipped: medorra_result_banner_ad_unit_empty",
            ],
            game.Problems);
    }

    [Fact]
    public void The_service_logs_what_the_player_does_with_an_advert_until_it_is_destroyed()
    {
        using var game = StartBanner();
        Service.EnsureRewardedAd();
        string[] events = ["Clicked", "InfoChanged", "Expanded", "Collapsed", "LeftApplication"];
        Array.ForEach(events, _sdk.Raise);
        Assert.Equal(6, Lines()); // The click reaches both ads.

        // Destroying the node must destroy both adverts, hence two Destroy calls, and unsubscribe
        // from the SDK, so the events raised next add no line.
        Service.Node.Destroy();
        Array.ForEach([.. events, "InitSucceeded", "InitFailed", "LoadFailed", "DisplayFailed", "Rewarded", "Closed"], _sdk.Raise);

        Assert.Equal(6, Lines());
        Assert.Equal(["Destroy", "Destroy"], _sdk.Calls);
        Assert.False(MedorraAdService.HasInstance);

        int Lines() => game.Log.Count(entry => entry.Message.Contains("[MedorraAdService]"));
    }

    private TestGame StartBanner()
    {
        var game = Start();
        Service.EnsureBannerAd("unit");
        Service.BannerRequested = true;
        return game;
    }

    /// <summary>
    /// The SDK is provided before the service is first used. The caller disposes the game.
    /// </summary>
    private TestGame Start()
    {
        var game = TestGame.StartEmpty();
        game.Host.Provide<IMediationSdk>(_sdk);
        return game;
    }
}
