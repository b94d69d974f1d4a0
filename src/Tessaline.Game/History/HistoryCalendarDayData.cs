namespace Tessaline.Game.History;

/// <summary>What one cell of the month calendar shows.</summary>
public sealed record HistoryCalendarDayData
{
    public string dateKey = "";
    public int dayNumber = 1;
    public int bestClearedCount;

    /// <summary>Training sessions only.</summary>
    public int sessionCount;

    public bool hasTraining;
    public bool hasChallenge;
    public bool hasCustom;
    public bool isCurrentMonth = true;
    public bool isSelected;
    public bool isToday;
}
