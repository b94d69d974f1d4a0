using System.Runtime.InteropServices;
using SkiaSharp;

namespace Tessaline.Engine.Rendering;

/// <summary>A blocky outline around all that is not transparent in a picture.</summary>
internal static class Silhouette
{
    private const int Cell = 8;

    /// <summary>Filtering smears a picture's edge by a few pixels.</summary>
    private const int Margin = 3;

    /// <summary>The outline in the picture's own pixels.</summary>
    public static SKPath Of(SKImage image)
    {
        using var bitmap = new SKBitmap(image.Width, image.Height);
        image.ReadPixels(bitmap.Info, bitmap.GetPixels());
        var pixels = MemoryMarshal.Cast<byte, uint>(bitmap.GetPixelSpan());
        using var covered = new SKRegion();
        for (int y = 0; y < image.Height; y++)
        {
            var row = pixels.Slice(y * image.Width, image.Width);
            if (row.IndexOfAnyExcept(0u) is >= 0 and int first)
                covered.Op(ToCells(first, row.LastIndexOfAnyExcept(0u), y), SKRegionOperation.Union);
        }
        return covered.GetBoundaryPath() ?? new SKPath();
    }

    private static SKRectI ToCells(int left, int right, int y) =>
        new(Floor(left - Margin), Floor(y - Margin), Floor(right + Margin) + Cell, Floor(y + Margin) + Cell);

    private static int Floor(int pixel) => pixel & -Cell;
}
