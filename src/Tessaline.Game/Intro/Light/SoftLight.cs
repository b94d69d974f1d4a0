/*
 * Hands a painter of a round white gradient to one shared sprite, which the logo sequence
 * stretches into its beam.
 */
using SkiaSharp;

namespace Tessaline.Game.Intro.Light;

/// <summary>A small white spot that fades to its rim; stretched, it makes a beam.</summary>
internal static class SoftLight
{
    private const int Size = 64;

    public static Sprite Sprite { get; } = new("SoftLight", Draw);

    private static SKImage Draw()
    {
        using var surface = SKSurface.Create(new SKImageInfo(Size, Size));
        var white = SKColors.White;
        // Alpha drops to 110 of 255 by 0.3 of the radius and to 0 at the rim, so clamping leaves
        // the corners clear.
        using var spot = SKShader.CreateRadialGradient(
            new SKPoint(Size / 2f, Size / 2f), Size / 2f,
            [white, white.WithAlpha(110), white.WithAlpha(30), white.WithAlpha(0)], [0, 0.3f, 0.65f, 1], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = spot };
        surface.Canvas.DrawPaint(paint);
        return surface.Snapshot();
    }
}
