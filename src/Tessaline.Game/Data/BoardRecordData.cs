namespace Tessaline.Game.Data;

/// <summary>One board of a session. Offsets are readings of the session clock.</summary>
public sealed record BoardRecordData : IStoredRecord<BoardRecordData>
{
    public const string GridType = "grid";
    public const string DiscType = "circular_disc";

    /// <summary>Position in the session, from 1.</summary>
    public int boardIndex;

    public int levelIndex;

    /// <summary>0 on a disc.</summary>
    public int gridSize;

    public string boardType = GridType;
    public int discRingCount;
    public int discTargetCount;
    public int[] discSectorCounts = [];
    public float discRotationSpeedDegPerSec;
    public bool discDynamic;
    public bool discTextRandomColor;
    public bool keepClearedCellsVisible;
    public int discRandomSeed;

    public int targetCount;
    public int clearedCount;
    public int totalTapCount;
    public int correctClickCount;
    public int wrongClickCount;

    public float boardStartOffsetSec;
    public float boardEndOffsetSec;
    public float boardDurationSec;
    public float accuracyRate;
    public float avgCorrectIntervalSec;
    public float minCorrectIntervalSec;
    public float maxCorrectIntervalSec;
    public float rewardTimeSec;
    public float penaltyTimeSec;
    public bool clearedSuccessfully;

    public BoardRecordData Copy() => this with { discSectorCounts = [.. discSectorCounts] };

    public bool SameAs(BoardRecordData other) =>
        other == this with { discSectorCounts = other.discSectorCounts } && discSectorCounts.SequenceEqual(other.discSectorCounts);
}
