/*
 * Plays the streak animation in front of the result card and measures it on the game's own clock.
 * Play counts up to the number of days and calls its completion action at the end, which here
 * shows the result card. The second test interrupts plays by hiding and replacing them, and checks
 * that only the undisturbed one completes.
 */
using Tessaline.Game.Results;

namespace Tessaline.Tests.Game.Results;

public sealed class StreakPanelViewTests : IDisposable
{
    private readonly TestGame _game = TestGame.Show(() => new Node("Results", StreakPanelView.Create(), ResultPanel.Create()));

    private StreakPanelView Streak => _game.Find<StreakPanelView>();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// A streak of 0 days is shown as 1, with the singular text to match.
    /// </summary>
    [Theory]
    [InlineData(30, "30", "Streak 30 days")]
    [InlineData(0, "1", "Streak 1 day")]
    public void It_counts_the_streak_and_then_uncovers_the_result_card(int days, string shown, string streak)
    {
        var card = _game.Find<ResultPanel>();
        double start = _game.Host.Clock.Time;
        Streak.Play(days, () => card.Show(Summaries.Training, null));

        _game.Wait(5);
        // Five seconds in, the streak's three labels are the only ones showing, so the card has
        // not come up early.
        Assert.Equal([shown, "Checked in today", streak], _game.ShownLabels.Select(label => label.Text));
        _game.WaitUntil(() => card.Node.Active);
        // The card becomes active after about 6.16 seconds, but its buttons take clicks only some
        // 0.52 seconds later.
        Assert.Equal(6.16, _game.Host.Clock.Time - start, tolerance: 0.02);
        _game.WaitUntil(() => _game.CanClick("Try again"));
        Assert.Equal(6.68, _game.Host.Clock.Time - start, tolerance: 0.02);
    }

    [Fact]
    public void A_play_that_is_replaced_or_hidden_never_completes_and_displaces_nothing()
    {
        List<string> completed = [];
        List<Vector2> Places() => [.. Streak.Node.AllBelow<Label>().Select(label => label.Rect.ScreenBounds.Center)];
        // The label positions at rest are taken before the first play, to be compared with those
        // at the end.
        var rest = Places();

        Streak.Play(1, () => completed.Add("hidden"));
        _game.Wait(5);
        Streak.HideImmediate();
        // Together with the 5 seconds before the hide this makes 8, well past the 6.16 a play
        // needs, so a completion that was still pending would have fired by now.
        _game.Wait(3);
        Streak.Play(2, () => completed.Add("replaced"));
        _game.Wait(1);
        Streak.Play(3, () => completed.Add("last"));
        _game.Wait(8);

        Assert.Equal(["last"], completed);
        // Two plays were cut off midway, so labels left where the animation had them, or a rest
        // position captured during one, would show here.
        Assert.Equal(rest, Places());
    }
}
