namespace Tessaline.Game.Rules;

/// <summary>How a mode runs.</summary>
/// <param name="isInfinite">Another round follows every cleared board.</param>
/// <param name="usesCountdownTimer">The clock counts down and takes gains and penalties; otherwise it counts up.</param>
public readonly record struct GameModeRuntimePolicy(
    bool isInfinite, bool usesCountdownTimer, GameStartTrigger startTrigger, bool allowsRewardedRevive)
{
    public bool startsAutomaticallyWhenReady => startTrigger == GameStartTrigger.Automatic;

    public static GameModeRuntimePolicy Resolve(PlenvikGameMode mode, PlenvikChallengeType challengeType) => (mode, challengeType) switch
    {
        (PlenvikGameMode.Custom, _)
        or (PlenvikGameMode.Challenge, PlenvikChallengeType.Classic5x5TimeAttack or PlenvikChallengeType.Custom) =>
            new(isInfinite: false, usesCountdownTimer: false, GameStartTrigger.ExplicitStartGate, allowsRewardedRevive: false),
        (PlenvikGameMode.Challenge, PlenvikChallengeType.Endless) =>
            new(isInfinite: true, usesCountdownTimer: true, GameStartTrigger.FirstCellTap, allowsRewardedRevive: true),
        _ => new(isInfinite: false, usesCountdownTimer: true, GameStartTrigger.FirstCellTap, mode == PlenvikGameMode.Training),
    };
}
