namespace Tessaline.Platform.Mediation;

/// <summary>A banner that reloads itself from time to time.</summary>
public interface IMediationBannerAd : IMediationAd
{
    event Action<MediationAdInfo?>? Expanded;
    event Action<MediationAdInfo?>? Collapsed;
    event Action<MediationAdInfo?>? LeftApplication;

    void Hide();

    void PauseAutoRefresh();

    void ResumeAutoRefresh();
}
