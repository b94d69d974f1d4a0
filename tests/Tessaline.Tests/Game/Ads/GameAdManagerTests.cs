using Tessaline.Engine.Java;
using Tessaline.Game.Ads;
using Tessaline.Game.Ads.Providers;
using Tessaline.Tests.AdBridge;
using static Tessaline.Game.Ads.AdPlacement;

namespace Tessaline.Tests.Game.Ads;

public sealed class GameAdManagerTests
{
    private readonly GameAdManager _ads = GameAdManager.Instance;
    private readonly List<string> _outcomes = [];

    [Fact]
    public void The_shipped_game_refuses_every_advert_without_a_service_or_a_Java_call()
    {
        using var rig = new AdRig();

        _ads.InitializeIfNeeded();
        foreach (var placement in Enum.GetValues<AdPlacement>())
        {
            Assert.False(_ads.IsRewardedEnabled(placement) || _ads.IsBannerEnabled(placement));
            _ads.PreloadRewardedIfPossible(placement);
            _ads.ShowBanner(placement, null);
            _ads.HideBanner(placement);
            Assert.False(Show(placement));
            Assert.False(_ads.ShowRewarded(placement, null, null));
        }
        _ads.CancelCurrentReward(AdFailureReason.ShowFailed);
        _ads.StateChanged -= _outcomes.Clear;
        rig.Game.Wait(1);

        Assert.Equal(["Disabled rewarded_revive_disabled", "Disabled unsupported_reward_placement"], _outcomes);
        Assert.False(_ads.IsInitialized || _ads.IsInitializing || _ads.IsRewardReady || _ads.IsRewardShowing);
        Assert.Equal("", _ads.LastError);
        Assert.False(VarnholtAdService.HasInstance);
        Assert.Empty(rig.Calls);
        Assert.Empty(rig.Game.Problems);
    }

    [Fact]
    public void A_revive_advert_is_loaded_after_the_warm_up_then_rewarded_and_replaced()
    {
        using var rig = new AdRig(AdRig.AdsOn);
        _ads.InitializeIfNeeded();
        _ads.InitializeIfNeeded();
        Assert.True(_ads.IsInitializing);
        Assert.Empty(rig.Calls);

        rig.Game.WaitUntil(() => _ads.IsRewardReady);
        Assert.True(Show());
        Assert.True(_ads.IsRewardShowing);
        rig.Game.WaitUntil(() => _ads.IsRewardReady);

        Assert.Equal(["revive x1"], _outcomes);
        Assert.Equal((1, 2, 1), (rig.Count("initialize"), rig.Count("loadRewardVideoAd"), rig.Count("destroyAd")));
        Assert.Equal(VarnholtAdConfig.MediaKey, rig.LastArguments("initialize")[5]);
        Assert.DoesNotContain(rig.Game.Log, entry => entry.Message.Contains(VarnholtAdConfig.MediaKey));
        Assert.Empty(rig.Game.Problems);
    }

    [Theory]
    [InlineData("show reward close close", "revive x1")]
    [InlineData("show close reward", "ClosedWithoutReward ")]
    [InlineData("show reward skip close", "ClosedWithoutReward ")]
    public void A_show_ends_in_exactly_one_callback(string events, string outcome)
    {
        using var rig = StartShow();
        rig.Send(events.Split(' '));
        Assert.Equal([outcome], _outcomes);
        Assert.False(_ads.IsRewardShowing);
    }

    [Theory]
    [InlineData(AdFailureReason.NotReady, "NotReady ")]
    [InlineData(AdFailureReason.Disabled, "ShowFailed ")]
    [InlineData(AdFailureReason.Unknown, "ShowFailed ")]
    public void A_cancelled_show_fails_once_and_ignores_late_events(AdFailureReason reason, string outcome)
    {
        using var rig = StartShow();
        Assert.False(_ads.IsRewardPresentationConfirmed);
        rig.Send("show");
        Assert.True(_ads.IsRewardPresentationConfirmed);
        int changes = 0;
        _ads.StateChanged += () => changes++;

        _ads.CancelCurrentReward(reason);
        _ads.CancelCurrentReward(reason);
        Assert.Equal(1, changes);
        rig.Send("reward", "close");

        Assert.Equal([outcome], _outcomes);
    }

