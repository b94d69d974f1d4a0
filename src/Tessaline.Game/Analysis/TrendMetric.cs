namespace Tessaline.Game.Analysis;

/// <summary>What the trend chart can plot.</summary>
public enum TrendMetric
{
    ClearedCount = 0,
    Accuracy = 1,
    CompositeScore = 2,
}
