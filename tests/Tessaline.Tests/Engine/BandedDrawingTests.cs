/*
 * Draws an opaque image in bands shared between the main thread and helpers, and then looks for
 * rows that were left out. The Drawing hook runs on the thread that draws a band, so the tests use
 * it to delay helpers or make one fail. DrawAndFindMissingRows does one drawing and reads the
 * surface as soon as TryDraw returns, when no band may still be missing.
 */
using SkiaSharp;

namespace Tessaline.Tests.Engine;

public sealed class BandedDrawingTests : IDisposable
{
    private const int Width = 512;

    /// <summary>
    /// Taken while the test object is built, on the thread that then runs the test, so any other
    /// thread in the hook is a helper.
    /// </summary>
    private readonly int _mainThread = Environment.CurrentManagedThreadId;
    private readonly BandedDrawing _drawing = new(4);
    private readonly SKSurface _surface = SKSurface.Create(new SKImageInfo(Width, 128));
    private readonly SKImage _image = Solid();
    private readonly SKPath _outline = SKPath.ParseSvgPathData($"M0 0H{Width}V128H0Z");

    public void Dispose()
    {
        _drawing.Dispose();
        _surface.Dispose();
        _image.Dispose();
        _outline.Dispose();
    }

    private bool OnHelper => Environment.CurrentManagedThreadId != _mainThread;

    [Fact]
    public void Every_band_is_drawn_before_the_drawing_returns_though_helpers_start_late()
    {
        // Helpers held up at random are late for one drawing and find the next one already set up, with more bands.
        _drawing.Drawing = _ =>
        {
            if (OnHelper && Random.Shared.Next(3) == 0)
                Thread.Sleep(Random.Shared.Next(2));
        };

        for (int drawing = 0; drawing < 3000; drawing++)
        {
            // Heights alternate between 64 and 128, so a late helper that kept the last drawing's
            // bands would leave rows empty.
            int height = drawing % 2 == 0 ? 64 : 128;
            var missing = DrawAndFindMissingRows(height);
            Assert.True(missing is null, $"Drawing {drawing}, {height} rows high, returned with row {missing} not drawn.");
        }
    }

    [Fact]
    public void A_band_that_fails_on_a_helper_is_logged_and_drawn_on_the_main_thread()
    {
        using var game = TestGame.Show(() => new Node("Empty"));
        var log = new List<string>();
        game.Host.Logged += entry => log.Add(entry.Message);
        using var helperFailed = new ManualResetEventSlim();
        _drawing.Drawing = band =>
        {
            // The main thread holds its first band until a helper has taken another and failed on it.
            if (!OnHelper)
                helperFailed.Wait(TimeSpan.FromSeconds(10));
            else if (!helperFailed.IsSet)
            {
                // Set before the throw, as this is what lets the main thread go on.
                helperFailed.Set();
                throw new InvalidOperationException($"Band {band} breaks.");
            }
        };

        var missing = DrawAndFindMissingRows(128);

        Assert.True(helperFailed.IsSet);
        Assert.Null(missing);
        Assert.Contains(log, line => line.Contains("breaks."));
        // After a failure the same object must still draw completely.
        _drawing.Drawing = null;
        Assert.Null(DrawAndFindMissingRows(128));
    }

    /// <summary>
    /// Gives the first row that is not opaque, or null when all are drawn. Clearing first keeps an
    /// earlier drawing from hiding a gap.
    /// </summary>
    private int? DrawAndFindMissingRows(int height)
    {
        var canvas = _surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        canvas.Save();
        // The outline is always 128 high, so the clip alone decides how many rows are drawn.
        canvas.ClipRect(new SKRect(0, 0, Width, height));
        Assert.True(_drawing.TryDraw(_surface, _image, _outline, SKColors.Black, null));
        canvas.Restore();

        using var pixels = _surface.PeekPixels();
        for (int row = 0; row < height; row++)
        {
            if (pixels.GetPixelColor(Width / 2, row).Alpha != 255)
                return row;
        }

        return null;
    }

    private static SKImage Solid()
    {
        using var bitmap = new SKBitmap(Width, 128);
        bitmap.Erase(SKColors.SeaGreen);
        return SKImage.FromBitmap(bitmap);
    }
}
