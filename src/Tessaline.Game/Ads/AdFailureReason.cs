namespace Tessaline.Game.Ads;

/// <summary>Why a rewarded advert gave no reward.</summary>
public enum AdFailureReason
{
    NotInitialized = 0,
    NotReady = 1,
    ShowFailed = 2,

    /// <summary>The player's own decision, and so the one reason that is not worth a retry.</summary>
    ClosedWithoutReward = 3,
    Disabled = 4,
    Unknown = 5,
}
