/*
 * Blends slopes hashed from the four lattice corners around a point, so equal coordinates give
 * equal values without any stored state.
 */
namespace Tessaline.Engine;

/// <summary>Smooth, repeatable randomness, for things that flicker.</summary>
public static class Noise
{
    /// <summary>Gradient noise from 0 to 1, with about one swell per unit.</summary>
    public static float Perlin(float x, float y)
    {
        var (column, row) = ((int)MathF.Floor(x), (int)MathF.Floor(y));
        var (across, up) = (Fade(x - column), Fade(y - row));
        float below = float.Lerp(Slope(column, row), Slope(column + 1, row), across);
        float above = float.Lerp(Slope(column, row + 1), Slope(column + 1, row + 1), across);
        // With unit gradients the blend stays within about 0.707 either way; dividing by the root
        // of 2 makes that 0.5, centred on 0.5.
        return Maths.Clamp01(0.5f + float.Lerp(below, above, up) / MathF.Sqrt(2));

        float Slope(int cornerX, int cornerY) => Vector2.Dot(Gradient(cornerX, cornerY), new Vector2(x - cornerX, y - cornerY));
    }

    /// <summary>
    /// Flat at 0 and 1, so neighbouring cells meet without a crease.
    /// </summary>
    private static float Fade(float t) => t * t * t * (t * (6 * t - 15) + 10);

    private static Vector2 Gradient(int x, int y)
    {
        uint hash = (uint)x * 0x9E3779B1 + (uint)y * 0x85EBCA77;
        hash = (hash ^ hash >> 15) * 0xC2B2AE3D;
        return Maths.Direction((hash ^ hash >> 13) % 360);
    }
}
