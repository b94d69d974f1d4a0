using System.Globalization;

namespace Tessaline.Game.TapTap;

/// <summary>Reads the time stamps of records and archives.</summary>
internal static class UtcStamp
{
    /// <summary>A text without a zone counts as local time; one that does not parse gives null, which sorts before any time.</summary>
    public static DateTime? ParseUtc(string? text) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var time) ? time.ToUniversalTime() : null;
}
