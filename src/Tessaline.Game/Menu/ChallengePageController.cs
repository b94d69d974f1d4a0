/*
 * Builds the challenge page out of two cards, classic 5×5 and endless, and keeps the player's
 * bests on them up to date. Create makes the component first, since its buttons and best labels
 * are what the cards are built from, and then attaches it to the finished page. The titles,
 * descriptions and rules are handed over as functions, while the two bests are plain strings that
 * Refresh writes. Refresh is reached through the language hook set in OnEnable and through Update,
 * and both go through the version kept in _seen before the profile is loaded.
 */
using Tessaline.Game.Common;
using Tessaline.Game.Data;
using Tessaline.Game.Settings;
using static Tessaline.Game.Settings.PlenvikLocalization;

namespace Tessaline.Game.Menu;

/// <summary>The challenge page: a card for each challenge, with the player's best. <see cref="StartGame"/> binds its buttons.</summary>
public sealed class ChallengePageController : Component
{
    private const float CardHeight = 400;
    /// <summary>
    /// The second card starts one card and one gap below the first: 400 + 38 puts it 438 under
    /// MenuUi.ContentTop.
    /// </summary>
    private const float CardGap = 38;
    private const float CardMargin = 40;
    private const float ButtonWidth = 236;

    /// <summary>
    /// Both labels are made with the component, so Refresh can write to them through these fields
    /// wherever Card places them. They stay empty until the first Refresh that gets past its
    /// version check.
    /// </summary>
    private readonly Label _classicBestText = BestLabel();
    private readonly Label _endlessBestText = BestLabel();

    /// <summary>The records' version that the bests show.</summary>
    private readonly SeenVersion _seen = new();

    /// <summary>
    /// Private, so that a page comes only from Create, which also puts the widgets into a tree.
    /// </summary>
    private ChallengePageController()
    {
    }

    public Button CloseChallengePanelButton { get; } = Ui.CornerButton("Button_CloseChallenge", "IconBack", Anchor.TopLeft);
    public Button Classic5x5Button { get; } = ModeButton("Button_Classic5x5", ClassicButtonLabel);
    /// <summary>
    /// The endless button and its card's heading share one text function, whereas the classic
    /// button has a label of its own.
    /// </summary>
    public Button EndlessButton { get; } = ModeButton("Button_Endless", EndlessTitleText);
    public Label StatusText { get; } = MenuUi.StatusText();

    /// <summary>The page, hidden. Its texts are written afresh whenever it is shown.</summary>
    public static ChallengePageController Create()
    {
        var page = new ChallengePageController();
        // The page is made inactive before the component is added, so the component joins a page
        // that is already hidden.
        return MenuUi.Page("ChallengePanel",
            page.CloseChallengePanelButton,
            Ui.PageHeading(Title, Subtitle),
            Card("Card_Classic5x5", ClassicTitleText, ClassicDescriptionText, ClassicRulesText, page._classicBestText,
                page.Classic5x5Button)
                .At(Place.Top(MenuUi.ContentTop, CardHeight, Theme.PageMargin)),
            Card("Card_Endless", EndlessTitleText, EndlessDescriptionText, EndlessRulesText, page._endlessBestText, page.EndlessButton)
                .At(Place.Top(MenuUi.ContentTop + CardHeight + CardGap, CardHeight, Theme.PageMargin)),
            page.StatusText.At(Place.Top(1186, 72, Theme.PageMargin))).Inactive().Add(page);
    }

    /// <summary>
    /// Public because the main page also uses it as the caption of the button that leads here,
    /// which keeps the two wordings the same.
    /// </summary>
    public static string Title() => Localize(Keys.MenuChallengeTitle, "挑战模式", "Challenges", "チャレンジ");

    /// <summary>
    /// Refresh is handed over as the callback because the bests are assigned as finished strings,
    /// unlike the captions given as functions.
    /// </summary>
    protected override void OnEnable() => FollowLanguage(Refresh);

    private static ThemedButton ModeButton(string name, Func<string> label) => Ui.Button(name, label, style: ButtonStyle.Solid, size: 28);

    private static Label BestLabel() => Ui.Text("Text_Best", "", 34, Theme.Accent, bold: true).Aligned(Anchor.Left);

