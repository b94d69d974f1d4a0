/*
 * Starts the native SDK and brings its answers to the main thread. Init stores the config and
 * gives the platform bridge two callbacks, which pass through DispatchToOrlentThread before they
 * set IsInitialized and call the caller's action. The bridge, the flag and the queue of waiting
 * actions live in one RunState that is looked up on the current Host, so a Host must exist before
 * these members are used.
 */
using Tessaline.Engine;
using Varnholt.Ad.Native;

namespace Varnholt.Ad;

/// <summary>The package's entry point. Every result and event it reports arrives on the main thread.</summary>
public static partial class VarnholtAdSdk
{
    public static bool IsInitialized => State.IsInitialized;

    private static RunState State => Host.Current.Get<RunState>();

    /// <summary>Starts the native SDK and calls one of the two actions.</summary>
    public static void Init(VarnholtAdConfig? config, Action<VarnholtInitResult>? onSuccess, Action<VarnholtError>? onFailure)
    {
        if (IsInitialized)
        {
            Log.Info("[Varnholt] Initialize called, but SDK is already initialized.");
            // Also goes through the dispatcher, so a call from another thread is answered on the
            // main one.
            DispatchResult(onSuccess, VarnholtInitResult.AlreadyInitialized());
            return;
        }

        if (config is null)
        {
            VarnholtAdManager.Clear();
            var invalid = new VarnholtError("invalid_config", "VarnholtAdConfig cannot be null");
            Log.Error(invalid.ToString());
            DispatchResult(onFailure, invalid);
            return;
        }

        // Stored before the bridge answers, so a failed start keeps this config as the current
        // one.
        VarnholtAdManager.ApplyConfig(config);
        GetBridge().Initialize(
            config.ToPlatformOptions(),
            result => DispatchToOrlentThread(() =>
            {
                // Set before the callback, which can thus rely on IsInitialized; it also stays set
                // if the callback throws.
                State.IsInitialized = result is { Success: true };
                onSuccess?.Invoke(result ?? VarnholtInitResult.Ok("bridge_returned_null"));
            }),
            error => DispatchToOrlentThread(() =>
            {
                State.IsInitialized = false;
                onFailure?.Invoke(error ?? new VarnholtError("bridge_error", "Initialization failed"));
            }));
    }

    public static void RequestPermissionIfNecessary() => GetBridge().RequestPermissionIfNeeded();

    [Obsolete("Use RequestPermissionIfNecessary() instead.")]
    public static void RequestPermissionIfNeeded() => RequestPermissionIfNecessary();

    public static string GetVersion() => GetBridge().GetSdkVersion() ?? "unknown";

    [Obsolete("Use GetVersion() instead.")]
    public static string GetSdkVersion() => GetVersion();

    internal static IVarnholtPlatformBridge GetBridge() => State.Bridge;

    private sealed class RunState
    {
        public IVarnholtPlatformBridge Bridge { get; } = VarnholtPlatformBridgeFactory.Create();
        public bool IsInitialized { get; set; }

        /// <summary>Zero until the load-time hook has run.</summary>
        public int OrlentThreadId { get; set; }

        public SynchronizationContext? OrlentContext { get; set; }
        public Queue<Action> PendingActions { get; } = new();
        /// <summary>
        /// Guards PendingActions, which other threads fill while the pump empties it.
        /// </summary>
        public Lock PendingActionsLock { get; } = new();
        public OrlentThreadPump? Pump { get; set; }
    }
}
