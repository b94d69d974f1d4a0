namespace Tessaline.Engine.Rendering;

// The bands of a drawing are handed out as tickets. A ticket carries the drawing's count of bands in its high half and a
// band's number in its low half, so one atomic step both takes a band and tells whether it is one: a thread that comes
// late, from a drawing that is over, gets a number past its own count, whatever the next drawing has set up since.
public sealed partial class BandedDrawing
{
    /// <summary>No band to take: a count of none.</summary>
    private const long Closed = 0;

    private long _next = Closed;

    private void Open(int count) => Volatile.Write(ref _next, (long)count << 32);

    private void Close() => Volatile.Write(ref _next, Closed);

    /// <summary>The number of a band still to draw, or -1 when every band is taken.</summary>
    private int Take()
    {
        long ticket = Interlocked.Increment(ref _next) - 1;
        int band = (int)ticket;
        return band < (int)(ticket >> 32) ? band : -1;
    }
}
