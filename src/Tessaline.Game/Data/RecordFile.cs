namespace Tessaline.Game.Data;

/// <summary>
/// One state of one record file. <see cref="RecordCache"/> returns the same object for as long as the file is unchanged,
/// so whatever is worked out from a file can be remembered under it.
/// </summary>
public sealed class RecordFile<T> where T : class, IStoredRecord<T>
{
    internal RecordFile(FileStamp stamp, T? record, Exception? failure = null) => (Stamp, Shared, Failure) = (stamp, record, failure);

    public string Path => Stamp.Path;

    /// <summary>False for a file that is blank or cannot be read.</summary>
    public bool HasRecord => Shared is not null;

    /// <summary>Why the file could not be read, if it could not.</summary>
    public Exception? Failure { get; }

    internal FileStamp Stamp { get; }

    /// <summary>The cache's own object, for code that only looks. It must never be changed.</summary>
    internal T? Shared { get; }

    internal bool FailureLogged { get; set; }

    /// <summary>The record as it is stored, not normalised, in a copy that belongs to the caller.</summary>
    public T? Load() => Shared?.Copy();
}
