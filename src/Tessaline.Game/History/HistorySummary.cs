using System.Globalization;
using Tessaline.Game.Data;
using static Tessaline.Game.Settings.PlenvikLocalization;

namespace Tessaline.Game.History;

/// <summary>The nine figures at the top of the history page, as the player reads them.</summary>
/// <param name="recent">The training sessions that the three averages cover.</param>
public sealed class HistorySummary(PlayerProfileData profile, int seasonBest, IReadOnlyList<SessionRecordData> recent, DateTime today)
{
    public string CurrentStreakDays => Days(GetDisplayCurrentStreakDays());

    public string TotalTrainingDays => Plain(profile.totalTrainingDays);
    public string LongestStreakDays => Plain(profile.longestStreakDays);
    public string TotalSessionCount => Plain(profile.totalSessionCount);
    public string TotalClearedCount => Plain(profile.totalClearedCount);

    /// <summary>Season play raises only the season's best; the profile keeps the best from before.</summary>
    public string BestClearedCount => Plain(Math.Max(profile.bestClearedCount, seasonBest));

    public string RecentAverageCleared =>
        recent.Count == 0 ? GetEmptyValue() : recent.Average(session => (float)session.totalClearedCount).ToString("F1", CurrentCulture);

    public string RecentAverageAccuracy
    {
        get
        {
            float taps = recent.Sum(session => Math.Max(0f, session.totalTapCount));
            float correct = recent.Sum(session => Math.Max(0f, session.correctClickCount));
            return taps > 0 ? (correct / taps * 100).ToString("F1", CurrentCulture) + "%" : GetEmptyValue();
        }
    }

    public string RecentAverageReaction
    {
        get
        {
            var timed = recent.Select(session => session.derivedMetrics)
                .Where(metrics => metrics is { hasSpeedScore: true, speedSampleCount: > 0 });
            float samples = timed.Sum(metrics => (float)metrics.speedSampleCount);
            float seconds = timed.Sum(metrics => metrics.meanRhythmIntervalSec * metrics.speedSampleCount);
            return samples > 0 ? FormatSeconds(seconds / samples) : GetEmptyValue();
        }
    }

    internal static HistorySummary Load(int recentSessionWindow)
    {
        var profile = PlenvikDataStore.LoadPlayerProfile();

        // Without a season file, no best.
        int seasonBest = PlenvikDataStore.PeekSeasonProgress(PlenvikRankProgression.ActiveSeasonId)?.bestClearedCount ?? 0;
        return new HistorySummary(profile, seasonBest, RecentSessions.OfTraining(recentSessionWindow), Host.Current.Clock.Today);
    }

    /// <summary>
    /// The stored streak lasts until the next session; it is only shown while today's training can still continue it. A last
    /// day ahead of today is another installation's, further east: the streak stands there, so it stands here too.
    /// </summary>
    private int GetDisplayCurrentStreakDays() =>
        DateTime.TryParse(profile.lastActiveDate, CultureInfo.InvariantCulture, out var last) && (today - last.Date).Days <= 1
            ? Math.Max(0, profile.currentStreakDays)
            : 0;

    private static string Days(int days) => GetCounted(Keys.CurrentStreak, days, "{value} day", "{value} days", ("value", days));

    private static string Plain(int number) => number.ToString(CultureInfo.InvariantCulture);
}
