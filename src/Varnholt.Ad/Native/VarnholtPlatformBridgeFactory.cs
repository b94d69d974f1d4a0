using Tessaline.Engine;

namespace Varnholt.Ad.Native;

/// <summary>Supplies the run's one native bridge.</summary>
internal static class VarnholtPlatformBridgeFactory
{
    public static IVarnholtPlatformBridge Create() => Host.Current.Get<RunState>().Instance ??= new AndroidVarnholtBridge();

    /// <summary>Reaches <see cref="VarnholtAdSdk"/> only before its load-time hook, where it takes its bridge for good.</summary>
    public static void OverrideForTesting(IVarnholtPlatformBridge? bridge) => Host.Current.Get<RunState>().Instance = bridge;

    private sealed class RunState
    {
        public IVarnholtPlatformBridge? Instance { get; set; }
    }
}
