/*
 * Hands a granted reward to the caller's callback, with a null reward name stored as an empty
 * string.
 */
namespace Tessaline.Game.Ads;

/// <summary>What a watched advert earned.</summary>
public readonly struct AdRewardResult(AdPlacement placement, string? rewardName, int rewardAmount)
{
    public readonly AdPlacement placement = placement;
    public readonly string rewardName = rewardName ?? "";
    public readonly int rewardAmount = rewardAmount;
}
