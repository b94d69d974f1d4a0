/*
 * Gives the string-table keys names that the compiler checks: a mistyped name stops the build,
 * whereas a mistyped text would quietly end in a fallback. A key goes through Get or Localize to
 * Lookup, which searches the table called TableName in the current language. When the entry is
 * missing or empty, Lookup returns null and the caller's own text is shown. The values must
 * therefore match the table letter for letter. As constants they are copied into the assemblies
 * that use them, which must be rebuilt after a change.
 */
namespace Tessaline.Game.Settings;

public static partial class PlenvikLocalization
{
    /// <summary>Named keys of the string table.</summary>
    public static class Keys
    {
        /// <summary>
        /// GetEmptyValue falls back to "--" for this key. FormatSecondsOrPlaceholder shows it for
        /// any value that is not above 0, so 0 seconds reads as no time and not as "0.00s".
        /// </summary>
        public const string EmptyValue = "ui.placeholder.empty_value";
        /// <summary>
        /// FormatSeconds fills this entry with the unformatted float under the name value, so the
        /// entry needs {value} to show the number. The format argument serves the fallback only:
        /// 12.5 with F2 gives "12.50s" when the entry is missing.
        /// </summary>
        public const string SecondsValue = "ui.value.seconds";

        public const string CommonRestart = "common.restart";
        public const string CommonBackHome = "common.back_home";

        public const string MenuTabHistory = "menu.tab.history";
        public const string MenuTabAnalyse = "menu.tab.analyse";
        public const string MenuStart = "menu.start";
        public const string MenuWeekdays = "menu.weekdays";
        public const string MenuChallengeTitle = "menu.challenge.title";
        public const string MenuChallengeSubtitle = "menu.challenge.subtitle";

        public const string OptionBgm = "option.bgm";
        public const string OptionSfx = "option.sfx";
        public const string OptionHaptic = "option.haptic";
        /// <summary>
        /// Both a key of its own and the beginning of the three language names below, so a search
        /// and replace on this text would change those keys too.
        /// </summary>
        public const string OptionLanguage = "option.language";
        public const string OptionStateOn = "option.state.on";
        public const string OptionStateOff = "option.state.off";
        /// <summary>
        /// The endings of these three are the codes that CurrentProjectLocaleCode can return: zh,
        /// en and ja. A further language would also need a case and a text parameter in SelectText.
        /// </summary>
        public const string OptionLanguageZh = "option.language.zh";
        public const string OptionLanguageEn = "option.language.en";
        public const string OptionLanguageJa = "option.language.ja";

        public const string GameStartPrompt = "game.start_prompt";
        public const string GameReady = "game.ready";

        public const string ChallengeClassic5x5Name = "challenge.classic5x5.name";
        public const string ChallengeEndlessName = "challenge.endless.name";
        /// <summary>
        /// This name and the next two that start with ChallengeClassic drop the 5x5 that their
        /// values keep, so a value cannot be worked out from its name.
        /// </summary>
        public const string ChallengeClassicDescription = "challenge.classic5x5.description";
        public const string ChallengeClassicRules = "challenge.classic5x5.rules";
        public const string ChallengeClassicModeCode = "challenge.classic5x5.mode_code";
        public const string ChallengeEndlessDescription = "challenge.endless.description";
        public const string ChallengeEndlessRules = "challenge.endless.rules";
        public const string ChallengeBestTime = "challenge.best_time";
        public const string ChallengeBestEndless = "challenge.best_endless";
        public const string ChallengeTapToStart = "challenge.tap_to_start";
        public const string ChallengeBuildingBoard = "challenge.building_board";
        /// <summary>
        /// Label belongs to the constant's name only, here and in the four like it below; the value
        /// is plain challenge.time. In the result group the values do keep that ending, as in
        /// result.score_label.
        /// </summary>
        public const string ChallengeTimeLabel = "challenge.time";
        public const string ChallengeMistakesLabel = "challenge.mistakes";
        public const string ChallengeRoundLabel = "challenge.round";
        public const string ChallengeScoreLabel = "challenge.score";
        public const string ChallengeCellsLabel = "challenge.cells";
        public const string ChallengeBestEndlessCells = "challenge.best_endless_cells";
        public const string ChallengePauseTitle = "challenge.pause.title";
        public const string ChallengePauseBody = "challenge.pause.body";
        public const string ChallengePauseResume = "challenge.pause.resume";
        public const string ChallengePauseExit = "challenge.pause.exit";

