/*
 * Decides what a session plays and for how long. FromLaunchRequest reads the menu's request, and
 * one of the For methods returns a copy filled in for classic, endless, custom or a rank.
 * PlaySession then asks the result for its time limits, for the level of each board and whether
 * another board follows. Which source answers depends on Custom and Endless being set, so the
 * matching For method has to run before a session is built on the rules.
 */
using Tessaline.Game.Data;
using Tessaline.Game.Rules;
using Tessaline.Game.Settings;
using static Tessaline.Game.Rules.DifficultyProfile;

namespace Tessaline.Game.Play;

/// <summary>What one session is played by: its mode, its rank or rule set, its time limits and the level of each board.</summary>
internal sealed record SessionRules(PlenvikGameMode Mode, PlenvikChallengeType ChallengeType, DifficultyProfile Profile)
{
    /// <summary>
    /// Keeps the maximum time above zero, because PlaySession.TimeFraction divides by it. It also
    /// keeps the lower bound of the clamp for the initial time from passing the upper one, which
    /// would throw.
    /// </summary>
    private const float ShortestTime = 0.01f;

    /// <summary>Only fills the record: an endless run never ends by rounds.</summary>
    private const int NominalEndlessRounds = 6;

    /// <summary>
    /// With gains and penalties of 0, taps on this level leave the countdown alone. The instance is
    /// shared by all classic sessions, so it must not be changed during play.
    /// </summary>
    private static readonly LevelConfig Classic5x5Level = new()
    {
        gridSize = 5,
        textRandomColor = true,
        keepClearedCellsVisible = true,
        timeIncreasePerClick = 0,
        timeRestoreOnComplete = 0,
        wrongClickPenalty = 0,
    };

    public GameModeRuntimePolicy Policy => GameModeRuntimePolicy.Resolve(Mode, ChallengeType);
    public bool IsTraining => Mode == PlenvikGameMode.Training;
    public bool IsClassic5x5 => ChallengeType == PlenvikChallengeType.Classic5x5TimeAttack;
    public bool IsEndless => ChallengeType == PlenvikChallengeType.Endless;
    public bool IsCustom => Mode == PlenvikGameMode.Custom || ChallengeType == PlenvikChallengeType.Custom;

    public int RankIndex { get; private init; }

    /// <summary>As it was before the session.</summary>
    public int HighestUnlockedRankIndex { get; private init; }

    public string RankId { get; private init; } = "";
    public string RankName { get; private init; } = "";
    /// <summary>
    /// The defaults here describe rules that no For method has filled in, such as those of the
    /// rehearsed run: rank index 0 and a single round.
    /// </summary>
    public string RuleId { get; private init; } = "training_default";
    public int RoundCount { get; private init; } = 1;

    /// <summary>The numbers on all boards together.</summary>
    public int TotalTargetCount { get; private init; }

    public CustomModeConfig? Custom { get; private init; }

    /// <summary>
    /// Being non-null is what switches the time limits and levels to endless; the challenge type
    /// alone does not.
    /// </summary>
    private EndlessModeConfig? Endless { get; init; }

    /// <summary>The rules of the mode that the menu asked for. The request stays, so a retry plays the same mode.</summary>
    public static SessionRules FromLaunchRequest(DifficultyProfile profile, EndlessModeConfig endless)
    {
        var mode = PlenvikGameLaunch.RequestedMode;
        // The requested challenge type counts only in challenge mode, so a type left from an
        // earlier request cannot affect training or custom.
        var type = mode == PlenvikGameMode.Challenge ? PlenvikGameLaunch.RequestedChallengeType : PlenvikChallengeType.None;
        return new SessionRules(mode, type, profile).SetupRankForSession(endless);
    }

    public float GetMaxTimeForCurrentMode() => Math.Max(Endless?.timeBarMaxSeconds ?? Profile.maxTime, ShortestTime);

