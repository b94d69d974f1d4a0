/*
 * Shows a loaded splash ad by passing its handle to the bridge; the base class supplies both and
 * the slot for the typed listener.
 */
using Varnholt.Ad.Native;

namespace Varnholt.Ad;

/// <summary>A full-screen ad for the start of the application.</summary>
public sealed class VarnholtSplashAd : VarnholtAd
{
    private VarnholtSplashAd(IVarnholtPlatformBridge bridge, VarnholtPlatformAdHandle handle, long spaceId)
        : base(bridge, handle, spaceId)
    {
    }

    public void SetInteractionListener(IVarnholtSplashAdInteractionListener? listener) => InteractionListener = listener;

    internal static VarnholtSplashAd Create(IVarnholtPlatformBridge bridge, VarnholtPlatformAdHandle handle, long spaceId) =>
        new(bridge, handle, spaceId);

    /// <summary>
    /// Null options become the defaults: bottom alignment and an offset of 0.
    /// </summary>
    protected override bool ShowInternal(VarnholtAdShowOptions? options) => Bridge.ShowSplashAd(PlatformHandle, options ?? new());
}
