namespace Tessaline.Game.Play;

/// <summary>Where a session stands.</summary>
public enum GameFlowPhase
{
    None,
    Initializing,

    /// <summary>A count-up run waits for its start button.</summary>
    AwaitingStart,

    PreparingRound,

    /// <summary>The first board stands, and the first tap will start the countdown.</summary>
    Ready,

    Playing,

    /// <summary>A board has just been cleared.</summary>
    ResolvingRound,

    Paused,
    AwaitingRevive,
    Finishing,
    Results,
}
