using static Tessaline.Game.Intro.Light.LogoProperty;
using Color = Tessaline.Engine.Color;

namespace Tessaline.Game.Intro.Light;

/// <summary>A failing screen: light comes in brush strokes; a glitch adds a torn ghost with scan lines and colour fringes.</summary>
internal sealed class DreamGlitchLogoMaterial(LogoArt art) : LogoMaterial(
    "UI/BriselGames/DreamGlitchLogo", art,
    [NoiseScale, BrushJitter, RevealSoftness, DissolveSoftness, GlitchAmount, GlitchOffset, ScanLineStrength, ChromaticShift],
    [LogoProperty.Color])
{
    /// <summary>The ghost is faint and gone within a few frames; this much more light lets the eye catch it.</summary>
    private const float GhostGain = 7;

    protected override LogoLook Describe(Color tint) => DescribeShared(tint * GetColor(LogoProperty.Color), tint.A) with
    {
        RevealSoftness = GetFloat(RevealSoftness),
        BrushJitter = GetFloat(BrushJitter),
        DissolveSoftness = GetFloat(DissolveSoftness),
        NoiseScale = GetFloat(NoiseScale),
        Ghost = Shine(GetColor(LogoProperty.Color), 1) * GhostGain * tint.A,
        GlitchAmount = GetFloat(GlitchAmount),
        GlitchOffset = GetFloat(GlitchOffset),
        ScanLineStrength = GetFloat(ScanLineStrength),
        ChromaticShift = GetFloat(ChromaticShift),
    };
}
