using System.Runtime.InteropServices;
using System.Text.Json.Serialization;
using Tessaline.Engine.Storage;
using Tessaline.Game.Rules;

namespace Tessaline.Game.Data;

/// <summary>
/// One finished session with its boards and taps. The game fills it; saving adds the id, the bests and the metrics. The texts
/// read as <see cref="RepeatedText"/> are those that most sessions share with others.
/// </summary>
public sealed record SessionRecordData : IStoredRecord<SessionRecordData>
{
    [JsonConverter(typeof(RepeatedText))]
    public string schemaVersion = "3";
    public string sessionId = "";
    [JsonConverter(typeof(RepeatedText))]
    public string dateKey = "";
    public PlenvikGameMode mode;
    public PlenvikChallengeType challengeType;
    [JsonConverter(typeof(RepeatedText))]
    public string ruleId = "training_default";
    [JsonConverter(typeof(RepeatedText))]
    public string seasonId = "";
    public bool isNewSeasonBestClearedCount;

    public string startedAtUtc = "";
    public string endedAtUtc = "";
    public string startedAtLocal = "";
    public string endedAtLocal = "";

    [JsonConverter(typeof(RepeatedText))]
    public string appVersion = "";
    [JsonConverter(typeof(RepeatedText))]
    public string difficultyProfileId = "";
    [JsonConverter(typeof(RepeatedText))]
    public string rankId = "";
    [JsonConverter(typeof(RepeatedText))]
    public string rankName = "";

    public int customGridSize;
    public bool customRandomTextColor;
    public bool customRandomBackgroundColor;
    public bool customKeepClearedCellsVisible;
    public float customWrongClickPenaltySeconds;
    public bool customColorInterferenceEnabled;

    public float maxTimeSec;
    public float totalPlaySeconds;
    public float accuracyRate;
    public float avgCorrectIntervalSec;
    public float minCorrectIntervalSec;
    public float maxCorrectIntervalSec;
    public float firstCorrectLatencySec;
    public float totalRewardTimeSec;
    public float totalPenaltyTimeSec;
    public float endTimeLeftSec;

    public int totalClearedCount;
    public int clearedBoardCount;
    public int highestLevelIndex;
    public int highestGridSize;
    public int totalTapCount;
    public int correctClickCount;
    public int wrongClickCount;
    public int maxCombo;
    public int rankIndex;
    public int totalRoundCount;
    public int rankTotalTargetCount;

    /// <summary>Always 0, like the seed: the boards carry the details of their discs.</summary>
    public int discRingCount;

    public int discRandomSeed;

    public bool isNewBestClearedCount;
    public bool completedAllRounds;
    public bool promoted;
    [JsonConverter(typeof(RepeatedText))]
    public string promotionFromRankName = "";
    [JsonConverter(typeof(RepeatedText))]
    public string promotionToRankName = "";

    public bool isFirstRankClear;
    public bool isNewRankBestTime;
    public bool isNewRankBestMistakes;
    public bool isNewRankBestPace;
    public int rankCompletionCount;
    public int rankConsecutiveClearCount;

    public int challengeScore;
    public int challengeCompletedRounds;
    public int challengeCompletedCells;
    public bool isChallengePersonalBest;

    public List<BoardRecordData> boards = [];

    [JsonConverter(typeof(ValueListConverter<TapEventData>))]
    public List<TapEventData> tapEvents = [];

    public SessionDerivedMetricsData derivedMetrics = new();

    /// <summary>What is left of the taps and boards of a record that has let go of them; null while it has them.</summary>
    internal SessionDetail? Detail { get; private init; }

    internal int TapCount => Detail?.TapCount ?? tapEvents.Count;
    internal int BoardCount => Detail?.BoardCount ?? boards.Count;

    /// <summary>The taps and boards together, which the merge tells two copies of a session apart by.</summary>
    internal int EventCount => TapCount + BoardCount;

    /// <summary>The record without its taps and boards, which are most of its memory; itself if it has let go of them already.</summary>
    /// <param name="path">The file that holds them, or null where they are never wanted again.</param>
    internal SessionRecordData WithoutDetail(string? path) =>
        Detail is not null ? this : this with { boards = [], tapEvents = [], Detail = new(path, tapEvents.Count, boards.Count) };

    /// <summary>Whether the record holds its taps and boards, rather than having let go of them.</summary>
    internal bool HasDetail => Detail is null;

    /// <summary>The file that held the taps and boards when the record let go of them; null while it has them, or where they are never wanted again.</summary>
    internal string? DetailPath => Detail?.Path;

    /// <summary>The record with the taps and boards of another copy of the same run, which <see cref="SessionFiles"/> gives.</summary>
    internal SessionRecordData WithDetailOf(SessionRecordData whole) =>
        this with { boards = whole.boards, tapEvents = whole.tapEvents, Detail = null };

    /// <summary>
    /// Whether the other is the same run, stored alike: every value equal and as many taps and boards. What the taps and
    /// boards hold is not compared, as one of the two may have let go of them; nor are outdated metrics with those that the
    /// start has worked out again in their place.
    /// </summary>
    internal bool IsSameRun(SessionRecordData other) =>
        EventCount == other.EventCount && TapCount == other.TapCount
        && this with { boards = other.boards, tapEvents = other.tapEvents, Detail = other.Detail, derivedMetrics = MetricsAlike(other) }
            == other;

    /// <summary>
    /// The record's metrics, or the other's where the two differ only as a file's outdated metrics differ from those that the
    /// start worked out again from its taps in memory: both stand for the same run.
    /// </summary>
    private SessionDerivedMetricsData MetricsAlike(SessionRecordData other) =>
        (Detail is { MetricsRenewed: true } && PlenvikMetricsCalculator.NeedsRecalculation(other))
        || (other.Detail is { MetricsRenewed: true } && PlenvikMetricsCalculator.NeedsRecalculation(this))
            ? other.derivedMetrics
            : derivedMetrics;

    /// <summary>
    /// The record, without its taps and boards, with the metrics that its taps give now in place of the outdated ones that its
    /// file keeps.
    /// </summary>
    internal SessionRecordData WithRenewedMetrics(SessionDerivedMetricsData metrics, string path)
    {
        var held = WithoutDetail(path);
        return held with { derivedMetrics = metrics, Detail = held.Detail! with { MetricsRenewed = true } };
    }

    /// <summary>The side of a custom run's board. Old records give it only as their largest grid.</summary>
    public int PlayedGridSize() => customGridSize > 0 ? customGridSize : highestGridSize;

    public SessionRecordData Copy() =>
        this with
        {
            boards = boards.ConvertAll(board => board.Copy()),
            tapEvents = [.. tapEvents],
            derivedMetrics = derivedMetrics with { },
        };

    public bool SameAs(SessionRecordData other) =>
        other == this with { boards = other.boards, tapEvents = other.tapEvents }
        && boards.Count == other.boards.Count
        && boards.Zip(other.boards).All(pair => pair.First.SameAs(pair.Second))
        && CollectionsMarshal.AsSpan(tapEvents).SequenceEqual(CollectionsMarshal.AsSpan(other.tapEvents));
}
