using System.Diagnostics;

namespace Tessaline.Workbench;

// The stopwatch, for the benchmark.
public sealed partial class TestGame
{
    private List<FrameCost>? _costs;

    /// <summary>Draws every frame that <paramref name="play"/> steps through, and returns what each one cost.</summary>
    public List<FrameCost> Measure(Action play)
    {
        var costs = _costs = [];
        play();
        _costs = null;
        return costs;
    }

    private FrameCost TimeFrame(Host host)
    {
        var (start, allocated) = (Stopwatch.GetTimestamp(), GC.GetAllocatedBytesForCurrentThread());
        host.Frame(FrameSeconds);
        // As the window does.
        if (!host.IsDrawingDeferred)
            Render();
        double work = (Stopwatch.GetElapsedTime(start) - host.WorkerWait).TotalMilliseconds;
        return new FrameCost(work, GC.GetAllocatedBytesForCurrentThread() - allocated);
    }
}
