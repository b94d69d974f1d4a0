namespace Tessaline.Game.Play;

/// <summary>The steps of a run that begins with the start button.</summary>
public enum ChallengeRunState
{
    None,
    AwaitingStart,
    GeneratingBoard,
    ReadyCue,
    Running,
    Completed,
}
