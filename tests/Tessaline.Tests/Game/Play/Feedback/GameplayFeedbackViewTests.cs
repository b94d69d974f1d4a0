/*
 * Tests the texts and effects that GameplayFeedbackView lays over a board. The constructor puts a
 * finished, open 5 × 5 board into a slot and creates the view on it; each test then starts an
 * effect, advances simulated time and looks at labels, nodes or positions. Durations are pinned
 * from both sides, just before the end and at it. Other tests cut effects short, since the board
 * must come back to rest and a cancelled callback must stay silent.
 */
using Tessaline.Game.Data;
using Tessaline.Game.Play.Boards;
using Tessaline.Game.Play.Feedback;

namespace Tessaline.Tests.Game.Play.Feedback;

public sealed class GameplayFeedbackViewTests : IDisposable
{
    private static readonly TrainingCompletionMessage Promotion = new() { title = "Promoted!", detail = "Zero mistakes." };

    private readonly TestGame _game = TestGame.Show(() => new Node("Slot", Place.Center(0, -266, 720, 660), GridManager.Create()));
    private readonly GridManager _grid;
    private readonly GameplayFeedbackView _view;
    /// <summary>
    /// Counts callbacks, except in the test of taps through the effects, where it holds the number
    /// last tapped.
    /// </summary>
    private int _calls;

    public GameplayFeedbackViewTests()
    {
        _grid = _game.Find<GridManager>();
        _grid.GenerateGrid();
        _grid.SetInputEnabled(true);
        _view = GameplayFeedbackView.CreateRuntime(_grid, null)!;
        // Lets the board finish building, so that the positions the tests take as its rest are
        // final.
        _game.Wait(1);
    }

    /// <summary>
    /// Keeps only labels that belong to the view; the numbers on the board are shown labels too and
    /// would spoil the checks for a single text.
    /// </summary>
    private IEnumerable<Label> Shown => _game.ShownLabels.Intersect(_view.Node.AllBelow<Label>());
    private IEnumerable<Node> ImpactObjects => _view.Node.Children.Where(node => node.Name is "ClearImpactRing" or "ClearSpeedLine");

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Each_text_comes_and_goes_in_its_time()
    {
        foreach (var (show, text, lasts) in new (Action, string, float)[]
        {
            (() => _view.ShowCombo(2), "Combo 2", 0.85f),
            (_view.ShowWrong, "Wrong", 0.85f),
            (_view.ShowCleanUp, "Clean Up!", 1.04f),
            (_view.PlayBoardClearFlash, "Clean Up!", 0.86f),
            (_view.PlayInputReady, "Start", 0.52f),
            (() => Assert.Equal(0.4f, _view.PlayChallengeStartCue(0.4f)), "Start", 0.4f),
            (() => _view.ShowRoundIntro(4, 5, endless: false), "Round 4 / 5", 1.52f),
            (() => _view.ShowRoundIntro(5, 5, endless: false), "Final Round!", 1.52f),
            (() => _view.ShowRoundIntro(6, 6, endless: true), "Round 6", 1.52f),
        })
        {
            show();
            // Looks 0.2 seconds before the end and again at the end. For a combo of 0.85 seconds
            // the text must be there at 0.65 and gone at 0.85.
            _game.Wait(lasts - 0.2f);
            Assert.Equal(text, Assert.Single(Shown).PlainText);
            _game.Wait(0.2f);
            Assert.Empty(Shown);
        }

        // A combo of one is not worth a text, and a negative length gives no cue and a duration of
        // zero.
        _view.ShowCombo(1);
        Assert.Equal(0, _view.PlayChallengeStartCue(-1));
        _game.Wait(0.1f);
        Assert.Empty(Shown);
    }

    [Fact]
    public void Texts_that_show_together_keep_clear_of_each_other_and_of_the_board()
    {
        // Delegates joined with + run one after the other in the same frame, so each entry below
        // starts two texts together.
        Action roundIntro = () => _view.ShowRoundIntro(2, 5, endless: false);
        Action timeUp = () => _view.PlayTimeoutRevealPrompt(7, 12, 5);
        foreach (var show in new Action[]
        {
            roundIntro + (() => _view.ShowCombo(12)),
            roundIntro + _view.PlayInputReady,
            timeUp + (() => _view.ShowTimeoutFinishPrompt(() => { })),
        })
        {
            _view.HideImmediate();
            _view.SetKeepClearedHintVisible(true);
            show();
            _game.Wait(0.4f);
            Bounds[] areas = [_grid.Rect.ScreenBounds, .. Shown.Select(label => label.Rect.ScreenBounds)];
            // Needs the board and at least two texts; with fewer areas the overlap check could
            // pass without testing anything.
            Assert.True(areas.Length >= 3);
            // Each area always meets itself, so exactly one match means that it touches no other.
            Assert.All(areas, area => Assert.Single(areas, other => !other.Intersect(area).IsEmpty));
        }
    }

    [Fact]
    public void Taps_reach_the_board_through_the_effects()
    {
        _grid.onCellClicked = number => _calls = number;
        _view.PlayBoardClearFlash();
        // Falls within the 0.86 seconds of the flash, so the click has to pass through a running
        // effect.
        _game.Wait(0.35f);
        _game.ClickAt(_grid.Rect.ScreenBounds.Center);
        Assert.NotEqual(0, _calls);
    }

