using System.Runtime;

namespace Tessaline.Engine;

/// <summary>The collections that the game asks for itself.</summary>
public static class Collector
{
    /// <summary>
    /// Starts a full collection that runs beside the frames. Asked for plainly, the collector may make it a blocking one that
    /// compacts the heap, when an earlier collection left it fragmented: after a sync of 3,000 runs that stopped a frame for
    /// 25 to 37 ms. Asked for in the sustained low-latency mode, it stays in the background.
    /// </summary>
    public static void CollectInBackground()
    {
        var mode = GCSettings.LatencyMode;
        GCSettings.LatencyMode = GCLatencyMode.SustainedLowLatency;
        try
        {
            GC.Collect(2, GCCollectionMode.Forced, blocking: false);
        }
        finally
        {
            GCSettings.LatencyMode = mode;
        }
    }
}
