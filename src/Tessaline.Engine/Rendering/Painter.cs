using SkiaSharp;

namespace Tessaline.Engine.Rendering;

/// <summary>What a graphic draws with. The canvas is set to the graphic's own space, where y points up.</summary>
public sealed class Painter : IDisposable
{
    internal static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear, SKMipmapMode.Nearest);

    private readonly SKPaint _paint = new();
    private BandedDrawing? _bands;

    internal Painter()
    {
    }

    public SKCanvas Canvas { get; internal set; } = null!;

    /// <summary>What <see cref="Canvas"/> draws on.</summary>
    internal SKSurface Surface { get; set; } = null!;

    /// <summary>How many threads may share the drawing of one large turned picture.</summary>
    internal int Threads
    {
        get;
        set
        {
            if (value == field)
                return;
            field = value;
            _bands?.Dispose();
            _bands = value > 1 ? new BandedDrawing(value) : null;
        }
    }

    /// <summary>The opacity of the groups above the graphic; the paints already carry it.</summary>
    public float Opacity { get; internal set; }

    /// <summary>From the graphic's space to pixels.</summary>
    public Matrix3x2 ToScreen { get; internal set; }

    public float PixelsPerUnit => MathF.Sqrt(Math.Abs(ToScreen.GetDeterminant()));

    private bool IsTurned => ToScreen.M12 != 0 || ToScreen.M21 != 0;

    /// <summary>The one shared paint, reset to a smooth fill; good until the next call.</summary>
    public SKPaint Fill(Color color)
    {
        _paint.Reset();
        _paint.IsAntialias = true;
        _paint.Color = color.WithAlpha(color.A * Opacity).ToSkia();
        return _paint;
    }

    /// <summary>Moves the edges of an unturned rectangle onto whole pixels, so that lines are crisp and equally thick.</summary>
    public Bounds Snap(Bounds bounds)
    {
        if (IsTurned || !Matrix3x2.Invert(ToScreen, out var toLocal))
            return bounds;
        var pixels = bounds.Transform(ToScreen);
        var corner = Vector2.Round(pixels.Min);
        return new Bounds(corner, Vector2.Max(Vector2.Round(pixels.Max) - corner, Vector2.One)).Transform(toLocal);
    }

    /// <summary>The nearest length of whole pixels, and at least one.</summary>
    public float Snap(float length) => Math.Max(1, MathF.Round(length * PixelsPerUnit)) / PixelsPerUnit;

    /// <summary>Draws nothing while the sprite's pixels are still being made.</summary>
    public void DrawSprite(Sprite sprite, Bounds target, SKPaint paint)
    {
        if (sprite.Ready is not { } image)
            return;
        Canvas.Save();
        Canvas.Translate(target.Min.X, target.Max.Y);
        Canvas.Scale(target.Width / image.Width, -target.Height / image.Height);

        if (!IsTurned)
        {
            Canvas.DrawImage(image, 0, 0, Smooth, paint);
        }
        else if (_bands?.TryDraw(Surface, image, sprite.Outline, paint.Color, paint.ColorFilter) != true)
        {
            // A turned picture costs five times as much a pixel, so it pays to leave its empty parts out.
            Canvas.ClipPath(sprite.Outline);
            Canvas.DrawImage(image, 0, 0, Smooth, paint);
        }
        Canvas.Restore();
    }

    public void Dispose()
    {
        _paint.Dispose();
        _bands?.Dispose();
    }
}
