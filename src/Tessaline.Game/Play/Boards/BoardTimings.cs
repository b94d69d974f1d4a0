namespace Tessaline.Game.Play.Boards;

/// <summary>Lengths in seconds that the effects of both boards share.</summary>
internal static class BoardTimings
{
    /// <summary>The greying of found numbers after a wrong tap.</summary>
    public const float DimAfterWrong = 0.18f;

    /// <summary>The fading of found numbers when time is up.</summary>
    public const float DimForTimeout = 0.22f;

    private const float BurstSpread = 0.18f;

    /// <summary>When a burst gets to a number this far from its origin. All beyond <paramref name="reach"/> go last.</summary>
    public static float BurstDelay(float distance, float reach) => BurstSpread * Maths.Clamp01(distance / Math.Max(1, reach));
}
