namespace Tessaline.Platform.Mediation;

/// <summary>A full-screen ad that earns a reward.</summary>
public interface IMediationRewardedAd : IMediationAd
{
    /// <summary>May come shortly after <see cref="Closed"/>, and more than once.</summary>
    event Action<MediationAdInfo?, MediationReward?>? Rewarded;

    event Action<MediationAdInfo?>? Closed;
    event Action<MediationAdInfo?>? InfoChanged;

    bool IsReady { get; }
}
