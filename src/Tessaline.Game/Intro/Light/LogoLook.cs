namespace Tessaline.Game.Intro.Light;

/// <summary>All that decides the pixels of one layer of the logo. Colours are amounts of light: black is clear.</summary>
internal readonly record struct LogoLook
{
    public Vector3 Body { get; init; }
    public Vector3 Outline { get; init; }
    public float OutlineWidth { get; init; }
    public Vector3 Glow { get; init; }
    public float GlowIntensity { get; init; }

    /// <summary>The light at the front of a dissolve.</summary>
    public Vector3 Ember { get; init; }

    public float Reveal { get; init; }
    public float RevealSoftness { get; init; }
    public float BrushJitter { get; init; }
    public float Dissolve { get; init; }
    public float DissolveSoftness { get; init; }
    public float NoiseScale { get; init; }

    /// <summary>The light of the torn copy that a glitch adds.</summary>
    public Vector3 Ghost { get; init; }

    public float GlitchAmount { get; init; }
    public float GlitchOffset { get; init; }
    public float ScanLineStrength { get; init; }
    public float ChromaticShift { get; init; }
}
