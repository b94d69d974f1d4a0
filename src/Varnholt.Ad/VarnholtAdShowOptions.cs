namespace Varnholt.Ad;

/// <summary>Where on the screen a banner goes.</summary>
public sealed class VarnholtAdShowOptions
{
    public VarnholtBannerAlignment BannerAlignment { get; set; } = VarnholtBannerAlignment.Bottom;

    /// <summary>Pixels from the aligned edge.</summary>
    public int BannerOffset { get; set; }

    internal OrderedDictionary<string, object?> ToBridgePayload() => new()
    {
        ["banner_baseline"] = (int)BannerAlignment,
        ["banner_offset"] = BannerOffset,
    };
}
