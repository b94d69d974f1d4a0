/*
 * Drives a TestGame and checks what stands on the screen: a time bar shown alone, the end of a
 * training run, and the texts in three languages and window sizes. The layout test hangs its check
 * on the host's frames, so Collisions runs while the play calls move the game on, and the faults
 * are judged only at the end.
 */
using Tessaline.Game.Data;
using Tessaline.Game.Play;
using Tessaline.Game.Play.Boards;
using Tessaline.Game.Play.Hud;

namespace Tessaline.Tests.Game.Play;

public class HudTests
{
    [Fact]
    public void The_bar_shows_a_loss_as_a_band_and_comes_to_rest_after_interrupted_shakes()
    {
        using var game = TestGame.Show(() => new TimeBarController());
        var bar = game.Find<TimeBarController>();
        var rest = bar.frame.Rect.ScreenBounds;
        // The loss starts 2 frames after the gain and the next gain 3 frames after the loss, so
        // the animations cut into one another. The resting bounds are read before the first of
        // them.
        for (int i = 0; i < 6; i++)
        {
            bar.PlayAddTime(1, bigReward: true);
            game.Step(2);
            bar.PlayLoseTime(1, 0.5f);
            game.Step(3);
        }
        Assert.True(bar.deltaOverlay.Alpha > 0.6f && bar.deltaOverlay.FillAmount > bar.barFill.FillAmount + 0.05f);

        game.Wait(1);
        // The bounds must match exactly, so an offset left by a cut-off shake would fail here.
        Assert.Equal(0.5f, bar.barFill.FillAmount, 0.001f);
        Assert.Equal((0, rest), (bar.deltaOverlay.Alpha, bar.frame.Rect.ScreenBounds));
    }

    [Fact]
    public void The_completion_message_comes_when_the_board_has_gone_even_one_whose_tiles_stay()
    {
        using var game = TestGame.StartEmpty();
        PlenvikRankProgression.SaveCurrentRankIndex(4, 5);
        game.OpenTraining(4);
        // Five boards make up the whole run.
        game.PlayBoards(5);

        game.WaitUntil(() => game.ShownLabels.Any(label => label.Node.Name == "PromotionText"));

        Assert.DoesNotContain(game.ShownLabels, label => label.Node.GetAbove<GridManager>() is not null);
    }

    [Theory]
    [InlineData("en", 360, 640)]
    [InlineData("zh", 1920, 1080)]
    [InlineData("ja", 400, 1000)]
    public void No_two_texts_meet_and_no_black_text_lies_on_the_board(string language, int width, int height)
    {
        using var game = TestGame.StartEmpty(language);
        game.Resize(width, height);
        PlenvikRankProgression.SaveCurrentRankIndex(4, 5);
        // A set, because a fault that lasts for many frames would otherwise be listed again at
        // each check.
        var faults = new HashSet<string>();
        game.Host.FrameStarted += _ =>
        {
            if (game.Host.Clock.FrameCount % 6 == 0 && game.Phase is not (GameFlowPhase.None or GameFlowPhase.Results))
                faults.UnionWith(Collisions(game));
        };

        foreach (var open in new Action[] { () => game.OpenTraining(4), game.OpenEndless })
        {
            open();
            game.PlayBoards(1);
            // On a new board 1 is due, so 5 is a wrong tap; 1 to 4 are then right ones.
            game.TapNumber(5);
            game.TapNumbers(1, 4);
            game.RunOutOfTime();
        }
        game.OpenClassic();
        game.PlayBoards(1);
        Assert.Empty(faults);
    }

    private static IEnumerable<string> Collisions(TestGame game)
    {
        var board = game.Find<GridManager>().Rect.ScreenBounds;
        var texts = game.ShownLabels.Where(label => label.Node.GetAbove<GridManager>() is null)
            .Select(label => (label, box: InkOf(label))).ToList();
        foreach (var (label, box) in texts)
        {
            if (label.Color.R < 0.5f && game.Phase != GameFlowPhase.AwaitingStart && !box.Intersect(board).IsEmpty)
                yield return $"{label.Node} lies on the board";
            // A meeting pair is reported from both sides, once in either order.
            foreach (var other in texts.Where(other => other.label != label && !box.Intersect(other.box).IsEmpty))
                yield return $"{label.Node} meets {other.label.Node}";
        }
    }

    // A line has some air above and below its letters.
    private static Bounds InkOf(Label label)
    {
        // At a font size of 30 the bounds are grown by -6, which shrinks them.
        var lines = label.TextBounds.Grow(-0.2f * label.FontSize);
        var (a, b) = (label.Rect.ToScreen(lines.Min), label.Rect.ToScreen(lines.Max));
        // Sorts the corners again, in case the change to screen space swaps them.
        return Bounds.Between(Vector2.Min(a, b), Vector2.Max(a, b));
    }
}