        /// <summary>
        /// The outcomes come in pairs, a title and a detail with the same stem. The names leave out
        /// the segment outcome: TrainingCompletionPeakTitle stands for
        /// training.completion.outcome.peak.title.
        /// </summary>
        public const string TrainingCompletionGenericTitle = "training.completion.outcome.generic.title";
        public const string TrainingCompletionGenericDetail = "training.completion.outcome.generic.detail";
        public const string TrainingCompletionPromotionTitle = "training.completion.outcome.promotion.title";
        public const string TrainingCompletionPromotionDetail = "training.completion.outcome.promotion.detail";
        public const string TrainingCompletionPeakTitle = "training.completion.outcome.peak.title";
        public const string TrainingCompletionPeakDetail = "training.completion.outcome.peak.detail";
        public const string TrainingCompletionReplayTitle = "training.completion.outcome.replay.title";
        public const string TrainingCompletionReplayDetail = "training.completion.outcome.replay.detail";
        public const string TrainingCompletionCurrentTitle = "training.completion.outcome.current.title";
        public const string TrainingCompletionCurrentDetail = "training.completion.outcome.current.detail";
        /// <summary>
        /// The highlights have a single text each, under the segment highlight in place of outcome.
        /// The names leave out both segments, so only the value tells which group a constant
        /// belongs to.
        /// </summary>
        public const string TrainingCompletionFirstClear = "training.completion.highlight.first_clear";
        public const string TrainingCompletionBestTime = "training.completion.highlight.best_time";
        public const string TrainingCompletionBestMistakes = "training.completion.highlight.best_mistakes";
        public const string TrainingCompletionBestPace = "training.completion.highlight.best_pace";
        public const string TrainingCompletionClearStreak = "training.completion.highlight.clear_streak";
        public const string TrainingCompletionFlawless = "training.completion.highlight.flawless";
        public const string TrainingCompletionLongCombo = "training.completion.highlight.long_combo";
        public const string TrainingCompletionAcceleration = "training.completion.highlight.acceleration";
        public const string TrainingCompletionRecovery = "training.completion.highlight.recovery";
        public const string TrainingCompletionPressure = "training.completion.highlight.pressure";
        public const string TrainingCompletionComfortable = "training.completion.highlight.comfortable";

        public const string ResultComparePlayers = "result.compare_players";
        public const string ResultRetry = "result.retry";
        public const string ResultScoreLabel = "result.score_label";
        public const string ResultNewRecord = "result.new_record";
        /// <summary>
        /// Has an underscore after challenge, as the next key does, while the later ones have a
        /// dot. With a dot it would be a different key.
        /// </summary>
        public const string ResultChallengeScoreLabel = "result.challenge_score_label";
        public const string ResultChallengeComplete = "result.challenge_complete";
        public const string ResultChallengeNewRecord = "result.challenge.new_record";
        public const string ResultChallengeEnded = "result.challenge.ended";
        public const string ResultChallengeFinishTime = "result.challenge.finish_time";
        public const string ResultChallengeRoundsCleared = "result.challenge.rounds_cleared";
        public const string ResultChallengePersonalBest = "result.challenge.personal_best";
        public const string ResultChallengePreviousBest = "result.challenge.previous_best";
        public const string ResultChallengeCells = "result.challenge.cells";
        public const string ResultChallengeSurvivalTime = "result.challenge.survival_time";
        public const string ResultChallengeFirstRecord = "result.challenge.first_record";
        public const string ResultChallengeImprovedBy = "result.challenge.improved_by";
        public const string ResultChallengeKeepGoing = "result.challenge.keep_going";
        public const string ResultChallengePreviousEndless = "result.challenge.previous_endless";
        public const string ResultChallengePreviousEndlessCells = "result.challenge.previous_endless_cells";
        public const string ResultChallengeRetry = "result.challenge.retry";
        public const string ResultChallengeBack = "result.challenge.back";
        public const string ResultNotSaved = "result.not_saved";

        /// <summary>
        /// In this group only HistoryDateTitle carries the prefix in its name too. CurrentStreak
        /// also hides a middle segment, profile.
        /// </summary>
        public const string NoRecord = "history.no_record";
        public const string NoDateSelected = "history.no_date_selected";
        /// <summary>
        /// The bare key is an entry beside the four longer ones that start with it. Lookup has no
        /// step that tries a shorter key, so a missing history.month_summary.classic leads to the
        /// caller's fallback and not to this text.
        /// </summary>
        public const string MonthSummary = "history.month_summary";
        public const string MonthSummaryClassic = "history.month_summary.classic";
        public const string MonthSummaryEndless = "history.month_summary.endless";
        public const string MonthSummaryCustom = "history.month_summary.custom";
        public const string MonthSummaryEmpty = "history.month_summary.empty";
        public const string DaySummary = "history.day_summary";
        public const string CurrentStreak = "history.profile.current_streak";
        public const string HistoryDateTitle = "history.date_title";

        public const string CalendarChallengeSection = "calendar.challenge_section";
        public const string CalendarTrainingSection = "calendar.training_section";
        public const string CalendarTrainingCount = "calendar.training_count";
        public const string CalendarChallengeCount = "calendar.challenge_count";
        public const string CalendarNoTraining = "calendar.no_training";
        public const string CalendarNoChallenge = "calendar.no_challenge";

        public const string CloudBackupIncomplete = "cloud.backup_incomplete";

        public const string StartTimePlaceholder = "record.start_time_placeholder";
        public const string RecordDetailBlock = "record.detail.block";
    }
}
