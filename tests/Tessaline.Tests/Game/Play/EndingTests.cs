/*
 * Follows a won run from its last tap to the stored records. The main test crosses modes, delays
 * and ways out, then restarts the game and expects exactly one session, so a run may be neither
 * lost by a quick exit nor saved twice. The others cover the message that compares runs, the
 * rehearsed ending that must leave no trace, and a record built from a session without boards.
 */
using Tessaline.Game.Common;
using Tessaline.Game.Data;
using Tessaline.Game.Play;
using Tessaline.Game.Rules;

namespace Tessaline.Tests.Game.Play;

public sealed class EndingTests : IDisposable
{
    private readonly TestGame _game = TestGame.StartEmpty();

    public void Dispose() => _game.Dispose();

    /// <summary>Wins a run, takes a way out so many seconds after the last tap, and closes the game.</summary>
    [Theory]
    [InlineData("training", 0, "Button_Home", SceneNames.Menu)]
    [InlineData("training", 0, "Button_Restart", SceneNames.Game)]
    [InlineData("training", 0, "close", SceneNames.Game)]
    [InlineData("training", 0, "escape", SceneNames.Game)]
    [InlineData("training", 2, "Button_Home", SceneNames.Menu)]
    [InlineData("training", 2, "Button_Restart", SceneNames.Game)]
    [InlineData("training", 2, "close", SceneNames.Game)]
    [InlineData("training", 6, "close", SceneNames.Game)]
    [InlineData("classic", 0, "Button_Back", SceneNames.Menu)]
    [InlineData("classic", 0, "escape", SceneNames.Menu)]
    [InlineData("classic", 0, "close", SceneNames.Game)]
    [InlineData("custom", 0, "Button_Back", SceneNames.Menu)]
    [InlineData("custom", 0, "escape", SceneNames.Menu)]
    [InlineData("custom", 0, "close", SceneNames.Game)]
    public void A_won_run_is_kept_once_whatever_the_player_does_next(string mode, float after, string way, string scene)
    {
        _game.Host.Scenes.Register(SceneNames.Menu, () => new Node("Menu"));
        Action open = mode switch { "training" => () => _game.OpenTraining(), "classic" => _game.OpenClassic, _ => () => _game.OpenCustom() };
        open();
        // A training rank is won over five boards, a classic or custom run over one.
        _game.PlayBoards(mode == "training" ? 5 : 1);
        _game.Wait(after);
        if (way == "escape")
            _game.PressEscape();
        else if (way != "close")
            _game.Click(way);
        // Closing gets no time at all, so the restart meets the game just as the delay left it.
        // The other ways get five seconds to finish a scene change.
        _game.Wait(way == "close" ? 0 : 5);
        Assert.Equal(scene, _game.Host.Scenes.ActiveName);
        Assert.False(_game.Shows("will not be saved"));
        // Sessions are read only after the restart, so the run must have outlived the game that
        // played it.
        _game.Restart();

        var session = Assert.Single(_game.SavedSessions);
        Assert.True(session is { completedAllRounds: true, clearedBoardCount: > 0 });
        Assert.Equal(mode == "training", session.promoted);
        // Only training moves the rank, from 0 to 1, and the new rank must have been stored along
        // with the session.
        Assert.Equal(mode == "training" ? 1 : 0, PlenvikRankProgression.LoadCurrentRankIndex(5));
    }

    [Fact]
    public void The_completion_message_compares_the_run_with_the_ones_before_it()
    {
        _game.OpenTraining(rankIndex: 0);
        // Taps 0.2 seconds apart make this run slower than the next one, which uses the quicker
        // default pace and so can set a record.
        _game.PlayBoards(5, every: 0.2f);
        _game.WaitFor("Promoted! \"Silver\" unlocked");
        // Plays rank 0 again although Silver is already unlocked, so the ending must speak of a
        // replay and not of a promotion.
        _game.OpenTraining(rankIndex: 0);
        _game.PlayBoards(5);
        _game.WaitFor("\"Bronze\" replay complete!");

        Assert.True(_game.Shows("New rank record, "));
        Assert.Equal(2, _game.SavedSessions.Count);
    }

    /// <summary>
    /// The made-up run that warms the end of a run up runs on a worker, beside the real store, and must leave the player's
    /// records as they were: the first real run is the first that they count.
    /// </summary>
    [Fact]
    public void The_rehearsed_end_of_a_run_leaves_the_records_alone()
    {
        using var game = TestGame.Start();
        // The task is not awaited: it must already be complete at this point, or the check fails.
        Assert.True(PlaySession.RehearseEndAsync().IsCompletedSuccessfully);
        Assert.Empty(game.SavedSessions);

        game.OpenTraining(rankIndex: 0);
        game.PlayBoards(5, every: 0.2f);
        // The totals below are loaded straight from the store, so pending writes have to land
        // first. Had the rehearsal been counted, they would read 2.
        game.WaitForDisk();
        Assert.Equal(1, PlenvikDataStore.LoadPlayerProfile().totalSessionCount);
        Assert.Equal(1, PlenvikDataStore.LoadDailyTraining(RecordTime.TodayKey).sessionCount);
        Assert.Single(game.SavedSessions);
    }

    [Fact]
    public void A_session_without_a_closed_board_still_gives_a_record()
    {
        // No board is ever opened in this session, so there is no highest level or grid size to
        // take; the record must give zeros instead of throwing.
        var rules = new SessionRules(PlenvikGameMode.Training, PlenvikChallengeType.None, new DifficultyProfile());
        var now = _game.Host.Clock.Now;

        var record = new PlaySession(rules).BuildSessionRecord(now, now);
        Assert.True(record is { highestLevelIndex: 0, highestGridSize: 0, clearedBoardCount: 0, boards: [], completedAllRounds: false });
    }
}
