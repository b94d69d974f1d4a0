/*
 * Words a stored session as the three texts of a history row: start time, title and details.
 * BuildDetailText passes challenge and custom sessions on to BuildChallengeDetailText, which picks
 * the classic, custom or endless layout; other modes are described as training, with a line for
 * each disc board. No state is kept, and the wording follows the language at the time of the call,
 * so texts on screen must be built again after a change of language.
 */
using System.Globalization;
using Tessaline.Game.Data;
using Tessaline.Game.Rules;
using Tessaline.Game.Settings;
using static Tessaline.Game.Settings.PlenvikLocalization;

namespace Tessaline.Game.History;

/// <summary>What a row of the history says about its session.</summary>
public static class SessionTexts
{
    /// <summary>
    /// The length of "09:38". It is both the least length a second word needs to pass for a time
    /// and the length of the cut.
    /// </summary>
    private const int ClockLength = 5;

    /// <summary>
    /// The names in braces have to match those that DescribeTraining passes in.
    /// </summary>
    private const string DetailBlock =
        "Started: {startedAt}\nDuration: {duration}\nCorrect / Wrong: {correct} / {wrong}\nBest Grid: {bestGrid}\n"
        + "Boards Cleared: {boardsCleared}\nFastest Interval: {fastest}\nSlowest Interval: {slowest}\n"
        + "Reward Time: {rewardTime}\nPenalty Time: {penaltyTime}\nTime Left: {timeLeft}";

    /// <summary>"09:38". Of a text that is no time, the part that most likely was one.</summary>
    public static string FormatStartTime(string startedAtLocal)
    {
        // Null and blank texts end here, so the code below has at least one visible character to
        // work on.
        if (string.IsNullOrWhiteSpace(startedAtLocal))
            return Get(Keys.StartTimePlaceholder, "--:--");
        // Parsing follows the current culture, but writing is invariant, because ":" in a format
        // stands for the culture's own time separator.
        if (TryParseStartTime(startedAtLocal, CurrentCulture, out var time))
            return time.ToString("HH:mm", CultureInfo.InvariantCulture);
        // Reached only when parsing fails. "someday 09:38:12" gives "09:38" from its second word;
        // in "day 9:3" that word is too short, so the whole text is cut, to "day 9".
        string clock = startedAtLocal.Split(' ') is [_, { Length: >= ClockLength } second, ..] ? second : startedAtLocal;
        // Min keeps the range within a text of fewer than five characters.
        return clock[..Math.Min(ClockLength, clock.Length)];
    }

    /// <summary>
    /// The culture matters, since "03/04" is a day in March in some and in April in others. On
    /// failure this returns false and time holds its default value.
    /// </summary>
    internal static bool TryParseStartTime(string startedAtLocal, CultureInfo culture, out DateTime time) =>
        DateTime.TryParse(startedAtLocal, culture, out time);

    /// <summary>
    /// The arms are tried from the top, so custom mode wins whatever the challenge type, and the
    /// general challenge arm has to follow the specific ones. Any other mode is titled with its
    /// cleared count, a negative one as 0.
    /// </summary>
    public static string BuildTitleText(SessionRecordData session) => (session.mode, session.challengeType) switch
    {
        (PlenvikGameMode.Custom, _) or (PlenvikGameMode.Challenge, PlenvikChallengeType.Custom) => ModeNames.Custom(),
        (PlenvikGameMode.Challenge, PlenvikChallengeType.Classic5x5TimeAttack) => SelectText("经典 5x5", "Classic 5x5", "クラシック 5x5"),
        (PlenvikGameMode.Challenge, _) => ModeNames.Endless(),
        _ => Math.Max(0, session.totalClearedCount).ToString(CultureInfo.InvariantCulture),
    };

    public static string BuildDetailText(SessionRecordData session)
    {
        if (session.mode is PlenvikGameMode.Challenge or PlenvikGameMode.Custom)
            return BuildChallengeDetailText(session);
        string season = SelectText("赛季：", "Season: ", "シーズン：") + (session.seasonId.Length > 0 ? session.seasonId : "S1");
        // Disc boards keep their stored order between the season line and the training block.
        // Without any, the block follows the season directly.
        var discs = session.boards.Where(board => board.boardType == BoardRecordData.DiscType).Select(DescribeDisc);
        return string.Join('\n', [season, .. discs, DescribeTraining(session)]);
    }

    /// <summary>
    /// Classic is recognised by the challenge type alone and is tested first; custom by either the
    /// type or the mode. Whatever is left is described as endless.
    /// </summary>
    public static string BuildChallengeDetailText(SessionRecordData session)
    {
        var (time, mistakes) = (FormatSeconds(session.totalPlaySeconds), session.wrongClickCount);
        if (session.challengeType == PlenvikChallengeType.Classic5x5TimeAttack)
            return DescribeClassic(session, time, mistakes);
        return session.challengeType == PlenvikChallengeType.Custom || session.mode == PlenvikGameMode.Custom
            ? DescribeCustom(session, time, mistakes)
            : DescribeEndless(session, time, mistakes);
    }

