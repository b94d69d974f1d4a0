using System.Runtime.CompilerServices;

namespace Tessaline.Game.Intro.Light;

// The ghost: a copy of the body, torn into bands that slip sideways, its colours pulled apart.
internal sealed partial class LogoLayer
{
    private const int Bands = 22;
    private const int ScanLines = 120;
    private const float TornShare = 0.55f;

    /// <summary>How far a band can slip at full strength, as a share of the logo's width.</summary>
    private const float WidestTear = 0.13f;

    /// <summary>The colours part by this many times the chromatic shift, which alone would be a pixel or so.</summary>
    private const float FringeGain = 3;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddGhost(Span<Pixel> row, int y, LogoMasks masks, in LogoLook look)
    {
        // The strength picks the pattern, so the tears jump about as a glitch swells and fades.
        int band = y * Bands / masks.Height, pattern = (int)(look.GlitchAmount * 40);
        float tear = NoiseTile.Hash(band, pattern) < TornShare ? 2 * NoiseTile.Hash(pattern, band + Bands) - 1 : 0;
        int shift = (int)((look.GlitchOffset + tear * WidestTear * look.GlitchAmount) * masks.LogoWidth);
        int fringe = (int)MathF.Ceiling(look.ChromaticShift * FringeGain * masks.LogoWidth);

        bool dimmed = int.IsOddInteger(y / Math.Max(1, masks.Height / ScanLines));
        var ghost = look.Ghost * (dimmed ? Maths.Clamp01(1 - 4 * look.ScanLineStrength) : 1);
        var body = masks.Body.AsSpan(y * row.Length, row.Length);
        AddShifted(row, body, shift - fringe, Pixel.Of(ghost * new Vector3(1.5f, 0, 0.35f)));
        AddShifted(row, body, shift + fringe, Pixel.Of(ghost * new Vector3(0, 1.5f, 0.8f)));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddShifted(Span<Pixel> row, ReadOnlySpan<byte> body, int shift, Pixel light)
    {
        for (int x = Math.Max(0, shift); x < Math.Min(row.Length, row.Length + shift); x++)
        {
            if (body[x - shift] > 0)
                row[x] += light * (body[x - shift] / (Levels - 1f));
        }
    }
}