    [Fact]
    public void Failures_of_initialisation_load_and_show_are_reported_and_can_be_retried()
    {
        using var rig = new AdRig(AdRig.AdsOn) { Answers = { ["initialize"] = () => false } };
        _ads.InitializeIfNeeded();
        rig.Game.WaitUntil(() => !_ads.IsInitializing);
        Assert.Contains("android_init_failed", _ads.LastError);
        Assert.False(Show());

        rig.Answers.Clear();
        rig.Answers["loadRewardVideoAd"] = () => "";
        _ads.InitializeIfNeeded();
        Assert.Contains("invalid_handle", _ads.LastError);
        Assert.False(Show());

        rig.Answers.Clear();
        rig.Answers["showAd"] = () => false;
        _ads.PreloadRewardedIfPossible(ReviveReward);
        rig.Game.WaitUntil(() => _ads.IsRewardReady);
        Assert.False(Show());

        Assert.False(_ads.IsRewardShowing);
        Assert.Equal(["NotInitialized", "NotReady", "ShowFailed"], _outcomes.Select(outcome => outcome.Split(' ')[0]));
    }

    [Theory]
    [InlineData(null, 24)]
    [InlineData(-40f, 0)]
    [InlineData(134f, 100)] // 100.5 pixels
    [InlineData(200f, 150)]
    public void The_banner_sits_at_the_lower_edge_of_its_anchor(float? unitsAboveBottom, int offset)
    {
        using var rig = new AdRig(AdRig.AdsOn);
        var anchor = rig.Game.Find<Canvas>().Node.Add(new Node("Anchor", Place.Center(600, 100))).Rect;
        anchor.Position = new Vector2(0, unitsAboveBottom - 640 + 50 ?? 0);

        _ads.ShowBanner(ResultBanner, unitsAboveBottom is null ? null : anchor);
        rig.Game.WaitUntil(() => rig.Count("showAd") > 0);

        Assert.Equal($"banner_baseline=1 banner_offset={offset}", AdRig.Describe(rig.LastArguments("showAd")[1]));
    }

    [Fact]
    public void No_banner_outlives_a_hide_however_its_loads_overlap()
    {
        using var rig = new AdRig(AdRig.AdsOn);
        _ads.InitializeIfNeeded();
        rig.Game.WaitUntil(() => _ads.IsInitialized);

        _ads.ShowBanner(ResultBanner, null);
        _ads.HideBanner(ResultBanner);
        rig.Game.Step(2);
        Assert.Equal((0, 1), (rig.Count("showAd"), rig.Count("destroyAd")));

        _ads.ShowBanner(ResultBanner, null);
        _ads.HideBanner(ResultBanner);
        _ads.ShowBanner(ResultBanner, null);
        rig.Game.Step(2);
        _ads.HideBanner(ResultBanner);
        Assert.Equal((3, 1, 3), (rig.Count("loadBannerAd"), rig.Count("showAd"), rig.Count("destroyAd")));
    }

    [Theory]
    [InlineData("player", "device", "player")]
    [InlineData("  ", "device", "device")]
    [InlineData(null, "", "plenvik_guest")]
    public void The_advert_user_is_the_account_or_the_device_or_a_guest(string? openId, string? deviceId, string expected) =>
        Assert.Equal(expected, VarnholtAdService.BuildAdUserId(openId, deviceId));

    [Fact]
    public void The_device_id_diagnostics_survive_a_Java_failure_and_release_their_references()
    {
        using var rig = new AdRig { Answers = { ["logDeviceIdsForDebug"] = () => throw new JavaException("no provider") } };
        int references = JavaBridge.Current.OpenReferences;

        rig.Game.Find<Canvas>().Node.Add(new OAIDTest());
        rig.Game.Step();

        Assert.Contains(rig.Game.Log, entry => entry.Message == "[OAIDTest] 获取OAID activityReady=True");
        Assert.Equal(["[OAIDTest] OAID bridge call failed: no provider"], rig.Game.Problems);
        Assert.Equal(references, JavaBridge.Current.OpenReferences);
    }

    /// <summary>Opens a show whose events are left to the test.</summary>
    private AdRig StartShow()
    {
        var rig = new AdRig(AdRig.AdsOn) { Answers = { ["showAd"] = () => true } };
        _ads.InitializeIfNeeded();
        rig.Game.WaitUntil(() => _ads.IsRewardReady);
        Assert.True(Show());
        return rig;
    }

    private bool Show(AdPlacement placement = ReviveReward) => _ads.ShowRewarded(
        placement,
        reward => _outcomes.Add($"{reward.rewardName} x{reward.rewardAmount}"),
        failure => _outcomes.Add($"{failure.reason} {failure.message}"));
}
