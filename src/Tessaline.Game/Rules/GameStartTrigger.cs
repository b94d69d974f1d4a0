namespace Tessaline.Game.Rules;

/// <summary>What starts a run's clock: the board being ready, the first tap on it, or the start button.</summary>
public enum GameStartTrigger
{
    Automatic = 0,
    FirstCellTap = 1,
    ExplicitStartGate = 2,
}
