namespace Tessaline.Game.Play.Boards;

/// <summary>How a correctly tapped number breaks and vanishes, on a grid and on a disc.</summary>
public sealed record CellEffectStyle
{
    /// <summary>The scale that a number shrinks to as it vanishes.</summary>
    public const float VanishScale = 0.86f;

    public float vanishDuration = 0.16f;
    public Ease vanishEase = Ease.OutCubic;
    public int breakParticleCount = 13;
    public float breakParticleDuration = 0.32f;
    public (float Min, float Max) breakParticleSizeRange = (14, 30);
    public (float Min, float Max) breakParticleDistanceRange = (46, 110);

    /// <summary>More particles, which fly farther and for longer.</summary>
    internal CellEffectStyle ForFinalHit() => this with
    {
        breakParticleCount = breakParticleCount + 9,
        breakParticleDuration = breakParticleDuration * 1.12f,
        breakParticleDistanceRange = (breakParticleDistanceRange.Min * 1.28f, breakParticleDistanceRange.Max * 1.28f),
    };
}
