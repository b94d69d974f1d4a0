namespace Tessaline.Game.Ads;

/// <summary>The places where the game can show an advert.</summary>
public enum AdPlacement
{
    /// <summary>A rewarded advert that revives a run that ran out of time.</summary>
    ReviveReward = 0,

    /// <summary>A banner under the result card.</summary>
    ResultBanner = 1,
}
