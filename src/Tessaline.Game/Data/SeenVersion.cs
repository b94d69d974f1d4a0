namespace Tessaline.Game.Data;

/// <summary>
/// The version of the records that a view shows, noted before it reads them, so that a change made while it reads, or any
/// later, is news to it. Before the start has handed the records over there is nothing to show and no news: the start itself,
/// with what it stores, is the first.
/// </summary>
public sealed class SeenVersion
{
    private long? _seen;

    /// <summary>Whether the records are there and have moved on since they were last noted.</summary>
    public bool HasNews => PlenvikDataStore.IsLoaded && RecordStore.Current.Version != _seen;

    /// <summary>Notes the version that the view is about to read. It only looks: it neither starts nor writes anything.</summary>
    /// <returns>False, noting nothing, while the records are not there yet: there is nothing to show.</returns>
    public bool TryNote()
    {
        if (!PlenvikDataStore.IsLoaded)
            return false;
        _seen = RecordStore.Current.Version;
        return true;
    }
}
