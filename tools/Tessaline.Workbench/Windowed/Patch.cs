using SkiaSharp;

namespace Tessaline.Workbench.Windowed;

/// <summary>A small piece of a screen around a point, enough to recognise a caption or a number by.</summary>
internal sealed class Patch
{
    private const int Reach = 22;
    private const double Tolerance = 0.5;

    private readonly byte[] _greens;

    public Patch(SKBitmap screen, Vector2 center)
    {
        var around = Enumerable.Range(-Reach, 2 * Reach).ToArray();
        _greens = [.. around.SelectMany(y => around.Select(x => screen.GetPixel((int)center.X + x, (int)center.Y + y).Green))];
    }

    public bool LooksLike(Patch other) => _greens.Zip(other._greens, (a, b) => Math.Abs(a - b)).Average() < Tolerance;
}