    /// <summary>
    /// Outside endless the countdown starts full. An endless start is held within the bar: 90
    /// seconds with a bar of 60 starts at 60.
    /// </summary>
    public float GetInitialTimeForCurrentMode() => Endless is null
        ? GetMaxTimeForCurrentMode()
        : Math.Clamp(Endless.initialTimeSeconds, ShortestTime, GetMaxTimeForCurrentMode());

    /// <summary>Whether another board follows this many cleared ones.</summary>
    public bool HasBoardAfter(int clearedBoards) => Policy.isInfinite || clearedBoards < RoundCount;

    /// <summary>
    /// The first source that is set wins: classic, custom, endless, then the rank. Classic and
    /// custom ignore the index. Endless rounds are counted from 1, hence the + 1, while rank rounds
    /// take the index from 0.
    /// </summary>
    public LevelConfig? GetActiveLevelConfig(int levelIndex) =>
        IsClassic5x5 ? Classic5x5Level
        : Custom?.ToLevelConfig() ?? Endless?.GetRound(levelIndex + 1).ToLevelConfig() ?? Profile.GetRankRound(RankIndex, levelIndex);

    public SessionRules ForClassic() => this with
    {
        RankId = "classic_5x5",
        RankName = ModeNames.Classic(),
        RuleId = "challenge_classic_5x5_time_attack",
        TotalTargetCount = GetRoundTargetCount(Classic5x5Level),
    };

    /// <summary>
    /// TotalTargetCount is left as it was, 0 for new rules, since an endless run has no fixed sum
    /// of numbers.
    /// </summary>
    public SessionRules ForEndless(EndlessModeConfig endless) => this with
    {
        RankId = "endless",
        RankName = ModeNames.Endless(),
        RuleId = "challenge_endless_cells_first_tap_v2",
        RoundCount = NominalEndlessRounds,
        Endless = endless,
    };

    /// <summary>
    /// A grid size of 4 gives the id custom_4x4 and 16 targets.
    /// </summary>
    public SessionRules ForCustom(CustomModeConfig options) => this with
    {
        RankId = $"custom_{options.gridSize}x{options.gridSize}",
        RankName = ModeNames.Custom(),
        RuleId = options.BuildRuleId(),
        TotalTargetCount = options.gridSize * options.gridSize,
        Custom = options.Clone(),
    };

    public SessionRules ForRank(int index, int unlocked)
    {
        var rank = Profile.GetRank(index);
        return this with
        {
            RankIndex = index,
            HighestUnlockedRankIndex = unlocked,
            RankId = rank.id,
            RankName = rank.GetDisplayName(),
            RuleId = "training_disc_s2_v1",
            RoundCount = Profile.GetRoundCount(index),
            TotalTargetCount = Profile.GetRankTotalTargetCount(index),
        };
    }

    /// <summary>
    /// The first matching arm wins. Training ends in the last arm, and so does a challenge whose
    /// type is none of the three above.
    /// </summary>
    private SessionRules SetupRankForSession(EndlessModeConfig endless) => this switch
    {
        { IsClassic5x5: true } => ForClassic(),
        { IsEndless: true } => ForEndless(endless),
        { IsCustom: true } => ForCustom(CustomModeConfig.Load()),
        _ => ForRequestedRank(PlenvikGameLaunch.RequestedTrainingRankIndex),
    };

    /// <summary>A negative request plays the saved selection, one for a locked rank the highest unlocked. The choice is saved.</summary>
    private SessionRules ForRequestedRank(int requested)
    {
        // This comes first because the result caps the request and is also passed on to the save
        // and the rules. With 2 as the highest unlocked index, a request for 5 plays 2.
        int unlocked = PlenvikRankProgression.SyncRankFromBestCleared(Profile);
        int index = requested < 0 ? PlenvikRankProgression.LoadSelectedRankIndex(Profile) : Math.Min(requested, unlocked);
        PlenvikRankProgression.SaveSelectedRankIndex(index, Profile.RankCount, unlocked);
        return ForRank(index, unlocked);
    }
}