    /// <summary>
    /// A still disc in round 2 with 3 rings and 12 targets reads "Round 2: Disc 3 layers · Static ·
    /// 12 numbers".
    /// </summary>
    private static string DescribeDisc(BoardRecordData board)
    {
        var (round, rings, numbers) = (board.boardIndex, board.discRingCount, board.discTargetCount);
        // The speed is rounded to whole degrees, so 44.6 reads "45°/s". A disc that is not dynamic
        // shows no speed.
        string motion = board.discDynamic
            ? SelectText("动态", "Dynamic", "動的") + $" · {board.discRotationSpeedDegPerSec:0}°/s"
            : SelectText("静态", "Static", "静的");
        // Rings and targets are worded apart, because each needs its own singular or plural: "1
        // layer" can stand beside "12 numbers".
        string layers = SelectCounted(rings, $"{rings}层", $"{rings} layer", $"{rings} layers", $"{rings}層");
        string targets = SelectCounted(numbers, $"{numbers}个数字", $"{numbers} number", $"{numbers} numbers", $"{numbers}個");
        return SelectText(
            $"第{round}轮：圆盘 {layers} · {motion} · {targets}",
            $"Round {round}: Disc {layers} · {motion} · {targets}",
            $"{round}ラウンド：円盤 {layers} · {motion} · {targets}");
    }

    /// <summary>
    /// The start time goes in as stored, unlike the shortened one in the row's header. Only the two
    /// intervals can turn into a placeholder.
    /// </summary>
    private static string DescribeTraining(SessionRecordData session) => Get(Keys.RecordDetailBlock, DetailBlock,
        ("startedAt", session.startedAtLocal),
        ("duration", FormatSeconds(session.totalPlaySeconds)),
        ("correct", session.correctClickCount),
        ("wrong", session.wrongClickCount),
        ("bestGrid", session.highestGridSize),
        ("boardsCleared", session.clearedBoardCount),
        ("fastest", FormatSecondsOrPlaceholder(session.minCorrectIntervalSec)),
        ("slowest", FormatSecondsOrPlaceholder(session.maxCorrectIntervalSec)),
        ("rewardTime", FormatSeconds(session.totalRewardTimeSec)),
        ("penaltyTime", FormatSeconds(session.totalPenaltyTimeSec)),
        ("timeLeft", FormatSeconds(session.endTimeLeftSec)));

    private static string DescribeClassic(SessionRecordData session, string time, int mistakes)
    {
        string record = session.isChallengePersonalBest ? SelectText("是", "Yes", "はい") : SelectText("否", "No", "いいえ");
        return SelectText(
            $"模式：经典 5x5\n用时：{time}\n错误次数：{mistakes}\n新纪录：{record}",
            $"Mode: Classic 5x5\nTime: {time}\nMistakes: {mistakes}\nNew Record: {record}",
            $"モード：クラシック 5x5\nタイム：{time}\nミス：{mistakes}\n新記録：{record}");
    }

    private static string DescribeCustom(SessionRecordData session, string time, int mistakes)
    {
        string grid = $"{session.customGridSize}×{session.customGridSize}";
        // One of the three settings is enough for "On", for instance a random text colour alone.
        string colors = session.customColorInterferenceEnabled || session.customRandomTextColor || session.customRandomBackgroundColor
            ? SelectText("开", "On", "オン")
            : SelectText("关", "Off", "オフ");
        string tiles = session.customKeepClearedCellsVisible ? SelectText("保留", "Keep", "表示を維持") : SelectText("消隐", "Hide", "非表示");
        return SelectText(
            $"模式：自定义\n棋盘：{grid}\n用时：{time}\n错误：{mistakes}\n颜色干扰：{colors}  消除保留：{tiles}",
            $"Mode: Custom\nGrid: {grid}\nTime: {time}\nMistakes: {mistakes}\nColor interference: {colors}  Cleared tiles: {tiles}",
            $"モード：カスタム\nグリッド：{grid}\nタイム：{time}\nミス：{mistakes}\nカラー干渉：{colors}  クリアマス：{tiles}");
    }

    private static string DescribeEndless(SessionRecordData session, string time, int mistakes)
    {
        // The time given as survival is the same totalPlaySeconds that the classic and custom
        // texts show.
        var (cells, rounds) = (session.challengeCompletedCells, session.challengeCompletedRounds);
        return SelectText(
            $"模式：无限模式\n方块数：{cells}\n完成轮数：{rounds}\n存活时间：{time}\n错误次数：{mistakes}",
            $"Mode: Endless\nCells: {cells}\nRounds: {rounds}\nSurvival: {time}\nMistakes: {mistakes}",
            $"モード：エンドレス\nマス数：{cells}\nラウンド：{rounds}\n生存時間：{time}\nミス：{mistakes}");
    }
}
