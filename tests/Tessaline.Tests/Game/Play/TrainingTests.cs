/*
 * Plays training runs through clicks and taps and compares the saved sessions, the phase and the
 * shown texts with what was done. The tests share a fixture whose game starts empty, except the
 * first, which starts its own. The clock stands until the first right tap of a run, so TimeOut
 * taps 1 before it waits for the ending. Several tests then interrupt or leave that ending at a
 * chosen moment.
 */
using Tessaline.Game.Common;
using Tessaline.Game.Play;
using Tessaline.Game.Play.Hud;

namespace Tessaline.Tests.Game.Play;

public sealed class TrainingTests : IDisposable
{
    private readonly TestGame _game = TestGame.StartEmpty();

    private float TimeLeft => _game.Find<GameController>().FlowSnapshot.timeLeft;

    public void Dispose() => _game.Dispose();

    /// <summary>The scene starts its tree in one frame and the run in the next; the first that the window draws holds the board.</summary>
    [Fact]
    public void The_first_drawn_frame_of_a_run_holds_its_board()
    {
        using var game = TestGame.Start();
        game.Click("Training");
        // The wait ends at the first moment when the controller exists and drawing is no longer
        // held back, which is the earliest frame a player could see.
        game.WaitUntil(() => game.Host.Scenes.Find<GameController>() is not null && !game.Host.IsDrawingDeferred);

        Assert.Equal(GameFlowPhase.PreparingRound, game.Phase);
        Assert.NotEqual(0, game.NumberCount);
    }

    [Fact]
    public void A_player_climbs_from_bronze_to_peak()
    {
        _game.OpenTraining();
        var taps = new List<int>();
        // Four runs promote the player. The fifth is played at the top rank, so it is completed
        // without a promotion and names Peak again.
        for (int rank = 0; rank < 5; rank++)
        {
            taps.Add(_game.PlayRank());
            _game.Click("Try again", seconds: 20);
        }

        var sessions = _game.SavedSessions;
        Assert.Equal(["bronze", "silver", "gold", "diamond", "peak"], sessions.Select(session => session.rankId));
        Assert.Equal([true, true, true, true, false], sessions.Select(session => session.promoted));
        Assert.Equal(["Silver", "Gold", "Diamond", "Peak", "Peak"], sessions.Select(session => session.promotionToRankName));
        Assert.Equal(taps, sessions.Select(session => session.totalTapCount));
        Assert.All(sessions, session =>
        {
            Assert.True(session.completedAllRounds);
            // Without a wrong tap the combo runs on across the boards and ends at the number of
            // targets in the whole run.
            Assert.Equal(session.rankTotalTargetCount, session.maxCombo);
            Assert.Equal(["grid", "grid", "grid", "circular_disc", "circular_disc"], session.boards.Select(board => board.boardType));
            Assert.True(session.boards[^1] is { discDynamic: true, discRandomSeed: > 0, gridSize: 0, clearedSuccessfully: true });
            Assert.Equal(0.1f, session.avgCorrectIntervalSec, 0.001f);
        });
        Assert.Empty(_game.Problems);
    }

