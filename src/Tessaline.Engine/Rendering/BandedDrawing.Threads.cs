using SkiaSharp;

namespace Tessaline.Engine.Rendering;

public sealed partial class BandedDrawing
{
    private sealed class Band : IDisposable
    {
        private readonly SKPaint _paint = new() { IsAntialias = true };
        private SKSurface? _surface;

        /// <summary>What went wrong the last time this band was drawn, until the main thread has drawn it again.</summary>
        public Exception? Failure { get; set; }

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

    // One per worker that may be asked, and never queued twice, so a pool that is slow to start them keeps no backlog.
    private sealed class Helper(BandedDrawing owner) : IThreadPoolWorkItem
    {
        private int _queued;

        public void Call()
        {
            if (Interlocked.Exchange(ref _queued, 1) == 0)
                ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
        }

        public void Execute()
        {
            Volatile.Write(ref _queued, 0);
            owner.DrawBands();
        }
    }
}
