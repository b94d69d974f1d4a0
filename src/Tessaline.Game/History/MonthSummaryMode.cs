namespace Tessaline.Game.History;

/// <summary>What a month's summaries can be about, in the order in which they take turns.</summary>
public enum MonthSummaryMode
{
    Training = 0,
    Classic5x5 = 1,
    Endless = 2,
    Custom = 3,
}
