using SkiaSharp;

namespace Tessaline.Engine.Rendering;

/// <summary>
/// Draws a turned picture on several threads at once, each in its own band of rows. Upright, Skia draws a picture along a
/// fast path; turned, it costs five times as much a pixel, which on a large screen is most of a frame. The bands share no
/// pixel, and <see cref="RowSharing"/> hands them out, so to the frame it is one drawing.
/// </summary>
public sealed partial class BandedDrawing : IDisposable
{
    /// <summary>Below this many pixels a turned picture is drawn faster than the workers can start.</summary>
    private const int SmallestArea = 160 * 160;

    private const int FewestRows = 32;

    private readonly Band[] _bands;
    private readonly RowSharing _sharing;
    private readonly Action<int> _drawBand;
    private SKSurface? _surface;

    // The drawing in hand, which the bands read while the sharing lasts.
    private SKImage _image = null!;
    private SKPath _outline = null!;
    private SKMatrix _matrix;
    private SKColor _color;
    private SKColorFilter? _colorFilter;
    private SKRectI _area;
    private int _rows;

    public BandedDrawing(int threads)
    {
        _bands = new Band[threads];
        for (int i = 0; i < threads; i++)
            _bands[i] = new Band();
        _sharing = new RowSharing(threads);
        _drawBand = DrawBand;
    }

    /// <summary>Called with the band's number on the thread that is about to draw it; a test's way to slow or fail one.</summary>
    public Action<int>? Drawing
    {
        get => _sharing.Starting;
        set => _sharing.Starting = value;
    }

    /// <summary>
    /// Draws <paramref name="image"/> inside <paramref name="outline"/> as the surface's canvas would, with its present
    /// matrix and clip and a paint of <paramref name="color"/> and <paramref name="colorFilter"/>. Returns false, having
    /// drawn nothing, where it would not pay or the surface's pixels are not in memory.
    /// </summary>
    public bool TryDraw(SKSurface surface, SKImage image, SKPath outline, SKColor color, SKColorFilter? colorFilter)
    {
        var canvas = surface.Canvas;
        if (_bands.Length < 2 || !canvas.IsClipRect)
            return false;
        var matrix = canvas.TotalMatrix;
        var area = SKRectI.Ceiling(matrix.MapRect(outline.Bounds));
        if (!area.IntersectsWith(canvas.DeviceClipBounds))
            return true;
        area.Intersect(canvas.DeviceClipBounds);
        if ((long)area.Width * area.Height < SmallestArea || !Aim(surface))
            return false;

        (_image, _outline, _matrix, _color, _colorFilter, _area) = (image, outline, matrix, color, colorFilter, area);
        int count = Math.Clamp(area.Height / FewestRows, 1, _bands.Length);
        _rows = (area.Height + count - 1) / count;
        _sharing.Paint(count, _drawBand);
        return true;
    }

    public void Dispose()
    {
        _sharing.Dispose();
        foreach (var band in _bands)
            band.Dispose();
    }

    // The bands draw straight into the surface's own pixels, each through a surface of its own. A surface keeps its pixels
    // for as long as it lives, so it is enough to look again when the surface is another.
    private bool Aim(SKSurface surface)
    {
        if (surface == _surface)
            return true;
        using var pixmap = surface.PeekPixels();
        if (pixmap is null)
            return false;
        _surface = surface;
        foreach (var band in _bands)
            band.Aim(pixmap.Info, pixmap.GetPixels(), pixmap.RowBytes);
        return true;
    }

    private void DrawBand(int band)
    {
        var rows = SKRectI.Create(_area.Left, _area.Top + band * _rows, _area.Width, _rows);
        rows.Intersect(_area);
        _bands[band].Draw(rows, _matrix, _outline, _image, _color, _colorFilter);
    }
}
