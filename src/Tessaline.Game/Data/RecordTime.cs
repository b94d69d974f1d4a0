using System.Globalization;

namespace Tessaline.Game.Data;

/// <summary>Dates and times as records store them, whatever the computer's culture and calendar.</summary>
public static class RecordTime
{
    private const string DateKeyFormat = "yyyy-MM-dd";

    public static string TodayKey => DateKey(Host.Current.Clock.Today);

    public static string DateKey(DateTime localDate) => localDate.ToString(DateKeyFormat, CultureInfo.InvariantCulture);

    public static string LocalStamp(DateTimeOffset time) => time.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    public static string UtcStamp(DateTimeOffset time) => time.UtcDateTime.ToString("o", CultureInfo.InvariantCulture);

    /// <summary>A text without a zone counts as local time; one that does not parse gives null, which sorts before any time.</summary>
    public static DateTime? ParseUtc(string? text) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var time) ? time.ToUniversalTime() : null;

    public static bool TryParseDateKey(string? dateKey, out DateTime date) =>
        DateTime.TryParseExact(dateKey, DateKeyFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out date);

    /// <summary>
    /// Has a worker read a date key, once a run. The runtime sets itself up to read dates the first time it does, which takes some 10 ms,
    /// and the frame that first compares two days, such as that of a save, should not pay for it.
    /// </summary>
    internal static Task PrepareToParseAsync() => Host.Current.OnWorkerOnce(typeof(RecordTime), () => _ = TryParseDateKey("2000-01-01", out _));
}
