/*
 * Holds one session's computed metrics as plain numbers, flags and a text, so record equality
 * compares them by value and a "with { }" copy shares nothing mutable. SessionRecordData relies on
 * both when it compares and copies sessions; a list added here would break them.
 */
using System.Text.Json.Serialization;
using Tessaline.Engine.Storage;

namespace Tessaline.Game.Data;

/// <summary>A session's ability scores from 0 to 100, and their raw measures. A score counts only when its flag is set.</summary>
public sealed record SessionDerivedMetricsData
{
    /// <summary>Empty when nothing was computed.</summary>
    [JsonConverter(typeof(RepeatedText))]
    public string metricsVersion = "";

    public float focusSpeedScore;
    public float focusStabilityScore;
    public float errorControlScore;
    public float recoveryScore;
    public float enduranceScore;
    public float pressureResistanceScore;
    /// <summary>
    /// Neither this score nor the composite has a flag below, unlike the six above.
    /// </summary>
    public float growthScore;
    public float sessionCompositeScore;

    /// <summary>
    /// False in a new record, which keeps its zero scores from counting as results.
    /// </summary>
    public bool hasSpeedScore;
    public bool hasStabilityScore;
    public bool hasErrorControlScore;
    public bool hasRecoveryScore;
    public bool hasEnduranceScore;
    public bool hasPressureScore;

    public int speedSampleCount;
    public int stabilitySampleCount;
    public int errorTapCount;
    public int recoverySampleCount;
    public int enduranceSampleCount;
    public int pressureTapCount;

    public float meanRhythmIntervalSec;
    public float stabilityVariationRatio;
    public float averageRecoverySec;
    public float enduranceSlowdownRatio;
    public float pressureAccuracyRate;
    public float pressureAvgCorrectIntervalSec;
}
