/*
 * Passes the advert config's reward and switches to the base adapter, and casts failure reasons
 * between service and game, whose numbers must agree.
 */
using static Tessaline.Game.Ads.Providers.VarnholtAdService;

namespace Tessaline.Game.Ads.Providers;

/// <summary>The backend that the game uses.</summary>
public sealed class VarnholtAdServiceAdapter()
    : AdServiceAdapter<VarnholtAdService, RewardFailureReason>(VarnholtAdConfig.RewardName, VarnholtAdConfig.RewardAmount)
{
    protected override bool RewardedReviveEnabled => VarnholtAdConfig.RewardedReviveEnabled;
    protected override bool ResultBannerEnabled => VarnholtAdConfig.ResultBannerEnabled;

    /// <summary>
    /// ClosedWithoutReward, 3, keeps its number; a value outside the service's enum becomes
    /// Unknown.
    /// </summary>
    protected override AdFailureReason ToFailureReason(RewardFailureReason reason) =>
        Enum.IsDefined(reason) ? (AdFailureReason)reason : AdFailureReason.Unknown;

    /// <summary>
    /// The service defines 0 to 3, so a game reason numbered 4 becomes ShowFailed.
    /// </summary>
    protected override RewardFailureReason ToServiceReason(AdFailureReason reason) =>
        Enum.IsDefined((RewardFailureReason)reason) ? (RewardFailureReason)reason : RewardFailureReason.ShowFailed;
}
