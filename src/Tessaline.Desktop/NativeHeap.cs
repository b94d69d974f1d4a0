using System.Runtime.InteropServices;

namespace Tessaline.Desktop;

/// <summary>
/// Settles how the C library's allocator, which Skia, SDL and the runtime draw their own memory from, keeps what they free.
/// Its defaults suit a server better than a game that stays open all day.
/// </summary>
internal static unsafe class NativeHeap
{
    private const int MmapThresholdOption = -3;
    private const int ArenaCountOption = -8;

    // Every block this large gets a mapping of its own, which goes back to the system when it is freed. By default the
    // threshold rises to the size of each such block freed, so that after the start has decoded and let go of its first
    // pictures, the next pixel buffers land inside the heap, where freeing them leaves the memory taken.
    private const int OwnMappingBytes = 128 * 1024;

    // By default each thread that finds the heap busy opens another one, up to eight for each core, and each keeps its own
    // free memory. The main thread, the drawing bands and a few workers are served well enough by two.
    private const int Arenas = 2;

    /// <summary>Has effect with the GNU C library; elsewhere it does nothing.</summary>
    public static void Settle()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out nint libc))
            return;
        if (NativeLibrary.TryGetExport(libc, "mallopt", out nint mallopt))
        {
            var set = (delegate* unmanaged[Cdecl]<int, int, int>)mallopt;
            set(MmapThresholdOption, OwnMappingBytes);
            set(ArenaCountOption, Arenas);
        }
    }
}
