using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Tessaline.Engine.Storage;

namespace Tessaline.Game.Data;

// Where the records lie, and how they get to and from the disk.
public static partial class PlenvikDataStore
{
    /// <summary>How a session's file name begins: the rest is its id and ".json".</summary>
    internal const string SessionPrefix = "session_";

    /// <summary>How a session's id begins: the local time it was saved at, so that the files sort by time.</summary>
    internal const string SessionIdTimeFormat = "yyyyMMdd_HHmmss_fff";

    private const string JsonExtension = ".json";
    private const int MonthKeyLength = 7;
    private const int MaxKeyLength = 64;

    // The rules of the strictest system apply everywhere, because records travel between computers.
    private static readonly SearchValues<char> ForbiddenInNames =
        SearchValues.Create([.. "/\\:*?\"<>|", .. Enumerable.Range(0, ' ').Select(control => (char)control)]);

    public static string RootDirectory => Path.Combine(Host.Current.DataFolder, "Plenvik");
    public static string ProfilePath => Path.Combine(RootDirectory, "player_profile.json");
    public static string DailyDirectory => Path.Combine(RootDirectory, "daily_records");
    public static string SessionDirectory => Path.Combine(RootDirectory, "session_records");

    public static string GetSeasonProgressPath(string? seasonId)
    {
        string safeId = string.IsNullOrEmpty(seasonId)
            ? "unknown"
            : string.Concat(seasonId.Select(character => ForbiddenInNames.Contains(character) ? '_' : character));
        return Path.Combine(RootDirectory, $"season_progress_{safeId}.json");
    }

    /// <returns>Null, with a warning, for a date key that is not a date.</returns>
    public static string? GetDailyPath(string? dateKey) =>
        CanNameFile(dateKey, isDate: true) ? Path.Combine(DailyDirectory, dateKey + JsonExtension) : null;

    /// <returns>Null, with a warning, for an id that cannot name a file or a date key that is not a date.</returns>
    public static string? GetSessionPath(SessionRecordData session) => GetSessionPath(session.dateKey, session.sessionId);

    internal static string? GetSessionPath(string dateKey, string sessionId) =>
        CanNameFile(dateKey, isDate: true) && CanNameFile(sessionId)
        ? Path.Combine(SessionDirectory, dateKey[..MonthKeyLength], SessionFileName(sessionId))
        : null;

    internal static string SessionFileName(string sessionId) => SessionPrefix + sessionId + JsonExtension;

    /// <summary>The id of the session whose file this is, by its name; null for a file of another kind.</summary>
    public static string? SessionIdOf(string path) =>
        Path.GetFileName(path) is var name && name.StartsWith(SessionPrefix, StringComparison.Ordinal)
        && name.EndsWith(JsonExtension, StringComparison.Ordinal) && name.Length >= SessionPrefix.Length + JsonExtension.Length
            ? name[SessionPrefix.Length..^JsonExtension.Length]
            : null;

    /// <summary>The local time that begins the id of the session whose file this is, as UTC; null when it begins otherwise.</summary>
    internal static DateTime? SessionIdTimeOf(string path) =>
        SessionIdOf(path) is { } id && id.Length >= SessionIdTimeFormat.Length
        && DateTime.TryParseExact(id.AsSpan(0, SessionIdTimeFormat.Length), SessionIdTimeFormat, CultureInfo.InvariantCulture,
            DateTimeStyles.AssumeLocal | DateTimeStyles.AdjustToUniversal, out var time)
            ? time
            : null;

    /// <summary>Where the session's file belongs, if it can have one, without a warning: for finding a file, not for making one.</summary>
    internal static string? PlaceOfSession(SessionRecordData session) =>
        NamesFile(session.dateKey, isDate: true) && NamesFile(session.sessionId) ? GetSessionPath(session) : null;

    /// <summary>
    /// Ids and date keys are read out of files, so one must not be trusted to stay in its folder; and a date key that is not a
    /// date, such as "2026-13-45", would make a month and a day of its own.
    /// </summary>
    private static bool CanNameFile([NotNullWhen(true)] string? key, bool isDate = false)
    {
        if (NamesFile(key, isDate))
            return true;
        Log.Warning($"[PlenvikDataStore] Skipped '{key}', which cannot name a record file.");
        return false;
    }

    private static bool NamesFile([NotNullWhen(true)] string? key, bool isDate = false) =>
        key is { Length: > 0 and <= MaxKeyLength } && !key.ContainsAny(ForbiddenInNames)
        && !key.Contains("..", StringComparison.Ordinal) && (!isDate || RecordTime.TryParseDateKey(key, out _));

    /// <summary>A copy of the stored record, which belongs to the caller; null when there is none.</summary>
    private static T? LoadJson<T>(string? path) where T : class, IStoredRecord<T> =>
        path is null ? null : Store.Find<T>(path)?.Copy();

    private static void SaveJson<T>(string? path, T record, WriteLane lane = WriteLane.Player) where T : class, IStoredRecord<T>
    {
        if (path is not null)
            Store.Put(path, record, lane);
    }
}
