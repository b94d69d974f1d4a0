namespace Tessaline.Platform.TapTap;

/// <summary>How the SDK starts. Not a record, whose text form would give the token away.</summary>
public sealed class TapTapSdkOptions
{
    public required string ClientId { get; init; }
    public required string ClientToken { get; init; }
    public TapTapRegion Region { get; init; }
    public int ScreenOrientation { get; init; }
    public bool EnableLog { get; init; }
}
