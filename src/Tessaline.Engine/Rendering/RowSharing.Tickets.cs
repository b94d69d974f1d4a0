namespace Tessaline.Engine.Rendering;

// The shares of a painting are handed out as tickets. A ticket carries the painting's count of shares in its high half and
// a share's number in its low half, so one atomic step both takes a share and tells whether it is one: a thread that comes
// late, from a painting that is over, gets a number past its own count, whatever the next painting has set up since.
public sealed partial class RowSharing
{
    /// <summary>No share to take: a count of none.</summary>
    private const long Closed = 0;

    private long _next = Closed;

    private void Open(int count) => Volatile.Write(ref _next, (long)count << 32);

    private void Close() => Volatile.Write(ref _next, Closed);

    /// <summary>The number of a share still to paint, or -1 when every share is taken.</summary>
    private int Take()
    {
        long ticket = Interlocked.Increment(ref _next) - 1;
        int share = (int)ticket;
        return share < (int)(ticket >> 32) ? share : -1;
    }

    // One per thread that may be asked, and never queued twice, so a pool that is slow to start them keeps no backlog.
    private sealed class Helper(RowSharing owner) : IThreadPoolWorkItem
    {
        private int _queued;

        public void Call()
        {
            if (Interlocked.Exchange(ref _queued, 1) == 0)
                ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
        }

        public void Execute()
        {
            Volatile.Write(ref _queued, 0);
            owner.PaintShares();
        }
    }
}
