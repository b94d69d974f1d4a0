using Tessaline.Game.Ads;
using Tessaline.Game.Ads.Providers;
using Tessaline.Platform.Mediation;
using static Tessaline.Game.Ads.AdPlacement;

namespace Tessaline.Tests.Game.Ads;

public sealed class MediationBackendTests
{
    private static readonly AdSettings AllOn = new() { DisableAllAds = false, MediationBanner = true, MediationBannerAdUnitId = "unit" };

    private readonly FakeMediationSdk _sdk = new();
    private readonly MedorraAdServiceAdapter _ads = new();

    private int Loads => _sdk.Calls.Count(call => call == "Load");

    [Fact]
    public void With_adverts_off_the_service_never_calls_the_SDK()
    {
        using var game = Start(new AdSettings());
        var service = MedorraAdService.Instance;
        MedorraAdService.RewardFailureReason? refusal = null;

        service.InitializeIfNeeded();
        service.PreloadRewardedIfPossible();
        service.ShowResultBanner(null);

        Assert.False(service.ShowReviveRewarded(null, reason => refusal = reason));
        Assert.Equal(MedorraAdService.RewardFailureReason.Disabled, refusal);
        Assert.Empty(_sdk.Calls);
    }

    [Theory]
    [InlineData("Displayed Rewarded Rewarded Closed", "revive")]
    [InlineData("Displayed Closed wait Rewarded", "revive")]
    [InlineData("Displayed Closed wait wait Rewarded", "ClosedWithoutReward")]
    [InlineData("DisplayFailed", "ShowFailed")]
    [InlineData("Displayed Closed cancel", "Disabled")]
    [InlineData("Displayed Rewarded cancel", "revive")]
    public void A_show_ends_in_exactly_one_callback_and_the_next_load(string steps, string expected)
    {
        using var game = Start(AllOn);
        var outcomes = new List<string>();
        _ads.PreloadRewardedIfPossible(ReviveReward);
        _sdk.Raise("InitSucceeded");
        _sdk.Raise("Loaded");
        Assert.True(_ads.ShowRewarded(
            ReviveReward, reward => outcomes.Add(reward.rewardName), failure => outcomes.Add($"{failure.reason}")));

        foreach (string step in steps.Split(' '))
        {
            if (step == "wait")
                game.Wait(0.3f);
            else if (step == "cancel")
                _ads.CancelCurrentReward(AdFailureReason.Disabled);
            else
                _sdk.Raise(step);
        }
        game.Wait(1);

        Assert.Equal([expected], outcomes);
        Assert.False(_ads.IsRewardShowing);
        Assert.Equal(2, Loads);
    }

    [Fact]
    public void A_failed_start_drops_the_deferred_load_and_a_destroyed_service_lets_go_of_the_SDK()
    {
        using var game = Start(AllOn);
        _ads.PreloadRewardedIfPossible(ReviveReward);
        _sdk.Raise("InitFailed");
        Assert.Equal("init_failed:7 no fill", _ads.LastError);
        _ads.InitializeIfNeeded();
        _sdk.Raise("InitSucceeded");
        Assert.Equal(0, Loads);

        _ads.PreloadRewardedIfPossible(ReviveReward);
        MedorraAdService.Instance.Node.Destroy();
        _sdk.Raise("InitSucceeded");
        Assert.Equal("Destroy", _sdk.Calls[^1]);
        Assert.False(MedorraAdService.HasInstance);
    }

    [Fact]
    public void A_failing_banner_is_retried_twice_six_seconds_apart()
    {
        using var game = StartBannerLoad();
        foreach (int loadsAfterwards in new[] { 2, 3, 3 })
        {
            int loads = Loads;
            _sdk.Raise("LoadFailed");
            game.Wait(5.9f);
            Assert.Equal(loads, Loads);
            game.Wait(0.2f);
            Assert.Equal(loadsAfterwards, Loads);
        }
        Assert.Equal("banner_load_failed:7 no fill", _ads.LastError);
        Assert.Contains(game.Log, entry => entry.Message == "[MedorraAdService] Result banner retry 1/2 scheduled in 6s.");
    }

    [Fact]
    public void A_banner_shows_only_while_it_is_requested()
    {
        using var game = StartBannerLoad();
        _ads.HideBanner(ResultBanner);
        _sdk.Calls.Clear();
        _sdk.Raise("Loaded");
        _sdk.Raise("Displayed");
        Assert.False(_ads.IsBannerShowing);

        _ads.ShowBanner(ResultBanner, null);
        _sdk.Raise("Displayed");
        Assert.True(_ads.IsBannerShowing);
        Assert.Equal(["PauseAutoRefresh", "PauseAutoRefresh", "Hide", "ResumeAutoRefresh", "Show"], _sdk.Calls);
    }

    [Fact]
    public void A_banner_without_an_ad_unit_is_refused()
    {
        using var game = Start(AllOn with { MediationBannerAdUnitId = MedorraAdConfig.ResultBannerAdUnitId });
        _ads.ShowBanner(ResultBanner, null);
        Assert.Equal(["[MedorraAdService] Banner load skipped: medorra_result_banner_ad_unit_empty"], game.Problems);
    }

    private TestGame StartBannerLoad()
    {
        var game = Start(AllOn);
        _ads.ShowBanner(ResultBanner, null);
        _sdk.Raise("InitSucceeded");
        return game;
    }

    private TestGame Start(AdSettings settings)
    {
        var game = TestGame.StartEmpty();
        game.Host.Provide(settings);
        game.Host.Provide<IMediationSdk>(_sdk);
        return game;
    }
}
