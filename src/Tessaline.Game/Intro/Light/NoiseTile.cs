using System.Runtime.CompilerServices;

namespace Tessaline.Game.Intro.Light;

/// <summary>Cloudy noise from 0 to 1 that repeats without a seam.</summary>
internal sealed class NoiseTile
{
    private const int Size = 256;
    private const int GrainSize = 8;

    private readonly float[] _values = new float[Size * Size];

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public NoiseTile()
    {
        for (int i = 0; i < _values.Length; i++)
            _values[i] = 0.65f * Smooth(i % Size, i / Size, GrainSize) + 0.35f * Smooth(i % Size, i / Size, GrainSize / 2);
    }

    /// <summary>The noise at a point, counted in grains.</summary>
    public float At(float x, float y) => _values[((int)(y * GrainSize) & Size - 1) * Size + ((int)(x * GrainSize) & Size - 1)];

    /// <summary>A number from 0 to 1 that looks random and depends only on the two given.</summary>
    public static float Hash(int x, int y)
    {
        uint bits = (uint)x * 0x9E3779B1 + (uint)y * 0x7F4A7C15;
        bits = (bits ^ bits >> 15) * 0x9E3779B1;
        bits = (bits ^ bits >> 13) * 0x7F4A7C15;
        return (bits >> 8) / (float)(1 << 24);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Smooth(int x, int y, int cell)
    {
        int cells = Size / cell, left = x / cell, top = y / cell;
        int right = (left + 1) % cells, bottom = (top + 1) % cells;
        float across = (float)(x % cell) / cell, down = (float)(y % cell) / cell;
        float upper = float.Lerp(Hash(left, top), Hash(right, top), across);
        float lower = float.Lerp(Hash(left, bottom), Hash(right, bottom), across);
        return float.Lerp(upper, lower, down);
    }
}
