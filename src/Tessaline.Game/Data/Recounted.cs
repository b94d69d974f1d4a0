namespace Tessaline.Game.Data;

/// <summary>The records that sum up a set of sessions, worked out again from them and from what the records knew before.</summary>
internal sealed record Recounted(PlayerProfileData Profile, List<DailyTrainingData> Days, SeasonTrainingProgressData Season);
