using SkiaSharp;

namespace Tessaline.Workbench;

// The player's eyes.
public sealed partial class TestGame
{
    private SKBitmap? _pixels;
    private SKSurface? _surface;

    /// <summary>The labels that are active, not faded out and on the screen. One may still lie under another panel.</summary>
    public IEnumerable<Label> ShownLabels => Host.Scenes.FindAll<Label>().Where(label =>
        label is { IsActiveAndEnabled: true, Text.Length: > 0 }
        && label.Alpha * OpacityOf(label.Node) > 0.5f
        && new Bounds(Vector2.Zero, Host.ScreenSize).Contains(label.Rect.ScreenBounds.Center));

    /// <summary>Whether some shown label contains the text.</summary>
    public bool Shows(string text) => ShownLabels.Any(label => label.PlainText.Contains(text, StringComparison.Ordinal));

    public void WaitFor(string text, float seconds = 30) => WaitUntil(() => Shows(text), seconds, $"the text \"{text}\"");

    /// <summary>Draws the present frame as the window would. The bitmap stays the game's.</summary>
    public SKBitmap Render()
    {
        var size = new SKSizeI((int)Host.ScreenSize.X, (int)Host.ScreenSize.Y);
        if (_pixels?.Info.Size != size)
        {
            ReleasePixels();
            _pixels = new SKBitmap(size.Width, size.Height, SKColorType.Bgra8888, SKAlphaType.Premul);
            _surface = SKSurface.Create(_pixels.Info, _pixels.GetPixels(), _pixels.RowBytes);
            Host.Renderer.Invalidate();
        }
        Host.Renderer.Draw(_surface!);
        return _pixels!;
    }

    public void Screenshot(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var file = File.Create(path);
        Render().Encode(file, SKEncodedImageFormat.Png, 100);
    }

    /// <summary>What is wrong with the shown texts: a glyph we do not ship, an unfilled placeholder, a text that leaves its box.</summary>
    public IEnumerable<string> TextFaults() =>
        from label in ShownLabels
        let fault = FaultOf(label)
        where fault is not null
        select $"{label.Node} \"{label.PlainText}\": {fault}";

    private void ReleasePixels()
    {
        _surface?.Dispose();
        _pixels?.Dispose();
    }

    private static string? FaultOf(Label label)
    {
        // Lines carry some air above and below their letters, and that may stick out.
        var excess = label.TextBounds.Size - label.Rect.Size - new Vector2(1, label.FontSize * 0.3f);
        return label.UnshippedCharacters.Any() ? $"the font lacks {string.Concat(label.UnshippedCharacters.Distinct())}"
            : label.PlainText.Contains('{', StringComparison.Ordinal) ? "unfilled placeholder"
            : excess.X > 0 || excess.Y > 0 ? $"needs {label.TextBounds.Size} but has {label.Rect.Size}"
            : null;
    }

    private static float OpacityOf(Node? node) => node is null ? 1 : (node.Get<OpacityGroup>()?.Alpha ?? 1) * OpacityOf(node.Parent);
}
