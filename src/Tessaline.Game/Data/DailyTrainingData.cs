/*
 * Keeps a day's figures beside the ids of the sessions of each mode, in public fields whose names
 * and order are the stored format. The figures are set from outside; nothing here recomputes them
 * when an id list changes. Copy and SameAs treat the three lists by hand, because a record copies
 * and compares a list by reference. A new list field therefore has to be added to both, while a
 * new number, flag or string is covered without a change.
 */
namespace Tessaline.Game.Data;

/// <summary>One local day of play. Figures that name no mode count training only.</summary>
public sealed record DailyTrainingData : IStoredRecord<DailyTrainingData>
{
    public string dateKey = "";
    public bool trainedToday;
    public int sessionCount;
    public int totalClearedCount;
    public int bestClearedCount;
    public float totalPlaySeconds;
    public float averageClearedCount;
    public float averageAccuracyRate;
    public float averageCorrectIntervalSec;

    public string firstSessionAtLocal = "";
    public string lastSessionAtLocal = "";
    public List<string> sessionIds = [];

    public int challengeSessionCount;
    public int classic5x5SessionCount;
    public float bestClassic5x5TimeSec;
    public int endlessSessionCount;
    public int bestEndlessRounds;
    public int bestEndlessCells;
    public int bestEndlessScore;
    public List<string> challengeSessionIds = [];

    public int customSessionCount;
    public List<string> customSessionIds = [];

    /// <summary>The ids of the day's runs of every mode, each once, training first; a file may list one more than once.</summary>
    internal IEnumerable<string> ListedSessionIds() =>
        sessionIds.Concat(challengeSessionIds).Concat(customSessionIds).Distinct(StringComparer.Ordinal);

    /// <summary>
    /// With `with` alone, the copy would hold the same list objects, and an id added to one record
    /// would appear in the other.
    /// </summary>
    public DailyTrainingData Copy() =>
        this with
        {
            sessionIds = [.. sessionIds],
            challengeSessionIds = [.. challengeSessionIds],
            customSessionIds = [.. customSessionIds],
        };

    /// <summary>
    /// Lending this record the other's lists makes them equal by reference, so `==` decides on the
    /// remaining fields only. The ids are then compared in order: "a", "b" does not equal "b", "a".
    /// </summary>
    public bool SameAs(DailyTrainingData other) =>
        other == this with
        {
            sessionIds = other.sessionIds,
            challengeSessionIds = other.challengeSessionIds,
            customSessionIds = other.customSessionIds,
        }
        && sessionIds.SequenceEqual(other.sessionIds)
        && challengeSessionIds.SequenceEqual(other.challengeSessionIds)
        && customSessionIds.SequenceEqual(other.customSessionIds);
}
