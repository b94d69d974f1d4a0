/*
 * Plays the classic, custom and endless modes through the whole game, from the start page to the
 * saved session. The tests tap real boards, wait for a text or a GameFlowPhase, and then inspect
 * SavedSessions, where a finished run must appear and an abandoned one must not. Pausing and
 * leaving are tried from several places, as both must hold up in the middle of a timed step.
 */
using Tessaline.Game.Common;
using Tessaline.Game.Play;
using Tessaline.Game.Rules;

namespace Tessaline.Tests.Game.Play;

public sealed class ChallengeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees the sessions of
    /// another.
    /// </summary>
    private readonly TestGame _game = TestGame.StartEmpty();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData("en", "TIME ATTACK")]
    [InlineData("zh", "计时挑战")]
    [InlineData("ja", "タイムアタック")]
    public void The_classic_page_names_its_mode_in_the_players_language(string language, string code)
    {
        using var game = TestGame.StartEmpty(language);
        game.OpenClassic();
        game.Wait(1);
        Assert.True(game.Shows(code));
    }

    [Fact]
    public void A_classic_run_counts_up_from_the_start_cue_and_can_be_retried()
    {
        _game.OpenClassic();
        _game.Wait(2);
        _game.Click("Tap to start");
        Assert.True(_game.Shows("Building board..."));
        // A deliberate wrong tap before the run proper; it is the one wrong click expected in the
        // first session at the end.
        _game.TapNumber(9);
        _game.TapNumbers(1, 25, every: 0.4f);
        _game.WaitFor("Finish Time");

        var session = Assert.Single(_game.SavedSessions);
        // 25 taps have 24 gaps between them: 24 × 0.4 + 0.1 = 9.7 seconds. The score then comes to
        // 25000 / 9.7, rounded to 2577, less 10 = 2567.
        Assert.Equal(24 * 0.4f + 0.1f, session.totalPlaySeconds, 0.05f);
        Assert.Equal((int)MathF.Round(25000 / session.totalPlaySeconds) - 10, session.challengeScore);
        // This mode counts up, so the time field of a tap holds the time played so far, and the
        // last one equals the total.
        Assert.Equal(session.totalPlaySeconds, session.tapEvents[^1].timeLeftAfterSec);
        Assert.True(session is { ruleId: "challenge_classic_5x5_time_attack", seasonId: "", completedAllRounds: true });
        Assert.True(session is { challengeCompletedCells: 25, challengeCompletedRounds: 1, totalPenaltyTimeSec: 0, endTimeLeftSec: 10 });

        _game.Click("Try again");
        _game.WaitFor("Tap to start");
        Assert.True(_game.Shows("0.00s"));
        _game.PlayBoards(1);
        _game.WaitFor("Finish Time");
        // The retry must start its count of wrong clicks afresh and be saved as a second session
        // after the first.
        Assert.Equal([1, 0], _game.SavedSessions.Select(saved => saved.wrongClickCount));
        Assert.Empty(_game.Problems);
    }

    [Fact]
    public void A_custom_run_follows_its_options()
    {
        _game.OpenCustom(new CustomModeConfig { gridSize = 3, colorInterferenceEnabled = false, keepClearedCellsVisible = false });
        Assert.True(_game.Shows("3×3  /  Fixed colors  /  Hide tiles"));
        // PlayBoards returns the number of taps it made, which is 3 × 3 = 9 for this board.
        Assert.Equal(9, _game.PlayBoards(1));
        _game.WaitForPhase(GameFlowPhase.Results);

        var session = Assert.Single(_game.SavedSessions);
        Assert.True(session is { mode: PlenvikGameMode.Custom, rankId: "custom_3x3", customGridSize: 3, challengeScore: 0 });
        Assert.True(session is { customKeepClearedCellsVisible: false, customColorInterferenceEnabled: false, challengeCompletedCells: 9 });
    }

    [Fact]
    public void Endless_goes_past_its_table_and_ends_by_the_clock()
    {
        _game.OpenEndless();
        // Two boards of 4 × 4 and five of 5 × 5 make 32 + 125 = 157 taps; the two taps in round 8
        // bring the count to 159.
        int taps = _game.PlayBoards(7);
        _game.WaitFor("Round 8");
        _game.TapNumbers(1, 2);
        Assert.True(_game.Shows($"{taps + 2}"));
        _game.RunOutOfTime();
        _game.WaitFor("Rounds: 7");

        var session = Assert.Single(_game.SavedSessions);
        Assert.Equal((taps + 2, 7, 7), (session.challengeCompletedCells, session.challengeCompletedRounds, session.highestLevelIndex));
        // Eight boards are recorded for seven completed rounds, because the one on which time ran
        // out is kept as well.
        Assert.Equal([4, 4, 5, 5, 5, 5, 5, 5], session.boards.Select(board => board.gridSize));
        Assert.False(session.completedAllRounds);
    }

    [Theory]
    [InlineData("escape")]
    [InlineData("button")]
    [InlineData("focus")]
    [InlineData("minimise")]
    public void A_pause_stops_the_clock_until_the_player_resumes(string how)
    {
        _game.OpenCustom(new CustomModeConfig { gridSize = 3 });
        _game.Click("Button_Start");
        _game.TapNumbers(1, 4);
        Interrupt(how);
        // A clock that ran on would add these 30 seconds to the total, which is expected to stay
        // below one second.
        _game.Wait(30);
        Assert.True(_game.Shows("Custom mode paused"));

        _game.Click("Resume");
        _game.TapNumbers(5, 9);
        _game.WaitForPhase(GameFlowPhase.Results);
        Assert.InRange(_game.SavedSessions.Single().totalPlaySeconds, 0.7f, 0.8f);
    }

    [Fact]
    public void A_pause_holds_the_step_between_two_rounds()
    {
        _game.OpenEndless();
        _game.PlayBoards(1);
        // The phases are listed in the order in which the game passes through them, since each is
        // waited for in turn.
        foreach (var phase in new[] { GameFlowPhase.ResolvingRound, GameFlowPhase.PreparingRound })
        {
            _game.WaitForPhase(phase);
            _game.PressEscape();
            _game.Wait(5);
            _game.Click("Resume");
            _game.Wait(0.5f);
            // The five paused seconds must not use up the step: half a second after resuming, the
            // same phase is still under way.
            Assert.Equal(phase, _game.Phase);
        }
        _game.WaitForPhase(GameFlowPhase.Playing);
    }

    [Theory]
    [InlineData("classic", false, PlenvikMenuPage.Challenge)]
    [InlineData("classic", true, PlenvikMenuPage.Challenge)]
    [InlineData("custom", true, PlenvikMenuPage.Custom)]
    [InlineData("endless", false, PlenvikMenuPage.Challenge)]
    [InlineData("endless", true, PlenvikMenuPage.Challenge)]
    public void Leaving_goes_to_the_modes_page_and_saves_nothing(string mode, bool started, PlenvikMenuPage page)
    {
        // A bare node serves as the menu, so the scene change can complete without building the
        // real one.
        _game.Host.Scenes.Register(SceneNames.Menu, () => new Node("Menu"));
        Action open = mode switch { "classic" => _game.OpenClassic, "endless" => _game.OpenEndless, _ => () => _game.OpenCustom() };
        open();
        if (started)
        {
            // Asking for zero boards gets the run going without clearing any; the single tap after
            // it leaves the run unfinished.
            _game.PlayBoards(0);
            _game.TapNumber(1);
            _game.PressEscape();
            _game.Click("Button_Exit");
        }
        // From the start page the first press leaves and the second comes while leaving. After
        // Button_Exit both come too late. Neither may disturb the exit already begun.
        _game.PressEscape();
        _game.PressEscape();
        Assert.Equal(GameFlowPhase.Finishing, _game.Phase);

        _game.WaitUntil(() => _game.Host.Scenes.ActiveName == SceneNames.Menu);
        Assert.Equal(page, PlenvikGameLaunch.ConsumeRequestedMenuPage());
        Assert.Empty(_game.SavedSessions);
    }

    private void Interrupt(string how)
    {
        if (how == "escape")
            _game.PressEscape();
        if (how == "button")
            _game.Click("Button_Back");
        // Focus and activity are given back at once, so the test also shows that the game stays
        // paused until Resume is clicked. For the other ways these four calls change nothing.
        _game.Host.SetFocus(how != "focus");
        _game.Host.SetPaused(how == "minimise");
        _game.Host.SetFocus(true);
        _game.Host.SetPaused(false);
    }
}
