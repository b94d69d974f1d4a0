namespace Tessaline.Game.Data;

/// <summary>
/// The version of the records that a view shows, noted before it reads them, so that a change made while it reads, or any
/// later, is news to it. Before the records are read there is nothing to show and no news: the reading itself is the first.
/// </summary>
public sealed class SeenVersion
{
    private long? _seen;

    /// <summary>Whether the records are read and have moved on since they were last noted.</summary>
    public bool HasNews => PlenvikDataStore.IsLoaded && RecordStore.Current.Version != _seen;

    /// <summary>Notes the version that the view is about to read.</summary>
    /// <returns>False, noting nothing, while the records are not read yet: there is nothing to show.</returns>
    public bool TryNote()
    {
        if (!PlenvikDataStore.IsLoaded)
            return false;
        // The store's start-up may write what it makes, which is no news to a view that has not read yet.
        PlenvikDataStore.EnsureInitialized();
        _seen = RecordStore.Current.Version;
        return true;
    }
}
