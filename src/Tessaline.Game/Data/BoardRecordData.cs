using System.Text.Json.Serialization;
using Tessaline.Engine.Storage;

namespace Tessaline.Game.Data;

/// <summary>One board of a session. Offsets are readings of the session clock.</summary>
public sealed record BoardRecordData : IStoredRecord<BoardRecordData>, IJsonOnDeserialized
{
    public const string GridType = "grid";
    public const string DiscType = "circular_disc";

    /// <summary>Position in the session, from 1.</summary>
    public int boardIndex;

    public int levelIndex;

    /// <summary>0 on a disc.</summary>
    public int gridSize;

    [JsonConverter(typeof(RepeatedText))]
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

    /// <summary>A grid has no sectors: its boards share one empty array, as a long history holds thousands of them.</summary>
    void IJsonOnDeserialized.OnDeserialized()
    {
        if (discSectorCounts.Length == 0)
            discSectorCounts = [];
    }

    public BoardRecordData Copy() => this with { discSectorCounts = [.. discSectorCounts] };

    public bool SameAs(BoardRecordData other) =>
        other == this with { discSectorCounts = other.discSectorCounts } && discSectorCounts.SequenceEqual(other.discSectorCounts);
}
