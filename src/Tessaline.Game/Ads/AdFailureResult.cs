namespace Tessaline.Game.Ads;

/// <summary>How a rewarded advert was refused or failed.</summary>
public readonly struct AdFailureResult(AdPlacement placement, AdFailureReason reason, string? message)
{
    public readonly AdPlacement placement = placement;
    public readonly AdFailureReason reason = reason;
    public readonly string message = message ?? "";
}
