/*
 * These phrases hold the wording of the analysis page in Chinese, English and Japanese, in that
 * order after the string table key. Trend takes its chart titles and value lines from here, and
 * Insight.Build takes its summary, trend sentences and empty-state messages. Names in braces are
 * filled in by Phrase.Fill or FillCounted, so a placeholder must keep the same name in the three
 * languages and in the calling code. Renaming one on a single side breaks the link between text
 * and value.
 */
namespace Tessaline.Game.Analysis;

/// <summary>The wording of the analysis page, apart from what <see cref="AbilityTexts"/> says of each ability.</summary>
internal static class AnalyseTexts
{
    public static readonly Phrase TrainingMode = new("analyse.mode.training", "S2 训练", "S2 Training", "S2 トレーニング");
    public static readonly Phrase CustomMode = new("analyse.mode.custom", "自定义模式", "Custom", "カスタム");

    public static readonly Phrase ClearedMetric = new("analyse.metric.cleared", "消除数", "Cleared", "消去数");
    public static readonly Phrase AccuracyMetric = new("analyse.metric.accuracy", "正确率", "Accuracy", "正解率");
    public static readonly Phrase CompositeMetric = new("analyse.metric.composite", "综合分", "Score", "総合点");

    public static readonly Phrase ClearedTitle = new("analyse.trend.title.cleared",
        "近十局消除数走势",
        "Recent Cleared Tiles Trend",
        "最近の消去数推移");

    public static readonly Phrase AccuracyTitle = new("analyse.trend.title.accuracy",
        "近十局正确率走势",
        "Recent Accuracy Trend",
        "最近の正解率推移");

    public static readonly Phrase CompositeTitle = new("analyse.trend.title.composite",
        "近十局综合分走势",
        "Recent Composite Score Trend",
        "最近の総合スコア推移");

    /// <summary>
    /// Trend formats the numbers before they get here: the latest count without decimals, the
    /// average with one, as in "Latest 42  Avg 38.5".
    /// </summary>
    public static readonly Phrase ClearedValue = new("analyse.trend.value.cleared",
        "最新 {latest}  平均 {average}",
        "Latest {latest}  Avg {average}",
        "最新 {latest}  平均 {average}");

    /// <summary>
    /// The percent sign belongs to the text, so the values come in as bare numbers on a scale of 0
    /// to 100. An accuracy rate of 0.873 is multiplied by 100 in Trend and reads "87.3%".
    /// </summary>
    public static readonly Phrase AccuracyValue = new("analyse.trend.value.accuracy",
        "最新 {latest}%  平均 {average}%",
        "Latest {latest}%  Avg {average}%",
        "最新 {latest}%  平均 {average}%");

    /// <summary>
    /// Both numbers are rounded to whole points by Trend, unlike the cleared count, whose average
    /// keeps one decimal.
    /// </summary>
    public static readonly Phrase CompositeValue = new("analyse.trend.value.composite",
        "最新 {latest}  平均 {average}",
        "Latest {latest}  Avg {average}",
        "最新 {latest}  平均 {average}");

    /// <summary>
    /// Trend.BuildTrendValueLabel returns this instead of a value line when it holds no sessions,
    /// because there is then no latest value to read.
    /// </summary>
    public static readonly Phrase NoRecentData = new("analyse.trend.no_recent_data",
        "暂无近十局数据",
        "No recent session data",
        "最近のデータがありません");

    public static readonly Phrase AbilitySection = new("analyse.ability.section_title", "能力评分", "Ability Scores", "能力スコア");

    /// <summary>
    /// The score is a count, so English needs a singular: FillCounted passes One for "1 pt" and the
    /// plural for "2 pts". Plain Fill knows no count and passes just the plural.
    /// </summary>
    public static readonly Phrase ScoreTitle = new("analyse.ability.explain.score_title",
        "{title}  {score}分",
        "{title}  {score} pts",
        "{title}  {score}点",
        One: "{title}  {score} pt");

