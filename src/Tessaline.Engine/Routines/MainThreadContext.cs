using System.Collections.Concurrent;

namespace Tessaline.Engine.Routines;

/// <summary>Brings continuations, and calls from other threads, to the start of the next frame.</summary>
public sealed class MainThreadContext : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> _posted = new();

    public override void Post(SendOrPostCallback d, object? state) => _posted.Enqueue((d, state));

    public override SynchronizationContext CreateCopy() => this;

    internal void RunPosted()
    {
        // What is posted meanwhile waits for the next frame, so that a loop of awaits cannot hold this one up.
        for (int left = _posted.Count; left > 0 && _posted.TryDequeue(out var work); left--)
            Log.Guard(static work => work.Callback(work.State), work);
    }
}
