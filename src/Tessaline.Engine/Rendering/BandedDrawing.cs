using SkiaSharp;

namespace Tessaline.Engine.Rendering;

/// <summary>
/// Draws a turned picture on several threads at once, each in its own band of rows. Upright, Skia draws a picture along a
/// fast path; turned, it costs five times as much a pixel, which on a large screen is most of a frame. The bands share no
/// pixel, and the main thread takes bands itself and waits until all are done, so to the frame it is one drawing. A band
/// that no worker has taken when the main thread gets to it is drawn by the main thread, so a busy thread pool costs time,
/// never a wait.
/// </summary>
public sealed partial class BandedDrawing : IDisposable
{
    /// <summary>Below this many pixels a turned picture is drawn faster than the workers can start.</summary>
    private const int SmallestArea = 160 * 160;

    private const int FewestRows = 32;

    private readonly Band[] _bands;
    private readonly Helper[] _helpers;
    private readonly ManualResetEventSlim _allDone = new(false);
    private SKSurface? _surface;

    // The drawing in hand. It is written before _next opens the bands, and stays until _remaining falls to zero.
    private SKImage _image = null!;
    private SKPath _outline = null!;
    private SKMatrix _matrix;
    private SKColor _color;
    private SKColorFilter? _colorFilter;
    private SKRectI _area;
    private int _rows;
    private int _count;
    private int _remaining;

    public BandedDrawing(int threads)
    {
        _bands = new Band[threads];
        for (int i = 0; i < threads; i++)
            _bands[i] = new Band();
        _helpers = [.. Enumerable.Range(0, threads - 1).Select(_ => new Helper(this))];
    }

    /// <summary>Called with the band's number on the thread that is about to draw it; a test's way to slow or fail one.</summary>
    public Action<int>? Drawing { get; set; }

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
        _count = Math.Clamp(area.Height / FewestRows, 1, _bands.Length);
        _rows = (area.Height + _count - 1) / _count;
        _remaining = _count;
        _allDone.Reset();
        Open(_count);
        for (int i = 0; i < _count - 1; i++)
            _helpers[i].Call();
        DrawBands();
        _allDone.Wait();
        Close();
        RedrawFailed();
        return true;
    }

    public void Dispose()
    {
        Close();
        foreach (var band in _bands)
            band.Dispose();
        _allDone.Dispose();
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

    private void DrawBands()
    {
        for (int band = Take(); band >= 0; band = Take())
        {
            try
            {
                Drawing?.Invoke(band);
                DrawBand(band);
            }
            catch (Exception exception)
            {
                _bands[band].Failure = exception;
            }
            finally
            {
                if (Interlocked.Decrement(ref _remaining) == 0)
                    _allDone.Set();
            }
        }
    }

    private void DrawBand(int band)
    {
        var rows = SKRectI.Create(_area.Left, _area.Top + band * _rows, _area.Width, _rows);
        rows.Intersect(_area);
        _bands[band].Draw(rows, _matrix, _outline, _image, _color, _colorFilter);
    }

    // A band that failed, on whatever thread, is drawn again here, so that the frame is whole or the fault is the main
    // thread's own to throw.
    private void RedrawFailed()
    {
        for (int band = 0; band < _count; band++)
        {
            if (_bands[band].Failure is not { } failure)
                continue;
            _bands[band].Failure = null;
            Log.Warning($"A band of a turned picture failed and is drawn again on the main thread: {failure}");
            DrawBand(band);
        }
    }
}
