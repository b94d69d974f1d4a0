namespace Tessaline.Game.Rules;

/// <summary>The rules of season training: the countdown and the rank ladder. A new profile is the one that the game ships.</summary>
public sealed partial class DifficultyProfile
{
    private const int DefaultRoundCount = 5;
    private const float DefaultMaxTime = 10;

    /// <summary>Stored with the sessions of the modes that have no table of their own.</summary>
    public string name = nameof(DifficultyProfile);

    /// <summary>Where the countdown starts, and the most it can hold, in seconds.</summary>
    public float maxTime = DefaultMaxTime;

    /// <summary>The rounds of a rank that has none of its own.</summary>
    public List<LevelConfig> levels = [];

    /// <summary>Lowest first. While it is empty, the built-in ladder applies.</summary>
    public List<RankConfig> ranks = [];

    public int RankCount => GetRankList().Count;

    /// <summary>How many numbers a round's board holds.</summary>
    public static int GetRoundTargetCount(LevelConfig? round) => round switch
    {
        null => 0,
        { boardType: BoardType.Grid } => round.gridSize * round.gridSize,
        _ => 1 + SectorTotal(round),
    };

    // Loops, not queries: the game scene's first frame counts the targets, and a first query waits for the JIT there.
    private static int SectorTotal(LevelConfig round)
    {
        int total = 0;
        for (int layer = 0; layer < round.discLayerCount - 1; layer++)
            total += round.GetSectorCount(layer);
        return total;
    }

    public IReadOnlyList<RankConfig> GetRankList() => ranks.Count > 0 ? ranks : DefaultRanks;

    /// <summary>An index out of range gives the nearest rank, here and in the other lookups.</summary>
    public RankConfig GetRank(int rankIndex) => Nearest(GetRankList(), rankIndex)!;

    public int GetRoundCount(int rankIndex) => GetRank(rankIndex).rounds.Count is > 0 and int count ? count : DefaultRoundCount;

    public LevelConfig? GetRankRound(int rankIndex, int roundIndex) =>
        Nearest(GetRank(rankIndex).rounds, roundIndex) ?? GetLevel(roundIndex);

    public LevelConfig? GetLevel(int index) => Nearest(levels, index);

    public int GetRankTotalTargetCount(int rankIndex)
    {
        int total = 0;
        foreach (var round in GetRank(rankIndex).rounds)
            total += GetRoundTargetCount(round);
        return total;
    }

    /// <summary>Fills the profile with the built-in rules, as a start for tuning them.</summary>
    public void ResetToDefaultValues()
    {
        maxTime = DefaultMaxTime;
        levels = CreateLegacyLevels();
        ranks = CreateDefaultRanks();
    }

    private static T? Nearest<T>(IReadOnlyList<T> items, int index) where T : class =>
        items.Count > 0 ? items[Math.Clamp(index, 0, items.Count - 1)] : null;
}
