namespace Tessaline.Platform.Mediation;

/// <summary>Where a loaded ad came from. It is logged, so it holds no key and no ad unit id.</summary>
public sealed record MediationAdInfo(string Network);
