using Tessaline.Engine.Storage;

namespace Tessaline.Game.Data;

// The records worked out again from the sessions at every start, on the worker that reads the files: a kill between a
// session's file and the rest, or a file that cannot be read, is mended by the next start.
public sealed partial class RecordStore
{
    /// <summary>
    /// What the start has to store for the records to agree with the sessions: the profile, days and season that disagree
    /// with them or are missing.
    /// </summary>
    /// <param name="Profile">Null when the stored one agrees.</param>
    /// <param name="Season">The active season's; null when the stored one agrees, or there is none and nothing to say.</param>
    internal sealed record Mends(PlayerProfileData? Profile, List<DailyTrainingData> Days, SeasonTrainingProgressData? Season);

    private sealed partial record StoredFiles
    {
        public Mends? Mends { get; private init; }

        /// <summary>
        /// The sessions that an earlier start kept aside as no run's, which count nowhere at this start either: a day that
        /// still lists one, as one written before the start that kept it aside, does not count it.
        /// </summary>
        private List<SessionRecordData> KeptAside { get; } = [];

        /// <summary>The session files, and the files that earlier starts kept sessions aside as, in one listing.</summary>
        private void ReadSessions(string folder)
        {
            var paths = List(folder, PlenvikDataStore.SessionPrefix, recursive: true, suffix: "");
            // The boards and taps are most of a session's memory, and the disk has them for the pages that show them.
            ReadAll<SessionRecordData>(paths.FindAll(path => path.EndsWith(".json", StringComparison.Ordinal)), AddSession);
            KeepEachRunOnce();
            foreach (string path in paths.Where(IsKeptAside))
            {
                try
                {
                    if (ReadFile<SessionRecordData>(path, Disk) is { } session && SessionPlausibility.FaultOf(session) is not null)
                        KeptAside.Add(session.WithoutDetail(path));
                }
                catch (Exception exception) when (exception is System.Text.Json.JsonException || SafeFile.IsFailure(exception))
                {
                    // A file kept aside because it could not be read tells of no run: its day still counts it, as unread.
                }
            }
        }

        /// <summary>
        /// The files that hold another run under the id of a run that another file holds and that is kept: the writer keeps
        /// each aside once the start has taken the records.
        /// </summary>
        public List<StoredSession> OtherRuns { get; } = [];

        /// <summary>
        /// Keeps each id once among the sessions: the copy that the ledger counts, and of two that stand alike the one in its
        /// own month's folder, else the first. A second file of the same run stays where it is, unlisted and untouched, so
        /// that the pages list the run once; one that holds another run goes to <see cref="OtherRuns"/>.
        /// </summary>
        private void KeepEachRunOnce()
        {
            var kept = new Dictionary<string, StoredSession>(Sessions.Count, StringComparer.Ordinal);
            bool repeated = false;
            foreach (var session in Sessions)
            {
                // A record of an old format may have no id, which tells nothing of the run it holds.
                string id = session.Record.sessionId;
                if (id.Length == 0)
                    continue;
                repeated |= kept.TryGetValue(id, out var other);
                if (other is null || Outranks(session, other))
                    kept[id] = session;
            }
            if (!repeated)
                return;
            Sessions.RemoveAll(session =>
            {
                if (!kept.TryGetValue(session.Record.sessionId, out var keeper) || ReferenceEquals(session, keeper))
                    return false;
                if (!session.Record.IsSameRun(keeper.Record))
                    OtherRuns.Add(session);
                return true;
            });
        }

        private static bool Outranks(StoredSession session, StoredSession other) =>
            RunLedger.Outranks(session.Record, other.Record)
            || (!RunLedger.Outranks(other.Record, session.Record) && IsInItsPlace(session) && !IsInItsPlace(other));

        private static bool IsInItsPlace(StoredSession session) => PlenvikDataStore.PlaceOfSession(session.Record) == session.Path;

        // What the writer names a file that it keeps aside, the second and later of one name numbered.
        private static bool IsKeptAside(string path)
        {
            const string Aside = ".json" + SafeFile.DamagedSuffix;
            string name = Path.GetFileName(path);
            int at = name.IndexOf(Aside, StringComparison.Ordinal);
            return at > 0 && name[(at + Aside.Length)..].All(char.IsAsciiDigit);
        }

        /// <param name="today">The clock's date, read on the main thread.</param>
        public StoredFiles WithMends(DateTime today) => this with { Mends = MendsOf(today) };

        private Mends MendsOf(DateTime today)
        {
            string seasonPath = PlenvikDataStore.GetSeasonProgressPath(PlenvikRankProgression.ActiveSeasonId);
            var profile = Records.Select(file => file.Record).OfType<PlayerProfileData>().FirstOrDefault();
            var season = Records.Find(file => file.Path == seasonPath).Record as SeasonTrainingProgressData;
            // A day file without a date is named after it.
            var days = Days.ConvertAll(file =>
                file.Day.dateKey.Length > 0 ? file.Day : file.Day with { dateKey = Path.GetFileNameWithoutExtension(file.Path) });
            var sessions = SessionTotals.InOrderOfPlay(Sessions.Select(stored => PlenvikDataStore.NormalizeSession(stored.Record with { })));

            var setAside = Implausible.Select(file => file.Session).Concat(KeptAside);
            var recounted = SessionTotals.Recount(sessions, days, [profile], [season], today, setAside);
            if (profile is not { rankTrainingStatsInitialized: true })
                SessionTotals.BuildStatistics(recounted.Profile, recounted.Runs, profile?.rankTrainingStats ?? []);
            var known = days.ToHashSet(ReferenceEqualityComparer.Instance);
            return new(ChangedProfile(recounted.Profile, profile), recounted.Days.FindAll(day => !known.Contains(day)),
                ChangedSeason(recounted.Season, season));
        }

        private static PlayerProfileData? ChangedProfile(PlayerProfileData recounted, PlayerProfileData? stored)
        {
            // Who the player is, and the format the file was written in, no session tells.
            recounted.playerId = stored?.playerId ?? "";
            recounted.schemaVersion = stored is { schemaVersion.Length: > 0 } ? stored.schemaVersion : PlenvikDataStore.CURRENT_SCHEMA_VERSION;
            return stored is not null && recounted.SameAs(stored) ? null : recounted;
        }

        private static SeasonTrainingProgressData? ChangedSeason(SeasonTrainingProgressData recounted, SeasonTrainingProgressData? stored) =>
            recounted.SameAs(stored ?? new() { seasonId = PlenvikRankProgression.ActiveSeasonId }) ? null : recounted;
    }
}
