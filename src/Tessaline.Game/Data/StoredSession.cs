using Tessaline.Game.Rules;

namespace Tessaline.Game.Data;

/// <summary>One session file as the store holds it, with what the loaders choose sessions by worked out once.</summary>
internal sealed class StoredSession
{
    public StoredSession(string path, SessionRecordData record)
    {
        var normalized = PlenvikDataStore.NormalizeSession(record with { });
        (Path, Record, Mode, SeasonId) = (path, record, normalized.mode, normalized.seasonId);
    }

    public string Path { get; }

    /// <summary>
    /// As the file holds it, not normalised, and never changed. Once the file is on the disk, without its taps and boards,
    /// which only a few pages show and the disk keeps; until then, whole.
    /// </summary>
    public SessionRecordData Record { get; set; }

    /// <summary>The mode once normalised.</summary>
    public PlenvikGameMode Mode { get; }

    /// <summary>The season once normalised.</summary>
    public string SeasonId { get; }

    public bool IsTrainingOf(string? seasonId) =>
        Mode == PlenvikGameMode.Training && (string.IsNullOrEmpty(seasonId) || SeasonId == seasonId);
}
