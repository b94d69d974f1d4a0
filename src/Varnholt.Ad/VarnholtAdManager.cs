/*
 * Keeps the configuration last applied and makes loaders that work on the SDK's bridge. The
 * configuration sits in a RunState of the current host, behind a lock, so it can be read and
 * replaced from different threads.
 */
using Tessaline.Engine;
using Varnholt.Ad.Native;

namespace Varnholt.Ad;

/// <summary>Holds the applied configuration and creates ad loaders.</summary>
public static class VarnholtAdManager
{
    /// <summary>The configuration of the last attempt to initialise, whether or not it succeeded.</summary>
    public static VarnholtAdConfig? CurrentConfig
    {
        get
        {
            var state = Host.Current.Get<RunState>();
            // Guards only the reference. The config cannot change once built, so the caller may
            // use it after the lock is released.
            lock (state.StateLock)
                return state.CurrentConfig;
        }
        private set
        {
            var state = Host.Current.Get<RunState>();
            lock (state.StateLock)
                state.CurrentConfig = value;
        }
    }

    public static VarnholtAdNative CreateAdNative() => CreateAdNative(VarnholtAdSdk.GetBridge());

    internal static VarnholtAdNative CreateAdNative(IVarnholtPlatformBridge bridge) => new(bridge);

    internal static void ApplyConfig(VarnholtAdConfig config) => CurrentConfig = config;

    internal static void Clear() => CurrentConfig = null;

    private sealed class RunState
    {
        public Lock StateLock { get; } = new();
        public VarnholtAdConfig? CurrentConfig { get; set; }
    }
}
