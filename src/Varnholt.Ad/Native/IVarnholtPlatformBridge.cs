/*
 * Separates the ad classes from the platform that does the work. A successful load hands out a
 * handle, and the show, validity and destroy calls take that handle to name the ad they mean.
 */
namespace Varnholt.Ad.Native;

/// <summary>
/// The native ad code.
/// Initialisation and loads report through their actions, on the main thread; the rest answers at once.
/// </summary>
internal interface IVarnholtPlatformBridge
{
    void Initialize(VarnholtPlatformInitOptions? options, Action<VarnholtInitResult?>? onSuccess, Action<VarnholtError?>? onFailure);

    /// <summary>
    /// The four load methods share this signature, which lets VarnholtAdNative.Load take any of
    /// them as a delegate. It checks for a null request and a non-positive space id before it calls
    /// them.
    /// </summary>
    void LoadRewardVideoAd(VarnholtAdRequest? request, Action<VarnholtPlatformAdHandle>? onSuccess, Action<VarnholtError>? onFailure);

    bool ShowRewardVideoAd(VarnholtPlatformAdHandle handle);

    void LoadInterstitialAd(VarnholtAdRequest? request, Action<VarnholtPlatformAdHandle>? onSuccess, Action<VarnholtError>? onFailure);

    bool ShowInterstitialAd(VarnholtPlatformAdHandle handle);

    void LoadBannerAd(VarnholtAdRequest? request, Action<VarnholtPlatformAdHandle>? onSuccess, Action<VarnholtError>? onFailure);

    bool ShowBannerAd(VarnholtPlatformAdHandle handle, VarnholtAdShowOptions? options);

    void LoadSplashAd(VarnholtAdRequest? request, Action<VarnholtPlatformAdHandle>? onSuccess, Action<VarnholtError>? onFailure);

    bool ShowSplashAd(VarnholtPlatformAdHandle handle, VarnholtAdShowOptions? options);

    void DestroyAd(VarnholtPlatformAdHandle handle);

    bool IsAdValid(VarnholtPlatformAdHandle? handle);

    void RequestPermissionIfNeeded();

    string? GetSdkVersion();
}
