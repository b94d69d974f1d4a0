/*
 * Hands the reward's name and amount and the two placement switches from MedorraAdConfig to the
 * base adapter, and translates failure reasons between service and game by number.
 */
using static Tessaline.Game.Ads.Providers.MedorraAdService;

namespace Tessaline.Game.Ads.Providers;

/// <summary>The mediation backend, kept in reserve: <see cref="GameAdManager"/> never creates it.</summary>
public sealed class MedorraAdServiceAdapter()
    : AdServiceAdapter<MedorraAdService, RewardFailureReason>(MedorraAdConfig.RewardName, MedorraAdConfig.RewardAmount)
{
    protected override bool RewardedReviveEnabled => MedorraAdConfig.RewardedReviveEnabled;
    protected override bool ResultBannerEnabled => MedorraAdConfig.ResultBannerEnabled;

    /// <summary>
    /// The cast keeps the number, so both enums must number a reason alike. A number the service's
    /// enum lacks becomes Unknown.
    /// </summary>
    protected override AdFailureReason ToFailureReason(RewardFailureReason reason) =>
        Enum.IsDefined(reason) ? (AdFailureReason)reason : AdFailureReason.Unknown;

    /// <summary>
    /// Checks a range, not names: reasons outside NotInitialized to Disabled become ShowFailed.
    /// </summary>
    protected override RewardFailureReason ToServiceReason(AdFailureReason reason) =>
        reason is >= AdFailureReason.NotInitialized and <= AdFailureReason.Disabled
            ? (RewardFailureReason)reason
            : RewardFailureReason.ShowFailed;
}
