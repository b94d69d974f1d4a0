namespace Tessaline.Platform.Mediation;

/// <summary>How a banner is set up. It is always as wide as the screen, with a height to suit, and centred on the bottom edge.</summary>
public sealed record MediationBannerOptions(string PlacementName, bool DisplayOnLoad, bool RespectSafeArea);
