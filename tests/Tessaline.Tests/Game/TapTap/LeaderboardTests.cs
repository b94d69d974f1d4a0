/*
 * Follows scores from the account service to the local cloud's boards and on to the leaderboard
 * screen. Submissions are made to fail or hang through the platform controls, and Settle lets the
 * pending ones run out before the entries are read. The screen tests put a TapTapLeaderboardButton
 * on a small canvas and use whether it can be clicked as the sign that something covers it.
 */
using Tessaline.Game.Common;
using Tessaline.Game.TapTap;
using static Tessaline.Platform.TapTap.Local.TapTapOperation;

namespace Tessaline.Tests.Game.TapTap;

public class LeaderboardTests
{
    /// <summary>
    /// Keeps the order in which the cloud lists its entries, which the tests below compare as well.
    /// </summary>
    private static IEnumerable<long> Scores(TestGame game, TapTapLeaderboardType board) =>
        game.TapTap.Cloud.Entries(TapTapService.GetLeaderboardId(board)).Select(entry => entry.Score);

    /// <summary>
    /// 1.0625 s is 1062.5 ms and counts as 1063, and 0.4 ms still counts as 1. So a tiny real time
    /// stays apart from 0, the score of negative, NaN and infinite input. A finite time that is too
    /// large stops at int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(1.0625f, 1063)]
    [InlineData(0.0004f, 1)]
    [InlineData(1e30f, int.MaxValue)]
    [InlineData(-1f, 0)]
    [InlineData(float.NaN, 0)]
    [InlineData(float.PositiveInfinity, 0)]
    public void Times_are_whole_milliseconds(float seconds, int score) =>
        Assert.Equal(score, TapTapService.EncodeClassic5x5TimeScore(seconds));

    [Fact]
    public void A_best_waits_through_failures_and_restarts_and_is_sent_once()
    {
        using var game = Installation.StartSettled();
        game.TapTap.Controls.Fail(SubmitScores);
        game.Account.TrySubmitClassic5x5Time(30);
        game.Account.TrySubmitClassic5x5Time(25);
        game.Account.TrySubmitClassic5x5Time(28);
        game.Settle();
        // Of 30, 25 and 28 seconds the lowest waits, as 25000 ms, in the preferences, which is how
        // it outlives the restart.
        Assert.Equal(25000, game.Host.Preferences.GetInt("PLENVIK_TAPTAP_PENDING_CLASSIC_5X5_TIME_MS_V1"));

        game.Restart();
        game.Settle();
        // Equals the best already sent, so it must cause no second call.
        game.Account.TrySubmitClassic5x5Time(25);
        game.Settle();

        Assert.Equal([25000], Scores(game, TapTapLeaderboardType.Classic5x5Time));
        Assert.Equal(1, game.TapTap.Controls.Calls(SubmitScores));
        Assert.Contains(game.Log, entry => entry.Message.EndsWith(
            "s2BestCleared=0, longestStreakDays=0, endlessCells=0, classic5x5TimeMs=25000", StringComparison.Ordinal));
    }

    [Fact]
    public void A_best_set_during_a_submission_follows_it()
    {
        using var game = Installation.StartSettled();
        game.TapTap.Controls.Hold(SubmitScores);
        // Dated yesterday, so that the run of today makes the streak grow from 1 to 2 and gives
        // that board a second score too.
        game.FinishRun("first", cleared: 35, daysAgo: 1);
        // Lets the first submission start and hang before the next best is set; otherwise both
        // could go out as one.
        game.Wait(1);
        game.FinishRun("second", cleared: 40);

        game.TapTap.Controls.Restore(SubmitScores);
        game.Settle();

        Assert.Equal([35, 40], Scores(game, TapTapLeaderboardType.BestClearedCount));
        Assert.Equal([1, 2], Scores(game, TapTapLeaderboardType.LongestStreakDays));
    }

    [Theory]
    [InlineData("en")]
    [InlineData("zh")]
    [InlineData("ja")]
    public void The_button_signs_in_and_shows_the_real_times_best_first_over_the_screen(string language)
    {
        using var game = Installation.StartSettled(new()
        {
            Language = language,
            NewPlayer = true,
            Stage = () => new Node("Canvas", new Canvas(),
                Ui.Button("Open", "Open").With(new TapTapLeaderboardButton { leaderboardType = TapTapLeaderboardType.Classic5x5Time })),
        });
        game.Account.TrySubmitClassic5x5Time(31.5f);
        game.Settle();
        // Nobody is signed in yet, so the time is kept back and nothing is sent.
        Assert.Equal(0, game.TapTap.Controls.Calls(SubmitScores));

        game.Click("Open");
        game.Wait(1);
        Assert.False(game.CanClick("Open"));
        Assert.Empty(game.TextFaults());
        game.Click("Continue");
        // The time set before signing in has now been sent and is on the board, without another
        // submission by the test.
        game.WaitFor("31.50");
        Assert.False(game.CanClick("Open"));
        // Escape has to close the board, or the later click on Open could not get through.
        game.PressEscape();

        game.Account.TrySubmitClassic5x5Time(21.84f);
        game.Settle();
        game.Click("Open");
        game.WaitFor("21.84");
        // Both times have five characters, so the cut drops whatever follows them in the label.
        // The later but faster 21.84 comes first.
        Assert.Equal(["21.84", "31.50"], game.ShownLabels.Where(label => label.Node.Name == "Score").Select(label => label.Text[..5]));
        Assert.Empty(game.TextFaults());
        game.Click("CloseLeaderboard");
        Assert.True(game.CanClick("Open"));
    }

    [Fact]
    public void A_board_opens_once_another_installation_lets_go_of_the_folder_and_the_frames_go_on_meanwhile()
    {
        using var game = Installation.StartSettled(new()
        {
            Stage = () => new Node("Canvas", new Canvas(),
                Ui.Button("Open", "Open").With(new TapTapLeaderboardButton { leaderboardType = TapTapLeaderboardType.Classic5x5Time })),
        });
        game.Account.TrySubmitClassic5x5Time(31.5f);
        game.Settle();

        // FileShare.None keeps everyone else from opening the lock file, as another installation
        // at work would. The time was settled before this, so the entry is already in the folder.
        using (File.Open(Path.Combine(game.TapTap.Cloud.Root, ".lock"), FileMode.OpenOrCreate, FileAccess.Read, FileShare.None))
        {
            game.Click("Open");
            game.Wait(2);
            Assert.False(game.Shows("31.50"));
            // The two seconds of frames have passed and nothing covers the button, so the wait for
            // the folder blocks neither the game nor its screen.
            Assert.True(game.CanClick("Open"));
        }

        // No second click is made: the first request goes through once the file is released.
        game.WaitFor("31.50");
        Assert.False(game.CanClick("Open"));
    }

    // The board bears the mode's own name, as the challenge page and the history do.
    [Fact]
    public void The_endless_board_is_titled_with_the_modes_name()
    {
        using var game = Installation.StartSettled(new()
        {
            Language = "zh",
            NewPlayer = true,
            Stage = () => new Node("Canvas", new Canvas(),
                Ui.Button("Open", "Open").With(new TapTapLeaderboardButton { leaderboardType = TapTapLeaderboardType.EndlessChallengeCells })),
        });

        game.Click("Open");
        game.Wait(1);
        // A new player has to get past the sign-in before the board appears.
        game.Click("Continue");

        game.WaitFor("无限模式");
        Assert.DoesNotContain(game.ShownLabels, label => label.Text.Contains("无尽", StringComparison.Ordinal));
    }
}
