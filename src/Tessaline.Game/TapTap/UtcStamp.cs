using System.Globalization;

namespace Tessaline.Game.TapTap;

/// <summary>Moments as round-trip UTC text. The texts are of one width, so they sort in time order.</summary>
internal static class UtcStamp
{
    public static string Now => Format(Host.Current.Clock.UtcNow);

    public static string Format(DateTime utc) => utc.ToString("o", CultureInfo.InvariantCulture);

    /// <summary>A text without a zone counts as local time; one that does not parse gives null.</summary>
    public static DateTime? Parse(string? text) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var time) ? time.ToUniversalTime() : null;
}
