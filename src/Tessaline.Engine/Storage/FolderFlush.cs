using System.Runtime.InteropServices;

namespace Tessaline.Engine.Storage;

/// <summary>
/// Flushes a folder's entries to the device, so that a file just renamed or created in it keeps its name after a power cut.
/// .NET has no call for this; on Unix-like systems the folder is opened and synchronised through the C library.
/// </summary>
internal static partial class FolderFlush
{
    private const int ReadOnly = 0;
    private const int Interrupted = 4;

    // Some file systems cannot synchronise a folder, and there is nothing left to do then.
    private static readonly HashSet<int> Unsupported = [9, 22, 95]; // EBADF, EINVAL, EOPNOTSUPP

    private static bool _unavailable = !(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD());

    /// <exception cref="IOException">The device reported a failure.</exception>
    public static void Flush(string folder)
    {
        if (_unavailable)
            return;
        try
        {
            int descriptor = Open(folder, ReadOnly);
            if (descriptor < 0)
                throw new IOException($"Cannot open {folder} to flush it: error {Marshal.GetLastPInvokeError()}.");
            try
            {
                while (Synchronise(descriptor) != 0)
                {
                    int error = Marshal.GetLastPInvokeError();
                    if (Unsupported.Contains(error))
                        return;
                    if (error != Interrupted)
                        throw new IOException($"Cannot flush {folder}: error {error}.");
                }
            }
            finally
            {
                _ = Close(descriptor);
            }
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            // A system without the C library under that name: its file system has to do without.
            _unavailable = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Synchronise(int descriptor);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int descriptor);
}
