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

            var recounted = SessionTotals.Recount(sessions, days, [profile], [season], today, Implausible.Select(file => file.Session));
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
