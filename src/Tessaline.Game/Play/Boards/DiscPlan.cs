namespace Tessaline.Game.Play.Boards;

/// <summary>What a disc is built from. Equal plans give the same numbers in the same places and colours.</summary>
/// <param name="Layers">The centre and the rings around it.</param>
/// <param name="SectorCounts">The numbers on each ring, from the inside; rings it does not name get the usual count.</param>
public sealed record DiscPlan(int Layers, int[]? SectorCounts, int Seed)
{
    private static readonly int[] UsualSectorCounts = [8, 12, 18];

    /// <summary>Degrees per second; neighbouring rings turn opposite ways.</summary>
    public float Speed { get; init; }

    /// <summary>The colours that the numbers are picked from; null for white.</summary>
    public Color[]? Palette { get; init; }

    /// <summary>Whether found numbers stay visible.</summary>
    public bool KeepCleared { get; init; }

    /// <summary>How many numbers a layer holds; layer 0 is the centre.</summary>
    internal int SectorsIn(int layer) =>
        layer == 0 ? 1
        : layer <= SectorCounts?.Length ? Math.Max(1, SectorCounts[layer - 1])
        : UsualSectorCounts[Math.Min(layer, UsualSectorCounts.Length) - 1];
}
