using Tessaline.Game.Data;
using Tessaline.Game.Rules;

namespace Tessaline.Workbench;

/// <summary>Fills a data folder with the records of a player who mixes the modes, takes a day off now and then, and improves.</summary>
public static class SampleHistory
{
    private const float FirstPace = 0.85f;
    private const float LastPace = 0.5f;

    /// <summary>
    /// Stores sessions over the days up to and including today, with the profile, day and season files that saving them one
    /// by one would give, through the record store, all on the disk when it returns. Also works in
    /// <see cref="TestGameOptions.Prepare"/>. The store holds the records afterwards: restart the game to measure a first read.
    /// </summary>
    /// <returns>The sessions, oldest first.</returns>
    public static List<SessionRecordData> Write(Host host, int sessions, int days, int seed = 1)
    {
        host.MakeCurrent();
        var random = new Random(seed);
        var player = new SamplePlayer(seed);
        var store = RecordStore.Current;
        store.StartNow();
        var profile = PlenvikDataStore.LoadPlayerProfile().Copy();
        var season = PlenvikDataStore.LoadActiveSeasonProgress();
        var written = new List<SessionRecordData>();

        foreach (var ends in Schedule(host.Clock.Now, sessions, days, random).GroupBy(end => end.Date))
        {
            var day = PlenvikDataStore.LoadDailyTraining(RecordTime.DateKey(ends.Key));
            foreach (var end in ends)
            {
                player.Pace = Maths.Lerp(FirstPace, LastPace, MathF.Cbrt((float)written.Count / sessions));
                // A day begins with training, which keeps the streak going.
                var session = PlayAnyMode(player, day.trainedToday ? random.Next(20) : 0, season, end);
                var ownSeason = session.mode == PlenvikGameMode.Training ? season : null;
                PlenvikDataStore.CompleteSession(session, profile, ownSeason);
                store.Put(PlenvikDataStore.GetSessionPath(session)!, session);
                SessionTotals.AddToProfile(profile, session);
                SessionTotals.AddToDay(day, session);
                if (ownSeason is not null)
                    SessionTotals.AddToSeason(ownSeason, session);
                written.Add(session);
            }
            store.Put(PlenvikDataStore.GetDailyPath(day.dateKey)!, day);
        }

        store.Put(PlenvikDataStore.ProfilePath, profile);
        PlenvikDataStore.SaveSeasonProgress(season);
        // A game that writes in the background would otherwise start on half a history.
        host.Disk.WaitUntilIdle(TimeSpan.FromMinutes(30));
        return written;
    }

    private static SessionRecordData PlayAnyMode(SamplePlayer player, int roll, SeasonTrainingProgressData season, DateTimeOffset end) =>
        roll switch
        {
            < 12 => Train(player, season, end),
            < 14 => player.PlayClassic(end),
            < 16 => player.PlayEndless(end),
            _ => player.PlayCustom(new() { gridSize = roll - 13, colorInterferenceEnabled = roll % 2 == 0 }, end),
        };

    private static SessionRecordData Train(SamplePlayer player, SeasonTrainingProgressData season, DateTimeOffset end)
    {
        var session = player.Train(season.currentRankIndex, end);
        session.promoted = session.completedAllRounds && season.currentRankIndex < PlenvikRankProgression.DefaultRankCount - 1;
        if (session.promoted)
        {
            season.selectedRankIndex = ++season.currentRankIndex;
            session.promotionToRankName = PlenvikRankProgression.GetRankDisplayName(null, season.currentRankIndex);
        }
        return session;
    }

    /// <summary>When each session ends, earliest first. The last one always falls on today.</summary>
    private static IEnumerable<DateTimeOffset> Schedule(DateTimeOffset now, int sessions, int days, Random random)
    {
        var midnight = new DateTimeOffset(now.Date, now.Offset);
        int[] daysAgo = [.. Enumerable.Range(0, days).Where(ago => ago < 3 || random.Next(6) > 0)];
        return Enumerable.Range(0, sessions).Select(EndOf).Order();

        int DayOf(int session) => session == 0 ? 0 : daysAgo[(int)((session + random.NextDouble()) * daysAgo.Length / sessions)];

        DateTimeOffset EndOf(int session) => DayOf(session) switch
        {
            0 => now - now.TimeOfDay * (0.01 + 0.2 * random.NextDouble()),
            int ago => midnight.AddDays(-ago).AddHours(8 + 14 * random.NextDouble()),
        };
    }
}