    [Fact]
    public void The_record_of_a_timed_out_run_agrees_with_the_taps()
    {
        _game.OpenTraining();
        _game.WaitFor("Click any tile to start");
        // These 3 seconds must not count: the first tap is recorded at offset 0 with all 10
        // seconds left.
        _game.Wait(3);
        // Nine taps a second apart have eight gaps between them, hence the board's duration of 8
        // seconds below.
        _game.TapNumbers(1, 9, every: 1);
        _game.TapNumber(1);
        _game.TapNumber(7);
        // This click follows straight on the wrong tap of 7 and must leave no trace: the recorded
        // taps end with 7, and 2 is still the number expected.
        _game.ClickAt(_game.PointOfNumber(2));
        _game.WaitForPhase(GameFlowPhase.Finishing);

        var session = Assert.Single(_game.SavedSessions);
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8, 9, 1, 7], session.tapEvents.Select(tap => tap.tappedNumber));
        // Nine right taps on the first board and one on the second give 10. The combo carries over
        // from board to board until the 7 breaks it.
        Assert.Equal((10, 1, 10), (session.correctClickCount, session.wrongClickCount, session.maxCombo));
        Assert.Equal([true, false], session.boards.Select(board => board.clearedSuccessfully));
        Assert.True(session is { completedAllRounds: false, promoted: false, endTimeLeftSec: 0, clearedBoardCount: 1, seasonId: "S2" });
        Assert.True(session.tapEvents[0] is { eventOffsetSec: 0, timeLeftBeforeSec: 10, timeLeftAfterSec: 10 });
        // The tap and board indices count from 1 and the level index from 0, so the second board
        // is board 2 at level 1.
        Assert.True(session.tapEvents[^1] is { tapIndex: 11, boardIndex: 2, levelIndex: 1, expectedNumber: 2, isCorrect: false });
        Assert.Equal(8, session.boards[0].boardDurationSec, 0.05f);
        Assert.Equal(4, session.boards[0].rewardTimeSec, 0.01f);
        Assert.Equal(0.5f, session.totalPenaltyTimeSec, 0.001f);
        // With 4 seconds won and 0.5 lost, the run lasts 10 + 4 - 0.5 = 13.5 seconds.
        Assert.Equal(10 + session.totalRewardTimeSec - session.totalPenaltyTimeSec, session.totalPlaySeconds, 0.03f);
    }

    [Fact]
    public void The_reveal_waits_for_a_tap_and_the_days_first_run_shows_the_streak()
    {
        TimeOut();
        // One of nine numbers has been tapped, so 2 is next and 8 are left.
        _game.WaitFor("You stopped at 2 / 8 numbers left");
        _game.Wait(4.5f);
        Assert.False(_game.Shows("Tap to end this training"));
        // However long nobody taps, the run must stay in Finishing.
        _game.Wait(20);
        Assert.Equal(GameFlowPhase.Finishing, _game.Phase);

        _game.RunOutOfTime();
        _game.WaitFor("Checked in today");
        _game.Click("Try again");
        _game.WaitFor("Click any tile to start");
        _game.TapNumber(1);
        _game.RunOutOfTime();
        // The second run of the day has to offer the way home within half a second, where the
        // first showed the check-in message.
        _game.Click("Back Home", seconds: 0.5f);
        _game.WaitUntil(() => _game.Host.Scenes.ActiveName == SceneNames.Menu);
        Assert.Equal(2, _game.SavedSessions.Count);
    }

    [Fact]
    public void Training_stands_still_in_the_background_and_ignores_escape()
    {
        _game.OpenTraining(rankIndex: 3);
        _game.TapNumber(1);
        Assert.Equal(9, _game.NumberCount);
        _game.PressEscape();
        _game.Host.SetFocus(false);
        float before = TimeLeft;
        // Without focus neither a click on the right number nor 20 seconds may change the phase or
        // the clock.
        _game.ClickAt(_game.PointOfNumber(2));
        _game.Wait(20);
        Assert.Equal((GameFlowPhase.Playing, before), (_game.Phase, TimeLeft));

        _game.Host.SetFocus(true);
        _game.Wait(1);
        // After the return one second costs exactly one second, so no time from the background is
        // made up for.
        Assert.Equal(before - 1, TimeLeft, 0.001f);
        // A run broken off by a restart leaves no session behind.
        _game.Restart();
        Assert.Empty(_game.SavedSessions);
    }

    [Fact]
    public void A_restart_during_the_timers_fade_cancels_the_old_ending()
    {
        TimeOut();
        _game.Wait(0.4f);
        _game.Click("Button_Restart");
        // Long enough for the old ending to show itself if it had outlived the restart.
        _game.Wait(8);

        Assert.Equal(GameFlowPhase.Ready, _game.Phase);
        Assert.False(_game.Shows("Tap to end this training"));
        _game.TapNumber(1);
        Assert.True(_game.Shows("9.98s"));
        // Dividing by 0.75 turns screen pixels into layout units: a bar of 604 units is 453 pixels
        // wide.
        Assert.Equal(604, _game.Find<TimeBarController>().Rect.ScreenBounds.Width / 0.75f, 1f);
    }

    [Fact]
    public void A_restart_just_after_leaving_does_not_strand_the_player_behind_the_cover()
    {
        TimeOut();
        _game.RunOutOfTime();
        _game.Click("Back Home", seconds: 20);
        // Called on the controller directly, with no wait after the click, so that it falls into
        // the change of scene. The menu must still be reached.
        _game.Find<GameController>().StartNewGame();
        _game.WaitUntil(() => _game.Host.Scenes.ActiveName == SceneNames.Menu);
    }

    [Fact]
    public void Play_goes_on_through_resizes_on_grids_and_discs()
    {
        _game.OpenTraining();
        // One size for each of the five boards: the first three resizes meet grids and the last
        // two discs. They come after the third tap, so the remaining numbers have to be found at
        // their new places.
        foreach (var (width, height) in new[] { (1920, 1080), (360, 640), (400, 1000), (1280, 500), (540, 960) })
        {
            _game.TapNumbers(1, 3);
            _game.Resize(width, height);
            _game.TapNumbers(4, _game.NumberCount);
        }
        _game.WaitForPhase(GameFlowPhase.Results);
        Assert.True(_game.SavedSessions is [{ completedAllRounds: true, wrongClickCount: 0 }]);
    }

    private void TimeOut()
    {
        _game.OpenTraining();
        _game.TapNumber(1);
        _game.WaitForPhase(GameFlowPhase.Finishing);
    }
}
