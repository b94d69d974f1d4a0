/*
 * Entry point for loading ads of each format. The public methods differ only in the bridge method
 * and the ad factory that they give to Load, which checks the request, starts the native load and
 * wraps the resulting handle in an ad object. The two feed formats skip all this and go straight
 * to the failure action.
 */
using Varnholt.Ad.Native;

namespace Varnholt.Ad;

/// <summary>Loads ads. Each load ends in one of its two actions.</summary>
public sealed class VarnholtAdNative
{
    private readonly IVarnholtPlatformBridge _bridge;

    internal VarnholtAdNative(IVarnholtPlatformBridge bridge) => _bridge = bridge ?? throw new ArgumentNullException(nameof(bridge));

    public static VarnholtAdNative Create() => VarnholtAdManager.CreateAdNative();

    public void LoadRewardVideoAd(VarnholtAdRequest? request, Action<VarnholtRewardVideoAd>? onLoaded, Action<VarnholtError>? onFailure) =>
        Load(request, _bridge.LoadRewardVideoAd, VarnholtRewardVideoAd.Create, onLoaded, onFailure);

    public void LoadInterstitialAd(
        VarnholtAdRequest? request, Action<VarnholtInterstitialAd>? onLoaded, Action<VarnholtError>? onFailure) =>
        Load(request, _bridge.LoadInterstitialAd, VarnholtInterstitialAd.Create, onLoaded, onFailure);

    public void LoadBannerAd(VarnholtAdRequest? request, Action<VarnholtBannerAd>? onLoaded, Action<VarnholtError>? onFailure) =>
        Load(request, _bridge.LoadBannerAd, VarnholtBannerAd.Create, onLoaded, onFailure);

    public void LoadSplashAd(VarnholtAdRequest? request, Action<VarnholtSplashAd>? onLoaded, Action<VarnholtError>? onFailure) =>
        Load(request, _bridge.LoadSplashAd, VarnholtSplashAd.Create, onLoaded, onFailure);

#pragma warning disable CA1822 // Called on a loader like the other formats, though they can only refuse so far.
    /// <summary>
    /// Reports the failure before it returns, whatever the request holds; onLoaded is not used.
    /// </summary>
    public void LoadExpressFeedAd(
        VarnholtAdRequest? request, Action<IReadOnlyList<VarnholtAd>>? onLoaded, Action<VarnholtError>? onFailure) =>
        onFailure?.Invoke(NotSupported("express_feed"));

    public void LoadNativeFeedAd(
        VarnholtAdRequest? request, Action<IReadOnlyList<VarnholtAd>>? onLoaded, Action<VarnholtError>? onFailure) =>
        onFailure?.Invoke(NotSupported("native_feed"));
#pragma warning restore CA1822

    private static VarnholtError NotSupported(string feature) =>
        new("not_supported", $"Varnholt Orlent bridge does not yet support {feature} ads.");

    /// <summary>
    /// A refused request is reported at once, on the caller's thread and before the bridge is
    /// touched. Otherwise the bridge reports later, either to Deliver or directly to onFailure.
    /// </summary>
    private void Load<TAd>(
        VarnholtAdRequest? request,
        Action<VarnholtAdRequest, Action<VarnholtPlatformAdHandle>, Action<VarnholtError>?> load,
        Func<IVarnholtPlatformBridge, VarnholtPlatformAdHandle, long, TAd> create,
        Action<TAd>? onLoaded,
        Action<VarnholtError>? onFailure) where TAd : VarnholtAd
    {
        if (request is null)
            onFailure?.Invoke(new VarnholtError("invalid_request", "VarnholtAdRequest cannot be null"));
        else if (request.SpaceId <= 0)
            onFailure?.Invoke(new VarnholtError("invalid_space_id", "VarnholtAdRequest.SpaceId must be greater than zero"));
        else
            load(request, Deliver, onFailure);

        // Runs when the bridge reports a loaded ad. By then the request has passed the checks
        // above, so its space id is positive and the ad's SlotId is not empty.
        void Deliver(VarnholtPlatformAdHandle handle)
        {
            var ad = create(_bridge, handle, request.SpaceId);
            // Has to come before onLoaded, which may show the ad straight away; Show would
            // otherwise warn that it is not loaded. After onLoaded nothing here holds the ad, so
            // the receiver has to keep it.
            ad.MarkLoaded();
            onLoaded?.Invoke(ad);
        }
    }
}
