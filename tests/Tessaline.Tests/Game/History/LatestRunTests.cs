using Tessaline.Game.Data;
using static Tessaline.Tests.Game.History.RecordPagesRig;

namespace Tessaline.Tests.Game.History;

/// <summary>Which runs are the latest, and how often a day shows each.</summary>
public class LatestRunTests
{
    /// <summary>
    /// Two runs of one day whose local times say the opposite of their order: the first is named later than the second, which
    /// ended after it.
    /// </summary>
    [Theory]
    // Played in Tokyo at 09:00, then six hours later in Berlin, at 08:00 there.
    [InlineData("2026-06-17", 9, "09:00", "2026-06-17T00:01:00Z", "08:00", "2026-06-17T06:01:00Z")]
    // Played at 02:40 summer time, and again after the clocks went back from 03:00 to 02:00.
    [InlineData("2026-10-25", 1, "02:40", "2026-10-25T00:41:00Z", "02:05", "2026-10-25T01:06:00Z")]
    public void The_latest_run_is_the_last_to_end_in_UTC_whatever_its_local_time_says(
        string day, int hoursEast, string firstStart, string firstEnd, string secondStart, string secondEnd)
    {
        var today = DateTimeOffset.Parse(day + "T12:00:00Z", System.Globalization.CultureInfo.InvariantCulture).ToOffset(TimeSpan.FromHours(hoursEast));
        using var game = TestGame.Start(new TestGameOptions { Now = today });
        foreach (var (start, end, cleared) in new[] { (firstStart, firstEnd, 7), (secondStart, secondEnd, 12) })
        {
            PlenvikDataStore.SaveSession(Training(day[5..] + " " + start, cleared) with
            {
                sessionId = $"{day.Replace("-", "")}_{start.Replace(":", "")}00_000_abcdef",
                startedAtUtc = end,
                endedAtUtc = end,
            });
        }
        game.OpenRecords();

        Assert.Equal($"2|{secondStart}|12|+|1|{firstStart}|7|+", game.Read("TrainingRecordList"));
        game.Click("Analyse");
        Assert.Equal("Latest 12  Avg 9.5", game.Read("Text_TrendValue"));
    }

    [Fact]
    public void A_day_that_lists_a_run_three_times_among_thousands_that_are_gone_shows_it_once()
    {
        const string Id = "20260617_091000_000_a1b2c3";
        var gone = Enumerable.Range(0, 20_000).Select(index => $"\"20260617_0{index:D5}_000_000000\"");
        string ids = string.Join(", ", [$"\"{Id}\"", .. gone.Take(10_000), $"\"{Id}\"", .. gone.Skip(10_000), $"\"{Id}\""]);
        string session = $$"""
            { "sessionId": "{{Id}}", "dateKey": "2026-06-17", "seasonId": "S2", "startedAtLocal": "2026-06-17 09:09:00",
              "totalClearedCount": 27, "correctClickCount": 27, "totalTapCount": 30 }
            """;

        using var game = OpenOnFiles(
            ($"session_records/2026-06/session_{Id}.json", session),
            ("daily_records/2026-06-17.json", $$"""{ "sessionCount": 1, "sessionIds": [{{ids}}], "challengeSessionIds": ["{{Id}}"] }"""));

        Assert.Equal("1|09:09|27|+", game.Read("TrainingRecordList"));
        Assert.Single(PlenvikDataStore.LoadSessionsForDate("2026-06-17"));
    }
}
