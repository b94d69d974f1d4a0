namespace Tessaline.Platform.TapTap.Local;

/// <summary>A score as a board keeps it.</summary>
public sealed record LeaderboardEntry(string LeaderboardId, string PlayerName, long Score, DateTimeOffset SubmittedAt);
