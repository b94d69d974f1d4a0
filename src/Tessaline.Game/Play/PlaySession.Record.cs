/*
 * Save closes the current board, builds a SessionRecordData from the session's counters and lists,
 * and hands it to PlenvikDataStore. The resulting summary is kept in _summary, which later calls
 * return. The record is filled in steps: the times and the copied lists first, then the rules, the
 * totals and the outcome. BuildSessionRecord can also be called with explicit times, and then
 * nothing is stored.
 */
using Tessaline.Game.Data;

namespace Tessaline.Game.Play;

// What is left of a session when it is over: the promotion and the record.
internal sealed partial class PlaySession
{
    private const string TrainingProfileId = "disc_profile_s2_v3";
    private const float ClassicScoreScale = 25000;
    private const int ClassicScorePerMistake = 10;

    private GameResultSummary? _summary;

    /// <summary>What to say to the player who has won a training run; set by <see cref="Save"/>.</summary>
    public TrainingCompletionMessage? CompletionMessage { get; private set; }

    /// <summary>
    /// Builds the record once and stores it, which promotes a won training run and tells the leaderboards and the cloud. Only
    /// the first call does so.
    /// </summary>
    public GameResultSummary Save()
    {
        if (_summary is not null)
            return _summary;
        // Has to precede building the record, which copies the board list as it stands at that
        // moment.
        FinalizeCurrentBoard();

        var saved = PlenvikDataStore.SaveAndTell(BuildSessionRecord(), rules.Profile)!;
        // The save judged the run against the ones before it, as the message has to.
        if (rules.IsTraining && IsWon)
            CompletionMessage = TrainingCompletionFeedbackService.CreateMessage(
                saved.Record, rules.HighestUnlockedRankIndex, rules.Profile.RankCount, saved.Evaluation);
        // Assigned last, so if anything above throws, _summary stays null and another call goes
        // through the whole save again.
        return _summary = saved.Summary;
    }

    /// <summary>The record of the closed boards, for a session played between these two moments.</summary>
    public SessionRecordData BuildSessionRecord(DateTimeOffset start, DateTimeOffset end)
    {
        // The date key comes from the end, so a run across midnight belongs to the day it
        // finished. The boards and taps are copied into new collections, so later changes to the
        // session's lists do not alter the record's. They must be in place before WriteTotals,
        // which works out the rhythm intervals from the record itself.
        var record = new SessionRecordData
        {
            dateKey = RecordTime.DateKey(end.Date),
            startedAtUtc = RecordTime.UtcStamp(start),
            endedAtUtc = RecordTime.UtcStamp(end),
            startedAtLocal = RecordTime.LocalStamp(start),
            endedAtLocal = RecordTime.LocalStamp(end),
            appVersion = Host.Version,
            boards = [.. _boardRecords],
            tapEvents = [.. _tapEvents],
        };
        WriteRules(record);
        WriteTotals(record);
        WriteOutcome(record);
        return record;
    }

    private SessionRecordData BuildSessionRecord() => BuildSessionRecord(_sessionStartedAt, Host.Current.Clock.Now);

    private void WriteRules(SessionRecordData record)
    {
        (record.mode, record.challengeType, record.ruleId) = (rules.Mode, rules.ChallengeType, rules.RuleId);
        (record.rankIndex, record.rankId, record.rankName) = (rules.RankIndex, rules.RankId, rules.RankName);
        record.seasonId = rules.IsTraining ? PlenvikRankProgression.ActiveSeasonId : "";
        // Training runs share one fixed profile id whatever their rank, which is stored separately
        // in the rank fields; other modes store the name of their own profile.
        record.difficultyProfileId = rules.IsTraining ? TrainingProfileId : rules.Profile.name;
        record.maxTimeSec = rules.GetMaxTimeForCurrentMode();
        record.totalRoundCount = rules.RoundCount;
        record.rankTotalTargetCount = rules.TotalTargetCount;
        // Outside custom runs the custom fields keep their defaults.
        if (rules.Custom is not { } custom)
            return;
        record.customGridSize = custom.gridSize;
        record.customRandomTextColor = custom.randomTextColor;
        record.customRandomBackgroundColor = custom.randomBackgroundColor;
        record.customKeepClearedCellsVisible = custom.keepClearedCellsVisible;
        record.customWrongClickPenaltySeconds = custom.wrongClickPenaltySeconds;
        record.customColorInterferenceEnabled = custom.colorInterferenceEnabled;
    }

    private void WriteTotals(SessionRecordData record)
    {
        record.totalPlaySeconds = TotalTime;
        record.endTimeLeftSec = TimeLeft;
        record.totalRewardTimeSec = _totalRewardTimeSec;
        record.totalPenaltyTimeSec = _totalPenaltyTimeSec;
        // A session without a correct tap stores 0 here.
        record.firstCorrectLatencySec = _firstCorrectAt ?? 0;
        record.totalClearedCount = record.correctClickCount = CorrectTaps;
        record.wrongClickCount = WrongTaps;
        record.totalTapCount = _tapEvents.Count;
        record.accuracyRate = PlayedBoard.Accuracy(CorrectTaps, WrongTaps);
        record.maxCombo = _maxCombo;
        record.clearedBoardCount = ClearedBoards;
        record.highestLevelIndex = _highestLevelIndex;
        record.highestGridSize = _highestGridSize;
        (record.avgCorrectIntervalSec, record.minCorrectIntervalSec, record.maxCorrectIntervalSec) =
            PlayedBoard.Spread(PlenvikMetricsCalculator.CollectRhythmIntervals(record));
    }

    private void WriteOutcome(SessionRecordData record)
    {
        record.completedAllRounds = IsWon;
        record.challengeScore = rules.IsClassic5x5 ? CalculateChallengeScore() : 0;
        // Endless runs count their cleared boards, classic and custom runs store a fixed 1, and
        // the rest store 0.
        record.challengeCompletedRounds = rules.IsEndless ? ClearedBoards : rules.IsClassic5x5 || rules.IsCustom ? 1 : 0;
        record.challengeCompletedCells = rules.IsTraining ? 0 : CorrectTaps;
    }

    /// <summary>
    /// A run of 40 seconds with 3 mistakes scores 25000 / 40 - 30 = 595. The floor of 0.01 seconds
    /// prevents a division by zero, and a negative result is raised to 0: 100 seconds with 30
    /// mistakes would give 250 - 300.
    /// </summary>
    private int CalculateChallengeScore() =>
        Math.Max(0, Maths.RoundToInt(ClassicScoreScale / Math.Max(TotalTime, 0.01f)) - ClassicScorePerMistake * WrongTaps);
}
