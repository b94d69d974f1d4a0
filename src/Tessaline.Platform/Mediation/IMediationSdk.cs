namespace Tessaline.Platform.Mediation;

/// <summary>An SDK that fills ad units from several networks. Its events, and those of its ads, come on the main thread.</summary>
public interface IMediationSdk
{
    event Action? InitSucceeded;
    event Action<MediationError?>? InitFailed;

    void Initialize(string appKey);

    /// <summary>Has the SDK log what is amiss in the way it was built into the application.</summary>
    void ValidateIntegration();

    IMediationRewardedAd CreateRewardedAd(string adUnitId);

    IMediationBannerAd CreateBannerAd(string adUnitId, MediationBannerOptions options);
}
