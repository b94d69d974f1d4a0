/*
 * Draws one band's rows of a picture into pixels that the bands share, through a surface and paint
 * of its own, so that threads share no canvas state. Aim has to come before Draw, and again when
 * the pixels change.
 */
using SkiaSharp;

namespace Tessaline.Engine.Rendering;

public sealed partial class BandedDrawing
{
    private sealed class Band : IDisposable
    {
        private readonly SKPaint _paint = new() { IsAntialias = true };
        private SKSurface? _surface;

        public void Aim(SKImageInfo info, IntPtr pixels, int rowBytes)
        {
            _surface?.Dispose();
            _surface = SKSurface.Create(info, pixels, rowBytes);
        }

        public void Draw(SKRectI rows, in SKMatrix matrix, SKPath outline, SKImage image, SKColor color, SKColorFilter? filter)
        {
            var canvas = _surface!.Canvas;
            int saved = canvas.Save();
            try
            {
                // The rows are in device pixels, so they clip before the matrix is set; the
                // outline is in the picture's space and clips after.
                canvas.ClipRect(rows);
                canvas.SetMatrix(matrix);
                canvas.ClipPath(outline);
                (_paint.Color, _paint.ColorFilter) = (color, filter);
                canvas.DrawImage(image, 0, 0, Painter.Smooth, _paint);
            }
            finally
            {
                canvas.RestoreToCount(saved);
            }
        }

        public void Dispose()
        {
            _surface?.Dispose();
            _paint.Dispose();
        }
    }
}
