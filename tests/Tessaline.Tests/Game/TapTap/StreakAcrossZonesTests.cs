/*
 * Follows one player's streak through two time zones. The shared helper trains in Los Angeles on
 * 16 and 17 June, then in Tokyo, where the same moment falls on 18 June, and syncs Los Angeles.
 * Its profile then has a last active day that is ahead of its own calendar, and each test looks at
 * what that does to the streak.
 */
using Tessaline.Game.Data;
using Tessaline.Game.History;
using Tessaline.Tests.Game.History;

namespace Tessaline.Tests.Game.TapTap;

public sealed class StreakAcrossZonesTests : CloudSyncTest
{
    // One moment: the morning of 17 June in Los Angeles is already 18 June in Tokyo.
    private static readonly DateTimeOffset LosAngelesMorning = new(2026, 6, 17, 9, 30, 0, TimeSpan.FromHours(-7));

    [Fact]
    public void A_streak_carried_on_in_a_zone_whose_day_is_ahead_still_shows_with_todays_flame()
    {
        var losAngeles = TrainedInBothZones();
        losAngeles.OpenRecords();

        // The three days are 16, 17 and 18 June, the last of them trained only in Tokyo.
        Assert.Equal("3 days", losAngeles.Read("Text_CurrentStreakDays"));
        Assert.True(losAngeles.Find<HistoryFire>().IsLit);
    }

    [Fact]
    public void Another_run_on_a_day_already_trained_is_no_new_check_in_though_the_last_day_is_ahead()
    {
        var losAngeles = TrainedInBothZones();

        var summary = PlenvikDataStore.SaveSession(new SessionRecordData
        {
            sessionId = "la-again",
            seasonId = "S2",
            totalClearedCount = 30,
            dateKey = "2026-06-17",
        });

        // The run's 17 June is before the stored last day, so it must neither add to the streak,
        // restart it nor move that day back.
        Assert.Equal((false, 3), (summary.isFirstSessionToday, summary.currentStreakDays));
        Assert.Equal("2026-06-18", PlenvikDataStore.LoadPlayerProfile().lastActiveDate);
    }

    /// <summary>Los Angeles, after training yesterday and today there and then on Tokyo's today, and a sync.</summary>
    private TestGame TrainedInBothZones()
    {
        var losAngeles = Install(new() { Now = LosAngelesMorning }, TestGame.Start);
        Train(losAngeles, ("la-yesterday", 1), ("la-today", 0));
        // 9:30 at seven hours behind UTC is 16:30 UTC, and so 1:30 on 18 June in Tokyo.
        var tokyo = Install(new() { Now = LosAngelesMorning.ToOffset(TimeSpan.FromHours(9)) }, Installation.Start);
        Train(tokyo, ("tokyo-today", 0));

        // Training made Tokyo's host current, so Los Angeles has to take over again before it
        // syncs.
        losAngeles.Host.MakeCurrent();
        Assert.True(losAngeles.Sync());
        return losAngeles;
    }

    private static void Train(TestGame game, params (string Id, int DaysAgo)[] runs)
    {
        game.Host.MakeCurrent();
        foreach (var (id, daysAgo) in runs)
            game.FinishRun(id, daysAgo: daysAgo);
        game.Settle();
    }
}
