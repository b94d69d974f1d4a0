using System.Runtime;

namespace Tessaline.Engine;

/// <summary>The collections that the game asks for itself.</summary>
public static class Collector
{
    /// <summary>
    /// Starts a full collection that runs beside the frames. Asked for plainly, the collector may make it a blocking one that
    /// compacts the heap, when an earlier collection left it fragmented, and with a long history that stops a frame for tens
    /// of milliseconds. Asked for in the sustained low-latency mode, it stays in the background.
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
