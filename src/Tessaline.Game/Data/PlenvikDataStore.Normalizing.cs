/*
 * Fills gaps in profiles, seasons, days and sessions and pulls their numbers into range, with one
 * method for each kind of record. Each changes the object it is given and returns that same
 * object, so a caller can wrap a load or a save in it. A session first settles its version, which
 * can decide its mode, and the mode then decides its rule and further repairs.
 */
using Tessaline.Game.Rules;

namespace Tessaline.Game.Data;

// Brings old and odd records up to date, in place. Lists need no repair: reading never leaves one null.
public static partial class PlenvikDataStore
{
    /// <summary>
    /// A session without a version counts as this one, whereas a profile without one gets the
    /// current version.
    /// </summary>
    internal const string FirstSchemaVersion = "1";

    private const string FirstSeasonId = "S1";

    private static PlayerProfileData NormalizeProfile(PlayerProfileData profile)
    {
        FillIfEmpty(ref profile.schemaVersion, CURRENT_SCHEMA_VERSION);
        // A filled id is kept, so the player's id stays the same through every later save.
        FillIfEmpty(ref profile.playerId, NewGuid());
        // A best that no run could have set would stand on the leaderboards for good.
        profile.bestClearedCount = SessionPlausibility.PossibleBest(profile.bestClearedCount);
        profile.bestEndlessCells = SessionPlausibility.PossibleBest(profile.bestEndlessCells);
        profile.bestEndlessScore = SessionPlausibility.PossibleBest(profile.bestEndlessScore);
        profile.bestEndlessRounds = SessionPlausibility.PossibleBoards(profile.bestEndlessRounds);
        return profile;
    }

    private static SeasonTrainingProgressData NormalizeSeasonProgress(SeasonTrainingProgressData progress, string seasonId)
    {
        FillIfEmpty(ref progress.seasonId, seasonId);
        progress.bestClearedCount = SessionPlausibility.PossibleBest(progress.bestClearedCount);
        progress.currentRankIndex = Math.Clamp(progress.currentRankIndex, 0, PlenvikRankProgression.DefaultRankCount - 1);
        // Must follow the clamp of the current rank, its upper bound: a stored -1 and 3 become 0
        // and 0, while an unclamped -1 would make Math.Clamp throw.
        progress.selectedRankIndex = Math.Clamp(progress.selectedRankIndex, 0, progress.currentRankIndex);
        return progress;
    }

    private static DailyTrainingData NormalizeDaily(DailyTrainingData daily, string fallbackDateKey)
    {
        // Gives a new day its key, from which a save builds the file's path.
        FillIfEmpty(ref daily.dateKey, fallbackDateKey);
        return daily;
    }

    /// <summary>
    /// Views pass a shallow copy of the stored record, so set fields here but never change a list's
    /// contents, which the store still shares.
    /// </summary>
    internal static SessionRecordData NormalizeSession(SessionRecordData session)
    {
        FillIfEmpty(ref session.schemaVersion, FirstSchemaVersion);
        if (session.schemaVersion == FirstSchemaVersion)
        {
            // The first format knew training only.
            (session.mode, session.challengeType) = (PlenvikGameMode.Training, PlenvikChallengeType.None);
            // Comes before the general fill below, which would name it "training_default".
            FillIfEmpty(ref session.ruleId, "legacy_training");
        }
        FillIfEmpty(ref session.ruleId, session.mode switch
        {
            PlenvikGameMode.Training => "training_default",
            PlenvikGameMode.Custom => "custom",
            _ => "challenge",
        });

        switch (session.mode, session.challengeType)
        {
            case (PlenvikGameMode.Training, _):
                FillIfEmpty(ref session.seasonId, FirstSeasonId);
                break;
            case (PlenvikGameMode.Challenge, PlenvikChallengeType.Endless):
                // Only ever raises the cells: 0 with 37 cleared becomes 37, and 40 with 37 stays
                // 40.
                session.challengeCompletedCells = Math.Max(session.challengeCompletedCells, session.totalClearedCount);
                break;
            case (PlenvikGameMode.Custom, _) or (PlenvikGameMode.Challenge, PlenvikChallengeType.Custom):
                NormalizeCustomSession(session);
                break;
        }
        return session;
    }

    private static void NormalizeCustomSession(SessionRecordData session)
    {
        (session.mode, session.challengeType) = (PlenvikGameMode.Custom, PlenvikChallengeType.None);
        int gridSize = session.PlayedGridSize();
        session.customGridSize = Math.Clamp(gridSize, CustomModeConfig.MinGridSize, CustomModeConfig.MaxGridSize);
        // Reads both colour flags before the next lines overwrite them: a session with only the
        // random background on ends with interference and text colour on, and background off.
        session.customColorInterferenceEnabled |= session.customRandomTextColor || session.customRandomBackgroundColor;
        session.customRandomTextColor = session.customColorInterferenceEnabled;
        session.customRandomBackgroundColor = false;
        session.customWrongClickPenaltySeconds = 0;
    }

    private static void FillIfEmpty(ref string text, string fallback)
    {
        if (string.IsNullOrEmpty(text))
            text = fallback;
    }
}
