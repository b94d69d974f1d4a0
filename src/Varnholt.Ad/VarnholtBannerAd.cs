using Varnholt.Ad.Native;

namespace Varnholt.Ad;

/// <summary>A strip at the top or bottom of the screen that stays until it is destroyed.</summary>
public sealed class VarnholtBannerAd : VarnholtAd
{
    private VarnholtBannerAd(IVarnholtPlatformBridge bridge, VarnholtPlatformAdHandle handle, long spaceId)
        : base(bridge, handle, spaceId)
    {
    }

    public void SetInteractionListener(IVarnholtBannerAdInteractionListener? listener) => InteractionListener = listener;

    public override bool Show() => Show(null);

    /// <summary>Without options the banner sits on the bottom edge.</summary>
    public bool Show(VarnholtAdShowOptions? options) => Present(options);

    internal static VarnholtBannerAd Create(IVarnholtPlatformBridge bridge, VarnholtPlatformAdHandle handle, long spaceId) =>
        new(bridge, handle, spaceId);

    protected override bool ShowInternal(VarnholtAdShowOptions? options) => Bridge.ShowBannerAd(PlatformHandle, options ?? new());
}
