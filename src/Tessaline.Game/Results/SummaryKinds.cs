/*
 * Sorts a summary by its mode and challenge type, so that texts, badge, poses and buttons on the
 * result panel follow the same tests.
 */
using Tessaline.Game.Data;
using Tessaline.Game.Rules;

namespace Tessaline.Game.Results;

/// <summary>How the result screens tell sessions apart.</summary>
internal static class SummaryKinds
{
    extension(GameResultSummary summary)
    {
        public bool IsChallengeLike => summary.mode is PlenvikGameMode.Challenge or PlenvikGameMode.Custom;
        public bool IsClassic => summary.challengeType == PlenvikChallengeType.Classic5x5TimeAttack;
        // Either the mode or the type is enough here, whereas IsChallengeLike asks only for the
        // mode.
        public bool IsCustom => summary.mode == PlenvikGameMode.Custom || summary.challengeType == PlenvikChallengeType.Custom;

        /// <summary>Custom runs keep no records.</summary>
        public bool SetsRecord => summary.mode switch
        {
            PlenvikGameMode.Challenge => summary.isChallengePersonalBest,
            PlenvikGameMode.Custom => false,
            _ => summary.isNewRecord,
        };
    }
}
