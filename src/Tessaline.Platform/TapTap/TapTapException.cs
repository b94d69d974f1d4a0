namespace Tessaline.Platform.TapTap;

/// <summary>A failure that the platform reports, with its code.</summary>
public sealed class TapTapException(int code, string message) : Exception(message)
{
    public const int NotInitialized = 1;
    public const int StorageFailed = 2;
    public const int ArchiveNotFound = 404;
    public const int ArchiveChanged = 409;
    public const int LoginRequired = 500102;

    public int Code => code;
}
