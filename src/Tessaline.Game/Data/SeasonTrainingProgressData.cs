namespace Tessaline.Game.Data;

/// <summary>One season's best, its rank ladder and its statistics per rank.</summary>
public sealed record SeasonTrainingProgressData : IStoredRecord<SeasonTrainingProgressData>
{
    public string seasonId = "";
    public int bestClearedCount;

    /// <summary>The highest unlocked rank, from 0.</summary>
    public int currentRankIndex;

    /// <summary>The rank chosen for training, never above the highest unlocked one.</summary>
    public int selectedRankIndex;

    public List<RankTrainingStatsData> rankTrainingStats = [];

    public SeasonTrainingProgressData Copy() => this with { rankTrainingStats = rankTrainingStats.ConvertAll(row => row with { }) };

    public bool SameAs(SeasonTrainingProgressData other) =>
        other == this with { rankTrainingStats = other.rankTrainingStats } && rankTrainingStats.SequenceEqual(other.rankTrainingStats);
}
