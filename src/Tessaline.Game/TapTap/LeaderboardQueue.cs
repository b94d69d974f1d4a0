/*
 * Keeps, for each of four leaderboards, the best value still to be sent and the last one sent, so
 * that a result can wait in the preferences until it is delivered. StorePendingValue queues, IsDue
 * tells whether there is something worth sending, and MarkSubmitted takes the value that went out.
 * All three rest on Beats, which knows whether high or low wins on the board.
 */
namespace Tessaline.Game.TapTap;

/// <summary>One board's best unsent value and the last one sent, kept in the preferences; 0 stands for none.</summary>
internal sealed record LeaderboardQueue(
    string BoardId, string LogName, string PendingKey, string LastSubmittedKey, bool LowerIsBetter = false)
{
    /// <summary>
    /// Changing one of these texts leaves the players' stored values behind under the former key.
    /// </summary>
    private const string PendingSeason2BestScoreKey = "PLENVIK_TAPTAP_PENDING_S2_BEST_SCORE_V1";
    private const string LastSubmittedSeason2BestScoreKey = "PLENVIK_TAPTAP_LAST_SUBMITTED_S2_BEST_SCORE_V1";
    private const string PendingLongestStreakDaysKey = "PLENVIK_TAPTAP_PENDING_LONGEST_STREAK_DAYS_V1";
    private const string LastSubmittedLongestStreakDaysKey = "PLENVIK_TAPTAP_LAST_SUBMITTED_LONGEST_STREAK_DAYS_V1";
    private const string PendingEndlessChallengeCellsKey = "PLENVIK_TAPTAP_PENDING_ENDLESS_CHALLENGE_CELLS_V1";
    private const string LastSubmittedEndlessChallengeCellsKey = "PLENVIK_TAPTAP_LAST_SUBMITTED_ENDLESS_CHALLENGE_CELLS_V1";
    private const string PendingClassic5x5TimeMsKey = "PLENVIK_TAPTAP_PENDING_CLASSIC_5X5_TIME_MS_V1";
    private const string LastSubmittedClassic5x5TimeMsKey = "PLENVIK_TAPTAP_LAST_SUBMITTED_CLASSIC_5X5_TIME_MS_V1";

    public static readonly LeaderboardQueue Season = new(
        TapTapConfig.Season2BestClearedLeaderboardId, "s2BestCleared",
        PendingSeason2BestScoreKey, LastSubmittedSeason2BestScoreKey);

    public static readonly LeaderboardQueue Streak = new(
        TapTapConfig.LongestStreakDaysLeaderboardId, "longestStreakDays",
        PendingLongestStreakDaysKey, LastSubmittedLongestStreakDaysKey);

    public static readonly LeaderboardQueue Endless = new(
        TapTapConfig.EndlessChallengeCellsLeaderboardId, "endlessCells",
        PendingEndlessChallengeCellsKey, LastSubmittedEndlessChallengeCellsKey);

    public static readonly LeaderboardQueue Classic = new(
        TapTapConfig.Classic5x5TimeLeaderboardId, "classic5x5TimeMs",
        PendingClassic5x5TimeMsKey, LastSubmittedClassic5x5TimeMsKey, LowerIsBetter: true);

    /// <summary>
    /// Static fields are set in the order they are written, so this list has to stay below the four
    /// queues; above them it would hold nulls.
    /// </summary>
    public static readonly IReadOnlyList<LeaderboardQueue> All = [Season, Streak, Endless, Classic];

    public int Pending => Host.Current.Preferences.GetInt(PendingKey);
    public int LastSubmitted => Host.Current.Preferences.GetInt(LastSubmittedKey);
    public bool IsDue => TapTapConfig.IsSet(BoardId) && Beats(Pending, LastSubmitted);

    /// <summary>Queues a value that beats both the queued and the submitted one.</summary>
    public void StorePendingValue(int value)
    {
        // On the classic board with 9800 queued and nothing sent, 9500 replaces it and 10200 is
        // dropped.
        if (!Beats(value, Pending) || !Beats(value, LastSubmitted))
            return;
        Host.Current.Preferences.SetInt(PendingKey, value);
        Host.Current.Preferences.Save();
    }

    /// <summary>Notes that the board has the value. A better one that was queued meanwhile stays queued.</summary>
    public void MarkSubmitted(int value)
    {
        Host.Current.Preferences.SetInt(LastSubmittedKey, value);
        // If 300 was sent while 320 was queued, 320 beats it and remains due; a queued 300 is
        // deleted.
        if (!Beats(Pending, value))
            Host.Current.Preferences.Delete(PendingKey);
    }

    /// <summary>
    /// An empty slot loses to any value above 0; without that test its 0 would beat every time on
    /// the classic board. Equal values do not beat each other, so a repeated result is not queued
    /// again.
    /// </summary>
    private bool Beats(int value, int other) => value > 0 && (other <= 0 || (LowerIsBetter ? value < other : value > other));
}
