namespace Tessaline.Game.Data;

/// <summary>One tap. A value type, because a long history holds several hundred thousand of them.</summary>
public record struct TapEventData
{
    /// <summary>Position in the session, from 1.</summary>
    public int tapIndex;

    public int boardIndex;
    public int levelIndex;
    public int expectedNumber;
    public int tappedNumber;
    public bool isCorrect;

    /// <summary>The session clock at the tap.</summary>
    public float eventOffsetSec;

    /// <summary>Time since the previous tap; 0 for the first.</summary>
    public float reactionIntervalSec;

    /// <summary>The clock as shown: time left when it counts down, time spent when it counts up.</summary>
    public float timeLeftBeforeSec;

    public float timeLeftAfterSec;
}
