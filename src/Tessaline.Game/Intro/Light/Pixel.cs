using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Tessaline.Game.Intro.Light;

/// <summary>An amount of light, laid out as one premultiplied BGRA pixel. Sums stop at white.</summary>
internal readonly record struct Pixel(uint Bits)
{
    public static Pixel Of(Vector3 light) =>
        new((uint)new Color(light.X, light.Y, light.Z, Math.Max(light.X, Math.Max(light.Y, light.Z))).ToSkia());

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Pixel operator +(Pixel a, Pixel b) =>
        new(Vector128.AddSaturate(Vector128.CreateScalar(a.Bits).AsByte(), Vector128.CreateScalar(b.Bits).AsByte()).AsUInt32().ToScalar());

    /// <summary>Dims by a share from 0 to 1, two channels to a multiplication.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Pixel operator *(Pixel pixel, float share)
    {
        const uint EveryOther = 0x00FF00FF;
        uint scale = (uint)float.ConvertToIntegerNative<int>(share * 256);
        return new(((pixel.Bits & EveryOther) * scale >> 8 & EveryOther) | ((pixel.Bits >> 8 & EveryOther) * scale & ~EveryOther));
    }
}
