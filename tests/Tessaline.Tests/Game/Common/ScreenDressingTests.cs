/*
 * Checks the layout and effects that frame a screen by their results: the bounds of the fitted
 * column, the colours of the gradient and the alpha of the opening fade.
 */
using Tessaline.Game.Common;

namespace Tessaline.Tests.Game.Common;

public class ScreenDressingTests
{
    [Fact]
    public void The_content_column_follows_the_window_and_keeps_clear_of_a_notch()
    {
        using var game = TestGame.Show(() => new Node("Safe", new SafeAreaFitter(), new Node("Column", new PortraitViewportFitter())));
        var column = game.Find<PortraitViewportFitter>().Rect;

        game.Resize(1920, 1280);
        game.Step();
        // The column keeps 9:16 at full height: 1280 * 9 / 16 = 720 wide, centred at (1920 - 720)
        // / 2 = 600.
        Assert.Equal(new Bounds(new(600, 0), new(720, 1280)), column.ScreenBounds);

        game.Host.SafeArea = new Bounds(new(0, 0), new(480, 1120));
        game.Step(2);
        // The safe area counts y from the bottom and ScreenBounds from the top, hence 1280 - 1120
        // = 160. At 480 wide it is narrower than 9:16, so the column fills it.
        Assert.Equal(new Bounds(new(0, 160), new(480, 1120)), column.ScreenBounds);

        // This area starts at x = 2000, outside the 1920 wide window, so the fitter falls back to
        // filling its parent.
        game.Host.SafeArea = new Bounds(new(2000, 0), new(100, 100));
        game.Step(2);
        Assert.Equal(Place.Fill(), game.Find<SafeAreaFitter>().Rect.Place);
    }

    [Fact]
    public void The_gradient_is_drawn_from_left_to_right()
    {
        var gradient = new UIHorizontalGradientEffect { leftColor = Color.Black, rightColor = new Color(1, 0, 0) };
        using var game = TestGame.Show(() => new Node("Bar", new MeshGraphic(), gradient));

        var pixels = game.Render();

        Assert.All([1, 270, 538], x => Assert.Equal(x / 540f, pixels.GetPixel(x, 400).Red / 255f, 0.02f));
    }

    [Fact]
    public void A_scene_fades_in_from_white()
    {
        using var game = TestGame.Show(SceneFadeIn.Create);
        var sheet = game.Find<Image>();

        game.Wait(0.4f);
        Assert.Equal(0.5f, sheet.Alpha, 0.05f);
        game.Wait(0.45f);
        Assert.Equal(0, sheet.Alpha);
    }
}
