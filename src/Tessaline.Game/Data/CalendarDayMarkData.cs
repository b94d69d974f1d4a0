/*
 * Holds one day's figures in plain fields; since each is a number, a flag or a string, the
 * record's generated equality and `with` copy cover all of them by value.
 */
namespace Tessaline.Game.Data;

/// <summary>What the month calendar shows of one day.</summary>
public sealed record CalendarDayMarkData
{
    public string dateKey = "";
    public int bestClearedCount;
    public int sessionCount;
    public bool hasTraining;
    public bool hasChallenge;
    public bool hasCustom;
    public int challengeSessionCount;
    public int classic5x5SessionCount;
    public float bestClassic5x5TimeSec;
    public int endlessSessionCount;
    public int bestEndlessRounds;
    public int bestEndlessCells;
    public int bestEndlessScore;
    public int customSessionCount;
}
