namespace Tessaline.Game.Ads;

/// <summary>The advert switches of a run. Unless the host is given others they are the shipped constants: all adverts off.</summary>
public sealed record AdSettings
{
    public static AdSettings Current => Host.Current.Get<AdSettings>();

    public bool DisableAllAds { get; init; } = VarnholtAdConfig.TemporarilyDisableAllAds;
    public bool RewardedRevivePlacement { get; init; } = VarnholtAdConfig.RewardedRevivePlacementEnabled;
    public bool ResultBannerPlacement { get; init; } = VarnholtAdConfig.ResultBannerPlacementEnabled;
    public bool MediationBanner { get; init; } = MedorraAdConfig.EnableResultBanner;
    public string MediationBannerAdUnitId { get; init; } = MedorraAdConfig.ResultBannerAdUnitId;
}
