namespace Tessaline.Game.Intro.Light;

/// <summary>The names of the logo materials' properties.</summary>
internal static class LogoProperty
{
    public const string Color = "_Color";
    public const string OutlineColor = "_OutlineColor";

    /// <summary>How much of the logo's body shows.</summary>
    public const string MainOpacity = "_MainOpacity";

    public const string OutlineOpacity = "_OutlineOpacity";
    public const string OutlineWidth = "_OutlineWidth";
    public const string GlowIntensity = "_GlowIntensity";

    /// <summary>How far the light has come from the left, 0 to 1.</summary>
    public const string RevealProgress = "_RevealProgress";

    /// <summary>How much of the body has formed out of noise, 0 to 1.</summary>
    public const string DissolveProgress = "_DissolveProgress";

    /// <summary>From one half up, the dark parts of the picture count as clear.</summary>
    public const string UseLuminanceAlpha = "_UseLuminanceAlpha";

    /// <summary>Grains of noise across the logo.</summary>
    public const string NoiseScale = "_NoiseScale";

    /// <summary>How ragged the front of the reveal is, as a share of the width.</summary>
    public const string BrushJitter = "_BrushJitter";

    public const string RevealSoftness = "_RevealSoftness";
    public const string DissolveSoftness = "_DissolveSoftness";

    /// <summary>How strongly a torn ghost of the logo shows, 0 to 1.</summary>
    public const string GlitchAmount = "_GlitchAmount";

    /// <summary>The ghost's sideways shift, as a share of the width.</summary>
    public const string GlitchOffset = "_GlitchOffset";

    public const string ScanLineStrength = "_ScanLineStrength";

    /// <summary>How far the ghost's red and blue drift apart.</summary>
    public const string ChromaticShift = "_ChromaticShift";
}
