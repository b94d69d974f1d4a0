namespace Tessaline.Game.Play.Boards;

/// <summary>The spray of small pieces that answers a correct tap.</summary>
internal static class BreakParticles
{
    /// <summary>How far from the middle of a number its particles start, as a share of its extent.</summary>
    private const float Spread = 0.22f;

    /// <summary>The colour of the particles of a number with this fill and this text.</summary>
    public static Color ColorOf(Color fill, Color text) => Color.Lerp(fill, text, 0.45f);

    /// <summary>Sprays particles into <paramref name="area"/> from around the centre of <paramref name="source"/>.</summary>
    public static Node[] Spray(string name, Node area, LayoutRect source, Vector2 extent, Color color, CellEffectStyle style)
    {
        var random = Host.Current.Random;
        var particles = new Node[Math.Max(0, style.breakParticleCount)];
        for (int i = 0; i < particles.Length; i++)
        {
            float width = random.Range(style.breakParticleSizeRange.Min, style.breakParticleSizeRange.Max);
            var size = new Vector2(width, width * random.Range(0.55f, 1.15f));
            var offset = new Vector2(random.Range(-Spread, Spread), random.Range(-Spread, Spread)) * extent;
            float duration = style.breakParticleDuration * random.Range(0.86f, 1.18f);
            particles[i] = new Fragment(name, source.CenterIn(area.Rect, offset), size, color)
            {
                StartRotation = random.Range(-35f, 35f),
                Flight = random.Direction() * random.Range(style.breakParticleDistanceRange.Min, style.breakParticleDistanceRange.Max),
                EndRotation = random.Range(-180f, 180f),
                EndScale = random.Range(0.35f, 0.7f),
                Duration = duration,
                FadeDelay = 0.18f * duration,
            }.Launch(area);
        }
        return particles;
    }
}
