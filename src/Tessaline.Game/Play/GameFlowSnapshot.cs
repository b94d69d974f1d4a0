using Tessaline.Game.Rules;

namespace Tessaline.Game.Play;

/// <summary>The state of a session at one moment, for onlookers.</summary>
public readonly record struct GameFlowSnapshot(
    GameFlowPhase phase,
    PlenvikGameMode gameMode,
    PlenvikChallengeType challengeType,
    int roundNumber,
    bool boardReady,
    bool clockRunning,
    bool inputEnabled,
    bool paused,
    float timeLeft);