    private static string Subtitle() => Localize(Keys.MenuChallengeSubtitle,
        "选择玩法，刷新你的最佳成绩", "Choose a mode and beat your best", "モードを選んでベストを更新しよう");

    /// <summary>
    /// Lays out one card from the top down: name at 32 to 104, description at 126 to 166, rules at
    /// 172 to 208. The footer hangs from the bottom edge instead, so a change of CardHeight moves
    /// it away from the texts or towards them. In the footer the best is flexible and the button
    /// keeps its 236 units.
    /// </summary>
    private static Shape Card(string name, Func<string> title, Func<string> description, Func<string> rules, Label best, Button start) =>
        Ui.Card(name,
            Ui.Panel("Mark", Theme.Accent).At(Place.At(Anchor.TopLeft, 0, -40, 11, 56)),
            Ui.Text("Text_Name", title, 50, bold: true).Aligned(Anchor.Left).At(Place.Top(32, 72, CardMargin)),
            Ui.Text("Text_Description", description).Aligned(Anchor.Left).At(Place.Top(126, 40, CardMargin)),
            Ui.Text("Text_Rules", rules, Theme.CaptionSize, Theme.Muted).Aligned(Anchor.Left).At(Place.Top(172, 36, CardMargin)),
            Ui.Row("Footer", 16, best.Flexible(), start.Sized(width: ButtonWidth)).At(Place.Bottom(42, Theme.ButtonHeight, CardMargin)));

    private static string ClassicButtonLabel() => ModeNames.Classic();

    private static string ClassicTitleText() => Localize(Keys.ChallengeClassic5x5Name, "经典 5×5", "Classic 5×5", "クラシック 5×5");

    private static string ClassicDescriptionText() => Localize(Keys.ChallengeClassicDescription,
        "按顺序点击 1–25，争取最短用时", "Tap 1–25 in order as fast as possible", "1 から 25 まで順番に、できるだけ速くタップ");

    private static string ClassicRulesText() => Localize(Keys.ChallengeClassicRules,
        "随机颜色  /  点击后保留", "Random colors  /  Tiles stay visible", "ランダムカラー  /  タップ後も表示");

    /// <summary>
    /// The time goes in through the {time} placeholder, so each language can put it where it reads
    /// best. A missing time is left to FormatSecondsOrPlaceholder, with no case for it here.
    /// </summary>
    private static string ClassicBest(float seconds) =>
        Localize(Keys.ChallengeBestTime, "最佳 {time}", "Best {time}", "ベスト {time}", ("time", FormatSecondsOrPlaceholder(seconds)));

    private static string EndlessTitleText() => ModeNames.Endless();

    private static string EndlessDescriptionText() => Localize(Keys.ChallengeEndlessDescription,
        "在时间耗尽前不断完成棋盘", "Keep clearing boards before time runs out", "時間切れになる前にボードをクリアし続けよう");

    private static string EndlessRulesText() => Localize(Keys.ChallengeEndlessRules,
        "10 秒时间条  /  难度逐轮提升", "10-second timer  /  Harder every round", "10 秒タイマー  /  ラウンドごとに難易度アップ");

    /// <summary>
    /// Zero or less counts as no record and gives "Best --". The count also picks the English
    /// wording: 1 gives "Best: 1 cell" and 12 gives "Best: 12 cells".
    /// </summary>
    internal static string EndlessBest(int cells) => cells > 0
        ? LocalizeCounted(Keys.ChallengeBestEndlessCells, cells,
            "最高 {cells} 个方块", "Best: {cells} cell", "Best: {cells} cells", "ベスト：{cells} マス", ("cells", cells))
        : SelectText("最高 --", "Best --", "ベスト --");

    protected override void Update()
    {
        // Checked on each update because the records may be read, or change, while the page is
        // already showing. Without news, no profile is loaded and no text is built.
        if (_seen.HasNews)
            Refresh();
    }

    // The bests, once the records are read and whenever they change.
    private void Refresh()
    {
        // When there is no version to note, the labels keep what they had, which on a first
        // showing is the empty text.
        if (!_seen.TryNote())
            return;
        var profile = PlenvikDataStore.LoadPlayerProfile();
        _classicBestText.Text = ClassicBest(profile.bestClassic5x5TimeSec);
        _endlessBestText.Text = EndlessBest(profile.bestEndlessCells);
    }
}
