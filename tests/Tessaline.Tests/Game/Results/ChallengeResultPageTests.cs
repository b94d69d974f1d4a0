/*
 * Runs the challenge result page inside a test game and reads the labels that reach the screen.
 * The page has two cards: a styled one when the scene also holds a ResultPanel, and one of its own
 * when it does not. The first test goes through both by way of their captions and buttons, and the
 * second feeds the page's own card one summary after another.
 */
using Tessaline.Game.Results;
using Tessaline.Game.Settings;
using static Tessaline.Tests.Game.Results.Summaries;

namespace Tessaline.Tests.Game.Results;

public sealed class ChallengeResultPageTests
{
    /// <summary>
    /// The two captions differ only in the case of one letter, and that tells which card is up:
    /// "Finish Time" with a panel in the scene, "Finish time" without.
    /// </summary>
    [Theory]
    [InlineData(true, "Finish Time")]
    [InlineData(false, "Finish time")]
    public void Either_card_hides_at_once_and_runs_the_chosen_action(bool sceneHasPanel, string caption)
    {
        using var game = TestGame.Show(() =>
            new Node("Results", ChallengeResultPageController.Create(), sceneHasPanel ? ResultPanel.Create() : new Node("Nothing")));
        var page = game.Find<ChallengeResultPageController>();
        List<string> actions = [];

        // The same page is shown twice, so the second pass also proves that a page hidden by a
        // click can come back.
        foreach (string button in new[] { "Try again", "Back Home" })
        {
            page.Show(Classic, () => actions.Add("retry"), () => actions.Add("back"));
            game.WaitFor(caption);
            // Exactly one such button may show, so the other card must stay hidden meanwhile.
            Assert.Single(game.ShownLabels, label => label.Text == button);
            game.Click(button);
            Assert.Empty(game.ShownLabels);
        }

        Assert.Equal(["retry", "back"], actions);
        // The scene puts the panel beside the page, yet the styled panel is found below the page's
        // own node, and two shows still leave only one there.
        Assert.Equal(sceneHasPanel ? [page.StyledPanel!] : [], page.Node.AllBelow<ResultPanel>());
        Assert.Empty(game.Problems);
    }

    [Fact]
    public void The_own_card_compares_the_run_with_those_before()
    {
        using var game = TestGame.Show(ChallengeResultPageController.Create);
        var best = Classic with { hasPreviousChallengeBest = true, isChallengePersonalBest = true };
        // The run took 39.50s, so a previous 40 gives "0.50s faster". A previous 39.5005 is ahead
        // by only 0.0005, which two decimals cannot show, so an encouragement appears although the
        // badge stays. A custom grid of 8 is shown as 6×6, and a custom run gets no badge even as
        // a personal best.
        foreach (var (summary, badge, texts) in new[]
        {
            (Classic, false, new[] { "First record", "--" }),
            (best with { previousBestClassic5x5TimeSec = 40 }, true, ["0.50s faster", "40.00s"]),
            (best with { previousBestClassic5x5TimeSec = 39.5005f }, true, ["Try again and beat your best"]),
            (Endless with { hasPreviousChallengeBest = true, previousBestEndlessCells = 200 }, false, ["Previous best: 200 cells", "2×2"]),
            (Custom with { customGridSize = 8, isChallengePersonalBest = true }, false, ["Custom mode complete", "6×6", "Off"]),
        })
        {
            game.Find<ChallengeResultPageController>().Show(summary, null, null);
            game.Wait(0.3f);
            Assert.All(texts, text => Assert.True(game.Shows(text), text));
            Assert.Equal(badge, game.Shows("New record"));
        }

        // The custom summary was the last one shown and Show is not called again, so the page
        // itself has to rewrite its texts.
        PlenvikLocalization.SetSelectedLocaleByCode("zh");
        Assert.True(game.Shows("自定义模式完成") && game.Shows("颜色干扰"));
    }
}