    [Fact]
    public void Interrupted_effects_leave_the_board_at_rest()
    {
        var rest = _grid.Rect.ScreenBounds;
        // Starting another shake is among the interruptions: it must not take the shifted position
        // of the first as the place to return to.
        foreach (var interrupt in new Action[] { _view.ShakeBoard, _view.PlayInputReady, _view.PlayBoardClearFlash, _view.HideImmediate })
        {
            _view.ShakeBoard();
            _game.Step(3);
            Assert.NotEqual(rest, _grid.Rect.ScreenBounds);
            interrupt();
            _game.Wait(1);
            Assert.Equal(rest, _grid.Rect.ScreenBounds);
        }
    }

    [Fact]
    public void An_impact_spreads_from_the_last_tile_and_replaces_the_one_before()
    {
        _view.PlayBoardClearFlash();
        _game.Wait(0.3f);
        var tile = _grid.GetCellByNumber(25)!.Rect;
        _view.PlayBoardClearImpact(tile);

        // Ten is the size of a single impact. Anything left from the flash 0.3 seconds earlier
        // would raise the count.
        Assert.Equal(10, ImpactObjects.Count());
        Assert.InRange(Vector2.Distance(tile.ScreenBounds.Center, ImpactObjects.First().Rect.ScreenBounds.Center), 0, 0.5f);
        _game.Wait(0.8f);
        Assert.NotEmpty(ImpactObjects);
        _game.Wait(0.1f);
        Assert.Empty(ImpactObjects);
        Assert.All(_grid.Node.Children, cell => Assert.Equal(Vector2.One, cell.Rect.Scale));
    }

    [Fact]
    public void The_last_taps_particles_fly_on_and_shrink_through_the_wave()
    {
        _grid.PlayCorrectNumber(25);
        // Notes where each particle starts before the impact begins, to measure how far it flies.
        var particles = _grid.Node.Children.Where(node => node.Name == "CellBreakParticle")
            .ToDictionary(node => node.Rect, node => node.Rect.Position);
        _view.PlayBoardClearImpact(_grid.GetCellByNumber(25)!.Rect);
        _game.Wait(0.2f);

        // Needed because Assert.All also passes on an empty collection.
        Assert.NotEmpty(particles);
        Assert.All(particles, start =>
        {
            Assert.InRange(Vector2.Distance(start.Value, start.Key.Position), 40, 110);
            Assert.InRange(start.Key.Scale.X, 0.35f, 0.97f);
        });
    }

    [Fact]
    public void The_completion_calls_back_once_at_its_end_unless_it_is_cut_short()
    {
        _view.PlayTrainingCompletion(Promotion, () => _calls++);
        _game.Wait(2);
        var label = Assert.Single(Shown);
        // After two seconds the typing has finished: the visible limit has reached the full length
        // of the text.
        Assert.Equal((Promotion.DisplayText, label.CharacterCount), (label.PlainText, label.MaxVisibleCharacters));
        // Brackets the end of the message between 3.03 and 3.08 seconds.
        _game.Wait(1.03f);
        Assert.Equal(0, _calls);
        _game.Wait(0.05f);
        Assert.Equal(1, _calls);

        _view.PlayTrainingCompletion(Promotion, () => _calls++);
        _game.Wait(1);
        _view.HideImmediate();
        // Waits well beyond the usual end, so a callback that survived HideImmediate would have
        // fired by now.
        _game.Wait(4);
        Assert.Equal(1, _calls);

        // A blank message has nothing to show, so it calls back at once, without any time passing.
        _view.PlayTrainingCompletion(new TrainingCompletionMessage { title = " " }, () => _calls++);
        Assert.Equal(2, _calls);
    }

    /// <summary>
    /// Lengths below 1.8 seconds are raised to it. The later waits are fractions of the real
    /// length, so both rows hit the same stages: 60% is 3 seconds in the first and 1.08 in the
    /// second.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(1, 1.8f)]
    public void The_time_up_prompt_types_both_stages_and_then_waits_for_one_tap(float asked, float length)
    {
        Assert.Equal(length, _view.PlayTimeoutRevealPrompt(7, 12, asked));
        _game.Wait(0.6f * length);
        Assert.Equal("TIME'S UP\nYou stopped at 7 / 12 numbers left\nHere's the next number", Assert.Single(Shown).PlainText);
        _game.Wait(0.4f * length);
        var sweep = Assert.Single(Shown);
        Assert.StartsWith("THE REMAINING NUMBERS", sweep.PlainText, StringComparison.Ordinal);
        Assert.Equal(sweep.CharacterCount, sweep.MaxVisibleCharacters);

        Assert.True(_view.ShowTimeoutFinishPrompt(() => _calls++));
        _game.WaitFor("Tap to end this training");
        _game.Click(_grid.Rect);
        // The first click uses up the prompt, so the second must not call back again.
        _game.Click(_grid.Rect);
        Assert.Equal(1, _calls);

        _view.HideTimeoutRevealImmediate();
        Assert.Empty(Shown);
    }
}
