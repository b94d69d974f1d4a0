/*
 * Starts ad loads in Java and brings each answer back to the caller's delegates. The public load
 * methods differ only in the ad type they give LoadAdInternal, which reports a failed start
 * through onFailure. A load that Java accepts leaves its listener in a dictionary under the handle
 * id. Java's answer reaches the listener's Invoke, which takes the entry out and dispatches the
 * outcome through VarnholtAdSdk.
 */
using Tessaline.Engine;
using Tessaline.Engine.Java;

namespace Varnholt.Ad.Native;

// Loads, and the listeners through which Java answers them.
internal sealed partial class AndroidVarnholtBridge
{
    /// <summary>
    /// The values must match the Java method names exactly; a type without an entry ends as
    /// "unsupported_type".
    /// </summary>
    private static readonly Dictionary<VarnholtAdType, string> LoadMethods = new()
    {
        [VarnholtAdType.RewardVideo] = "loadRewardVideoAd",
        [VarnholtAdType.Interstitial] = "loadInterstitialAd",
        [VarnholtAdType.Banner] = "loadBannerAd",
        [VarnholtAdType.Splash] = "loadSplashAd",
    };

    // Keeps each listener alive until Java has called it.
    private readonly Dictionary<string, AndroidLoadCallback> _loadCallbacks = [];
    /// <summary>
    /// Loads add entries while Java may be removing others from a thread of its own.
    /// </summary>
    private readonly Lock _loadCallbacksLock = new();

    internal int PendingLoadCount
    {
        get
        {
            lock (_loadCallbacksLock)
                return _loadCallbacks.Count;
        }
    }

    public void LoadRewardVideoAd(
        VarnholtAdRequest? request, Action<VarnholtPlatformAdHandle>? onSuccess, Action<VarnholtError>? onFailure) =>
        LoadAdInternal(VarnholtAdType.RewardVideo, request, onSuccess, onFailure);

    public void LoadInterstitialAd(
        VarnholtAdRequest? request, Action<VarnholtPlatformAdHandle>? onSuccess, Action<VarnholtError>? onFailure) =>
        LoadAdInternal(VarnholtAdType.Interstitial, request, onSuccess, onFailure);

    public void LoadBannerAd(VarnholtAdRequest? request, Action<VarnholtPlatformAdHandle>? onSuccess, Action<VarnholtError>? onFailure) =>
        LoadAdInternal(VarnholtAdType.Banner, request, onSuccess, onFailure);

    public void LoadSplashAd(VarnholtAdRequest? request, Action<VarnholtPlatformAdHandle>? onSuccess, Action<VarnholtError>? onFailure) =>
        LoadAdInternal(VarnholtAdType.Splash, request, onSuccess, onFailure);

    private void LoadAdInternal(
        VarnholtAdType type, VarnholtAdRequest? request, Action<VarnholtPlatformAdHandle>? onSuccess, Action<VarnholtError>? onFailure)
    {
        if (StartLoad(type, request, new AndroidLoadCallback(this, onSuccess, onFailure)) is { } error)
            Report(onFailure, error);
    }

    /// <summary>Null when Java accepted the load and will answer through the listener.</summary>
    private VarnholtError? StartLoad(VarnholtAdType type, VarnholtAdRequest? request, AndroidLoadCallback listener)
    {
        if (request is null)
            return new VarnholtError("invalid_request", "Request cannot be null");
        if (!LoadMethods.TryGetValue(type, out string? method))
            return new VarnholtError("unsupported_type", $"Unsupported ad type: {type}");
        try
        {
            using var json = BuildJsonObject(request.ToBridgePayload());
            // Null and an empty id both fail the pattern, and the listener is then not stored.
            if (BridgeClass.Call<string>(method, json, listener) is not { Length: > 0 } handleId)
                return new VarnholtError("invalid_handle", "Bridge returned null handle");

            // Succeed delivers nothing without a handle, and Invoke removes the entry by the
            // handle's DebugId, which therefore has to equal the key used here.
            listener.SetHandle(VarnholtPlatformAdHandle.FromNative(handleId));
            lock (_loadCallbacksLock)
                _loadCallbacks[handleId] = listener;
            return null;
        }
        catch (Exception exception)
        {
            // An exception from building the payload or from the call becomes an error value, so
            // the caller hears of it through onFailure.
            Log.Warning($"{Tag} LoadAd failed: {exception.Message}");
            return new VarnholtError(ExceptionCode, exception.Message);
        }
    }

    private void RemoveLoadCallback(string? handleId)
    {
        // Remove throws on a null key; "" matches nothing, as only ids with a length above zero
        // are stored.
        lock (_loadCallbacksLock)
            _loadCallbacks.Remove(handleId ?? "");
    }

    /// <summary>
    /// The proxy for "TapAdOrlentBridge$LoadListener".
    /// Java calls it once, on any thread, after its load method has returned.
    /// </summary>
    private sealed class AndroidLoadCallback(
        AndroidVarnholtBridge owner, Action<VarnholtPlatformAdHandle>? success, Action<VarnholtError>? failure) : IJavaTarget
    {
        public VarnholtPlatformAdHandle? Handle { get; private set; }

        public void SetHandle(VarnholtPlatformAdHandle? handle) => Handle = handle ?? Handle;

        /// <summary>
        /// Succeed reads the delegate when it runs, so a replacement set before then is the one
        /// called.
        /// </summary>
        public void SetSuccessCallback(Action<VarnholtPlatformAdHandle>? callback) => success = callback;

        public object? Invoke(string method, object?[] arguments)
        {
            // Name and argument count must both match: "onError" with one argument throws, and its
            // entry stays. A code or message that is no string becomes null.
            Action deliver = (method, arguments) switch
            {
                ("onSuccess", []) => Succeed,
                ("onError", [var code, var message]) => () => Fail(code as string, message as string),
                _ => throw JavaException.NoSuchMember(method),
            };
            // The pending count falls before the caller's delegate runs; the dispatched action
            // itself refers to this listener.
            owner.RemoveLoadCallback(Handle?.DebugId);
            VarnholtAdSdk.DispatchToOrlentThread(deliver);
            return null;
        }

        private void Succeed()
        {
            if (Handle is not null)
                success?.Invoke(Handle);
        }

        /// <summary>
        /// A null or empty code becomes "android_error", while the message passes unchanged, even
        /// when null.
        /// </summary>
        private void Fail(string? code, string? message) =>
            failure?.Invoke(new VarnholtError(string.IsNullOrEmpty(code) ? "android_error" : code, message));
    }
}
