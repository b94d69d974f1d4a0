/*
 * Checks the advert manager as the game ships it, with no advert service behind it, and the device
 * id diagnostics that run as a node of their own. Both tests use AdRig to see the Java calls, the
 * log and the problems.
 */
using Tessaline.Engine.Java;
using Tessaline.Game.Ads;
using Tessaline.Game.Ads.Providers;
using Tessaline.Tests.AdBridge;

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
            // The same refusal without callbacks must not throw. It adds nothing to _outcomes,
            // since only the Show helper passes callbacks that write there.
            Assert.False(_ads.ShowRewarded(placement, null, null));
        }
        // With no show running, the cancel must call no one back, and removing a handler that was
        // never added must do no harm.
        _ads.CancelCurrentReward(AdFailureReason.ShowFailed);
        _ads.StateChanged -= _outcomes.Clear;
        rig.Game.Wait(1);

        // One refusal per placement, in the order of the enum's values, so a new placement adds an
        // entry here.
        Assert.Equal(["Disabled rewarded_revive_disabled", "Disabled unsupported_reward_placement"], _outcomes);
        Assert.False(_ads.IsInitialized || _ads.IsInitializing || _ads.IsRewardReady || _ads.IsRewardShowing);
        Assert.Equal("", _ads.LastError);
        Assert.False(VarnholtAdService.HasInstance);
        Assert.Empty(rig.Calls);
        Assert.Empty(rig.Game.Problems);
    }

    [Fact]
    public void The_device_id_diagnostics_survive_a_Java_failure_and_release_their_references()
    {
        using var rig = new AdRig { Answers = { ["logDeviceIdsForDebug"] = () => throw new JavaException("no provider") } };
        // Counted before the node exists, so that the last check shows whether the failed call
        // gave back the references it opened.
        int references = JavaBridge.Current.OpenReferences;

        rig.Game.Find<Canvas>().Node.Add(new OAIDTest());
        rig.Game.Step();

        Assert.Contains(rig.Game.Log, entry => entry.Message == "[OAIDTest] 获取OAID activityReady=True");
        // The whole list is compared: the exception must be reported once and go no further than
        // the log.
        Assert.Equal(["[OAIDTest] OAID bridge call failed: no provider"], rig.Game.Problems);
        Assert.Equal(references, JavaBridge.Current.OpenReferences);
    }

    private bool Show(AdPlacement placement) => _ads.ShowRewarded(
        placement,
        reward => _outcomes.Add($"{reward.rewardName} x{reward.rewardAmount}"),
        failure => _outcomes.Add($"{failure.reason} {failure.message}"));
}
