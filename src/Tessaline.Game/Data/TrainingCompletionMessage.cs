namespace Tessaline.Game.Data;

/// <summary>The two lines shown when a training run has cleared its last round.</summary>
public sealed record TrainingCompletionMessage
{
    public TrainingCompletionOutcome outcome;
    public TrainingPerformanceHighlight highlight;
    public string title = "";
    public string detail = "";

    public string DisplayText => string.IsNullOrEmpty(title) ? detail ?? "" : string.IsNullOrEmpty(detail) ? title : $"{title}\n{detail}";
}
