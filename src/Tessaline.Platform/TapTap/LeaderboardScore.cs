namespace Tessaline.Platform.TapTap;

/// <summary>One value for one board.</summary>
public readonly record struct LeaderboardScore(string LeaderboardId, long Score);
