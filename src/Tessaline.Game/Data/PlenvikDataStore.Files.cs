using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using Tessaline.Engine.Storage;

namespace Tessaline.Game.Data;

// Where the records lie, and how they get to and from the disk.
public static partial class PlenvikDataStore
{
    private const string SessionPrefix = "session_";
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

    /// <returns>Null, with a warning, for a date key that cannot name a file.</returns>
    public static string? GetDailyPath(string? dateKey) =>
        CanNameFile(dateKey, MonthKeyLength) ? Path.Combine(DailyDirectory, dateKey + ".json") : null;

    /// <returns>Null, with a warning, for an id or a date key that cannot name a file.</returns>
    public static string? GetSessionPath(SessionRecordData session) => GetSessionPath(session.dateKey, session.sessionId);

    internal static string? GetSessionPath(string dateKey, string sessionId) =>
        CanNameFile(dateKey, MonthKeyLength) && CanNameFile(sessionId)
        ? Path.Combine(SessionDirectory, dateKey[..MonthKeyLength], $"{SessionPrefix}{sessionId}.json")
        : null;

    /// <summary>Where the session's file belongs, if it can have one, without a warning: for finding a file, not for making one.</summary>
    internal static string? PlaceOfSession(SessionRecordData session) =>
        NamesFile(session.dateKey, MonthKeyLength) && NamesFile(session.sessionId) ? GetSessionPath(session) : null;

    /// <summary>Ids and date keys are read out of files, so one must not be trusted to stay in its folder.</summary>
    private static bool CanNameFile([NotNullWhen(true)] string? key, int minLength = 1)
    {
        if (NamesFile(key, minLength))
            return true;
        Log.Warning($"[PlenvikDataStore] Skipped '{key}', which cannot name a record file.");
        return false;
    }

    private static bool NamesFile([NotNullWhen(true)] string? key, int minLength = 1) =>
        key?.Length >= minLength && key.Length <= MaxKeyLength
        && !key.ContainsAny(ForbiddenInNames) && !key.Contains("..", StringComparison.Ordinal);

    /// <summary>A copy of the stored record, which belongs to the caller; null when there is none.</summary>
    private static T? LoadJson<T>(string? path) where T : class, IStoredRecord<T> =>
        path is null ? null : Store.Find<T>(path)?.Copy();

    private static void SaveJson<T>(string? path, T record, WriteLane lane = WriteLane.Player) where T : class, IStoredRecord<T>
    {
        if (path is not null)
            Store.Put(path, record, lane);
    }
}
