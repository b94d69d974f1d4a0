/*
 * Assembles the main page: title, pictures, rank, buttons and status text in a centred body, with
 * the guide and options buttons outside it. The constructor builds the whole tree at once, and the
 * properties then give outside code the widgets it has to fill or bind. The leaderboard button is
 * not among them, as it carries a component of its own.
 */
using Tessaline.Game.Common;
using Tessaline.Game.Rules;
using Tessaline.Game.TapTap;
using static Tessaline.Game.Settings.PlenvikLocalization;

namespace Tessaline.Game.Menu;

/// <summary>The widgets of the menu's main page. The scene gives its buttons their actions.</summary>
internal sealed class MainPage
{
    private const float SideMargin = 100;
    private const float SmallTextSize = 25;
    private const float SmallButtonHeight = 66;

    /// <summary>
    /// The property initializers have run by now, so the buttons and labels exist. Only the rank
    /// strip depends on the profile, and it must be made before the tree that includes it.
    /// </summary>
    public MainPage(DifficultyProfile profile)
    {
        RankStrip = MenuRankProgressView.Create(profile);
        // The body has a fixed height of 1280, and its parts are placed by hand. The two pictures
        // are 256 wide but their offsets are only 244 apart, so they overlap by 12. The button
        // column ends at 742 + 246 = 988, and the status text, measured from the bottom, begins at
        // 1280 - 186 - 72 = 1022. Of the column's 246 units, two gaps take 28 and the small row
        // 66, which leaves 76 for each large button.
        Root = MenuUi.Page("MainPanel",
            new Node("Body", Place.Center(Theme.ContentWidth, 1280),
                Ui.Text("Text_GameTitle", () => SelectText("ruvaz", "SCHULTE GRID", "SCHULTE GRID"), 70, bold: true).At(Place.Top(118, 96)),
                Subtitle().At(Place.Top(210, 46)),
                Ui.Picture("BlackCharacter", "BlackCharacterLike").At(Place.At(Anchor.Top, -120, -280, 256, 256)),
                Ui.Picture("WhiteCharacter", "WhiteCharacterLike").At(Place.At(Anchor.Top, 124, -280, 256, 256)),
                RankStrip.At(Place.Top(585, 6, 120)),
                RankText.At(Place.Top(672, 56, SideMargin)),
                Ui.Column("Buttons", 14,
                    StartButton,
                    ChallengeButton,
                    Ui.Row("More", 10, SizedToCaption(CustomButton), SizedToCaption(HistoryButton), SizedToCaption(LeaderboardButton())))
                    .At(Place.Top(742, 246, SideMargin)),
                StatusText.At(Place.Bottom(186, 72, Theme.PageMargin))),
            GuideButton,
            OptionsButton);
    }

    public Node Root { get; }
    public MenuRankProgressView RankStrip { get; }
    public Label RankText { get; } = Ui.Text("Text_CurrentRank", "", 30, Theme.Accent, bold: true);
    public Label StatusText { get; } = MenuUi.StatusText();
    /// <summary>
    /// The caption starts empty and nothing in this class fills it, unlike the other text buttons,
    /// which bring their own.
    /// </summary>
    public ThemedButton StartButton { get; } = Ui.Button("StartButton", "", style: ButtonStyle.Solid, size: 34);
    public ThemedButton ChallengeButton { get; } = Ui.Button("Button_OpenChallenge", ChallengePageController.Title, size: 34);
    public ThemedButton CustomButton { get; } = Ui.Button("Button_OpenCustom", CustomModeSetupPanel.Title, size: SmallTextSize);
    public ThemedButton HistoryButton { get; } =
        Ui.Button("Button_OpenHistory", () => Get(Keys.MenuTabHistory, "History"), size: SmallTextSize);
    public ThemedButton GuideButton { get; } = Ui.CornerButton("Button_OpenGuide", "IconHelp", Anchor.TopLeft);
    public ThemedButton OptionsButton { get; } = Ui.CornerButton("Button_OpenOptions", "IconOptions", Anchor.TopRight);

    private static Label Subtitle()
    {
        var subtitle = Ui.Text("Text_GameSubtitle", () => SelectText("泰萨琳", "TESSALINE", "TESSALINE"), 32, Theme.Accent, bold: true);
        subtitle.LetterSpacing = 7;
        return subtitle;
    }

    /// <summary>
    /// Made on the spot and not kept, since the attached component goes with the button and the
    /// scene gets no property for it.
    /// </summary>
    private static ThemedButton LeaderboardButton() =>
        Ui.Button("Button_Leaderboard", () => Get("result.leaderboard", "Leaderboard"), size: SmallTextSize)
            .With(new TapTapLeaderboardButton());

    // The row shares its width out by the captions' lengths, so that all three keep one type size in every language.
    private static ThemedButton SizedToCaption(ThemedButton button)
    {
        // Needs a caption that already hangs under a parent. That parent gets 14 units of padding
        // at either side of the text, and the button gets a layout of its own. Each call adds both
        // layouts again, so call it once for a button.
        button.Caption.Node.Parent!.Add(new HorizontalLayout { Padding = new Padding(14, 0), ExpandWidth = true });
        return button.With(new HorizontalLayout { ExpandWidth = true }).Sized(height: SmallButtonHeight);
    }
}
