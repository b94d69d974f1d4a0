namespace Tessaline.Game.Data;

/// <summary>Lifetime totals, bests and streaks. The training counters count every season.</summary>
public sealed record PlayerProfileData : IStoredRecord<PlayerProfileData>
{
    public string schemaVersion = "1";
    public string playerId = "";

    public string firstPlayDate = "";
    public string lastActiveDate = "";
    public int currentStreakDays;
    public int longestStreakDays;
    public int totalTrainingDays;

    public int totalSessionCount;
    public int totalClearedCount;
    public float totalPlaySeconds;
    public float bestAccuracyRate;

    /// <summary>0 while there is none.</summary>
    public float fastestAvgCorrectIntervalSec;

    /// <summary>Best of the training outside the active season, which keeps its own.</summary>
    public int bestClearedCount;

    public string bestSessionId = "";
    public string latestSessionId = "";

    /// <summary>Training sessions, newest first.</summary>
    public List<string> recentSessionIds = [];

    public int totalChallengeSessionCount;
    public string latestChallengeSessionId = "";

    /// <summary>0 while there is none.</summary>
    public float bestClassic5x5TimeSec;

    public string bestClassic5x5SessionId = "";

    /// <summary>Boards of the endless run with the most cells.</summary>
    public int bestEndlessRounds;

    public int bestEndlessCells;

    /// <summary>Only a cloud merge raises it.</summary>
    public int bestEndlessScore;

    public string bestEndlessSessionId = "";

    public int totalCustomSessionCount;
    public string latestCustomSessionId = "";

    /// <summary>While false, start-up rebuilds the statistics from the stored sessions.</summary>
    public bool rankTrainingStatsInitialized;

    public List<RankTrainingStatsData> rankTrainingStats = [];

    public PlayerProfileData Copy() =>
        this with { recentSessionIds = [.. recentSessionIds], rankTrainingStats = rankTrainingStats.ConvertAll(row => row with { }) };

    public bool SameAs(PlayerProfileData other) =>
        other == this with { recentSessionIds = other.recentSessionIds, rankTrainingStats = other.rankTrainingStats }
        && recentSessionIds.SequenceEqual(other.recentSessionIds)
        && rankTrainingStats.SequenceEqual(other.rankTrainingStats);
}
