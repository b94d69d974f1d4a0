using System.Collections.Concurrent;
using System.Runtime.CompilerServices;

namespace Tessaline.Engine.Routines;

/// <summary>
/// Brings continuations, and calls from other threads, to the start of the next frame. It belongs to the thread that made
/// the host, which runs the frames and has the game's state to itself, and the calls that belong to that thread ask it
/// whether they run there.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> _posted = new();
    private readonly int _threadId = Environment.CurrentManagedThreadId;

    public override void Post(SendOrPostCallback d, object? state) => _posted.Enqueue((d, state));

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>
    /// Throws when another thread than the main one makes the call, which would race the frames for what it touches. It
    /// compares two numbers and builds nothing unless it throws, so that it can stand at the entry of any such call.
    /// </summary>
    /// <param name="owner">The type whose member is called, such as "Preferences".</param>
    /// <exception cref="InvalidOperationException">The calling thread is not the main one.</exception>
    public void Check(string owner, [CallerMemberName] string call = "")
    {
        if (Environment.CurrentManagedThreadId != _threadId)
            throw OffMainThread(owner, call);
    }

    internal void RunPosted()
    {
        // What is posted meanwhile waits for the next frame, so that a loop of awaits cannot hold this one up.
        for (int left = _posted.Count; left > 0 && _posted.TryDequeue(out var work); left--)
            Log.Guard(static work => work.Callback(work.State), work);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static InvalidOperationException OffMainThread(string owner, string call)
    {
        var thread = Thread.CurrentThread;
        string which = thread.Name is { } name ? $"the thread \"{name}\""
            : thread.IsThreadPoolThread ? "a thread-pool thread"
            : $"thread {thread.ManagedThreadId}";
        return new InvalidOperationException(
            $"{owner}.{call} belongs to the main thread, and {which} called it. A worker is handed what it needs as arguments.");
    }
}
