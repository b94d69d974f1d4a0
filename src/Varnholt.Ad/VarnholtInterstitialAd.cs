/*
 * Shows a loaded interstitial by passing its handle to the bridge; the base class supplies both
 * and the slot that the typed listener goes into.
 */
using Varnholt.Ad.Native;

namespace Varnholt.Ad;

/// <summary>A full-screen ad between two screens.</summary>
public sealed class VarnholtInterstitialAd : VarnholtAd
{
    private VarnholtInterstitialAd(IVarnholtPlatformBridge bridge, VarnholtPlatformAdHandle handle, long spaceId)
        : base(bridge, handle, spaceId)
    {
    }

    public void SetInteractionListener(IVarnholtInterstitialAdInteractionListener? listener) => InteractionListener = listener;

    internal static VarnholtInterstitialAd Create(IVarnholtPlatformBridge bridge, VarnholtPlatformAdHandle handle, long spaceId) =>
        new(bridge, handle, spaceId);

    /// <summary>
    /// The options are ignored, because the bridge's call for this format takes none.
    /// </summary>
    protected override bool ShowInternal(VarnholtAdShowOptions? options) => Bridge.ShowInterstitialAd(PlatformHandle);
}
