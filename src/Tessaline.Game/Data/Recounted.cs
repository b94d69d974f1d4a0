namespace Tessaline.Game.Data;

/// <summary>The records that sum up a set of sessions, worked out again from them and from what the records knew before.</summary>
/// <param name="Runs">The sessions that counted, one for each id, in the order they were played.</param>
internal sealed record Recounted(
    PlayerProfileData Profile, List<DailyTrainingData> Days, SeasonTrainingProgressData Season, List<SessionRecordData> Runs);
