/*
 * Holds the wording of the card in Chinese, English and Japanese, with one array per language for
 * each tab. GetPages picks an array by the current locale and the open tab, and the rest of the
 * controller takes its page count from the result. A page's position in its array also decides its
 * dot, its counter and its guide picture, so the languages must list the same pages in the same
 * order.
 */
using Tessaline.Game.Settings;

namespace Tessaline.Game.Menu;

// What the pages say.
public sealed partial class MenuInformationPanelController
{
    /// <summary>
    /// With one page in the array, LastPageIndex is 0 on this tab and there is nowhere to turn to.
    /// </summary>
    private static readonly PageData[] ZhSeasonPages =
    [
        new("S2 / 新赛季", "从青铜，重新出发",
            "S2 训练从青铜重新开始，五段位各 5 轮。新增静态与旋转的圆盘舒尔特，按数字顺序逐层点击。S1 历史与签到保留；S2 成绩进入新榜。"),
    ];

    private static readonly PageData[] EnSeasonPages =
    [
        new("S2 / New Season", "Begin again at Bronze",
            "S2 training restarts at Bronze, with 5 rounds in each of 5 ranks. "
            + "New circular Schulte rounds can be still or rotating: tap the numbers in order, ring by ring. "
            + "S1 history and check-ins remain; S2 scores have a new leaderboard."),
    ];

    private static readonly PageData[] JaSeasonPages =
    [
        new("S2 / 新シーズン", "ブロンズから再スタート",
            "S2 のトレーニングはブロンズから再開。5 ランクそれぞれ 5 ラウンドです。静止・回転する円盤シュルテが新登場。"
            + "数字を順番に、内側から探しましょう。S1 の履歴と出席記録は保持され、S2 のスコアは新しいランキングに記録されます。"),
    ];

    /// <summary>
    /// The number at the start of each chapter is plain text, not worked out from the position, so
    /// moving or inserting a page means renumbering by hand. The fifth entry has index 4, is
    /// written "05" and uses the picture GuidePage5.
    /// </summary>
    private static readonly PageData[] ZhPages =
    [
        new("01 / 简介", "关于“舒尔特”", ""),
        new("02 / 目标", "按顺序清除数字",
            "每局共有 5 轮。你需要在倒计时结束前，从 1 开始按从小到大的顺序点击数字，把当前棋盘清空。"),
        new("03 / 操作", "消除方格的赏与罚",
            "正确点击会增加时间并累计连击；错误点击会扣时间、打断连击，并触发明显的错误反馈。保持节奏比乱点更重要。"),
        new("04 / 轮次", "难度升级更具挑战",
            "随着轮次推进，还会出现圆盘舒尔特。数字按层分布，部分圆盘会旋转；随机颜色和点击后保留也会增加挑战。"),
        new("05 / 段位", "能力提升突破段位",
            "每次完整清完 5 轮，就会通过当前段位并进入下一段位。主界面的段位条会显示你现在所处的位置。加油不断突破自我吧！"),
    ];

    /// <summary>
    /// The length of this array also sets how many dots the footer has. Round and rank counts in
    /// the sentences are fixed words that do not follow the game's rules by themselves.
    /// </summary>
    private static readonly PageData[] EnPages =
    [
        new("01 / Intro", "About \"Schulte\"", ""),
        new("02 / Objective", "Clear numbers in order",
            "Each run has 5 rounds. "
            + "Before the timer ends, start from 1 and tap the numbers in ascending order to fully clear the current board."),
        new("03 / Controls", "Rewards and penalties for each tap",
            "A correct tap adds time and builds combo. "
            + "A wrong tap removes time, breaks combo, and triggers a clear error response. "
            + "Keeping a steady rhythm matters more than random tapping."),
        new("04 / Rounds", "Rising difficulty, greater challenge",
            "Later rounds introduce circular Schulte discs. Numbers sit in rings, and some discs rotate. "
            + "Random colors and tiles that stay visible after a tap add to the challenge."),
        new("05 / Rank", "Improve your focus and break through ranks",
            "Every time you fully clear all 5 rounds, you pass the current rank and advance to the next one. "
            + "The rank bar on the main menu shows your current position. Keep pushing and break through your limits."),
    ];

    private static readonly PageData[] JaPages =
    [
        new("01 / 紹介", "「シュルテ」とは", ""),
        new("02 / 目標", "数字を順番にクリア",
            "1 プレイは 5 ラウンドです。タイマーが終わる前に、1 から数字を小さい順にタップしてボードをすべてクリアしましょう。"),
        new("03 / 操作", "タップのボーナスとペナルティ",
            "正解すると時間が増え、コンボが続きます。ミスすると時間が減り、コンボが途切れてエラー表示が出ます。むやみにタップせず、リズムを保つことが大切です。"),
        new("04 / ラウンド", "上がる難易度、広がるチャレンジ",
            "後半のラウンドでは円盤シュルテも登場します。数字は層ごとに配置され、一部の円盤は回転します。ランダムな色や、タップ後も残るマスが難しさを増します。"),
        new("05 / ランク", "集中力を高めてランクアップ",
            "5 ラウンドをすべてクリアすると、現在のランクを突破して次のランクへ進みます。メイン画面のランクバーで現在地を確認できます。さらなる高みを目指しましょう！"),
    ];

    /// <summary>The pages of the chosen tab, in the current language.</summary>
    public IReadOnlyList<PageData> GetPages() => PlenvikLocalization.CurrentProjectLocaleCode switch
    {
        Languages.Chinese => IsGuide ? ZhPages : ZhSeasonPages,
        Languages.Japanese => IsGuide ? JaPages : JaSeasonPages,
        _ => IsGuide ? EnPages : EnSeasonPages,
    };

    /// <summary>
    /// Body may be empty but not null: ApplyPage reads its length, and an empty one moves the
    /// character to the middle.
    /// </summary>
    public sealed record PageData(string Chapter, string Title, string Body);
}