    /// <summary>
    /// These labels bring their own separator, a full-width colon in Chinese and Japanese and a
    /// colon with a space in English, so the text that follows needs none.
    /// </summary>
    public static readonly Phrase MeaningLabel = new("analyse.ability.label.meaning", "含义：", "Meaning: ", "意味：");
    public static readonly Phrase FormulaLabel = new("analyse.ability.label.formula", "算法：", "Formula: ", "計算：");
    public static readonly Phrase CurrentLabel = new("analyse.ability.label.current", "当前：", "Now: ", "現在：");
    public static readonly Phrase TipLabel = new("analyse.ability.label.tip", "建议：", "Tip: ", "提案：");

    public static readonly Phrase EmptyTitle = new("analyse.ability.explain.empty_title",
        "点击能力卡查看说明",
        "Tap an ability card for details",
        "能力カードをタップして説明を見る");

    public static readonly Phrase EmptyDetail = new("analyse.ability.explain.empty_detail",
        "完成一局训练后，这里会解释每个分数的含义、计算方式和下一步建议。",
        "After you finish a session, this area explains each score, how it is calculated, and what to improve next.",
        "トレーニング後、各スコアの意味、計算方法、次の改善点を表示します。");

    /// <summary>
    /// Insight.Build returns this for an empty session list in modes other than Custom, before it
    /// scores anything.
    /// </summary>
    public static readonly Phrase EmptyTraining = new("analyse.insight.empty",
        "暂无训练数据。完成一局后，这里会生成你的专注力分析。",
        "No training data yet. Finish one session to generate your focus analysis.",
        "まだトレーニングデータがありません。1回プレイすると集中力分析が表示されます。");

    public static readonly Phrase EmptyCustom = new("analyse.insight.empty_custom",
        "暂无自定义模式数据。完成一局后，这里会生成独立分析。",
        "No Custom data yet. Finish one Custom session to generate a separate analysis.",
        "カスタムデータがありません。1回完了すると個別分析が表示されます。");

    /// <summary>
    /// Chosen when the average composite score of the newer half is at least 3 points above that of
    /// the older half: from 70, a rise to 73 is enough.
    /// </summary>
    public static readonly Phrase TrendUp = new("analyse.insight.trend.up",
        "最近几局整体表现正在上升。",
        "Your recent sessions are trending upward.",
        "最近のプレイは上向きです。");

    /// <summary>
    /// Covers changes of less than 3 points either way. A single session is compared with itself
    /// and so ends up here too.
    /// </summary>
    public static readonly Phrase TrendStable = new("analyse.insight.trend.stable",
        "最近表现比较稳定，可以继续保持每日训练。",
        "Recent performance is fairly stable. Keep the daily training rhythm going.",
        "最近のパフォーマンスは安定しています。毎日の練習を続けましょう。");

    /// <summary>
    /// Chosen from a drop of exactly 3 points on: an older average of 70 and a newer one of 67
    /// count as down.
    /// </summary>
    public static readonly Phrase TrendDown = new("analyse.insight.trend.down",
        "最近几局有一些波动，适合放慢开局节奏。",
        "Recent performance is a little uneven. Try starting each session more calmly.",
        "最近は少し波があります。序盤を落ち着いて始めてみましょう。");

    /// <summary>
    /// {trend} receives one of the three sentences above, which ends with its own full stop.
    /// English therefore needs the space after the placeholder, while Chinese and Japanese run on
    /// without one.
    /// </summary>
    public static readonly Phrase Insight = new("analyse.insight.summary",
        "{trend}当前优势是{strongest}，下一步最值得打磨的是{weakest}。",
        "{trend} Your current strength is {strongest}; the next area to polish is {weakest}.",
        "{trend}現在の強みは{strongest}です。次に伸ばしたいのは{weakest}です。");
}
