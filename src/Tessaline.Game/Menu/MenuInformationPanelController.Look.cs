/*
 * Builds the information card once, then restyles it as the reader moves between tabs and pages.
 * Create lays the widgets held in the fields into a hidden panel and hands back the controller;
 * later changes only alter those same widgets. ShowPage calls RefreshFrame for the tabs, dots and
 * page buttons, and ApplyPage calls LayOutContent for the pictures and the body text. Both read
 * _contentMode and _pageIndex, so these must be set before either runs.
 */
using Tessaline.Game.Common;
using static Tessaline.Game.Settings.PlenvikLocalization;

namespace Tessaline.Game.Menu;

// The card's widgets, and where they stand on each kind of page.
public sealed partial class MenuInformationPanelController
{
    private const float CardMargin = 40;
    private const float BodyHeight = 300;
    private const float CharacterSize = 170;
    private const float TabTextSize = 27;

    /// <summary>
    /// ShowPage fades this group and shifts its rectangle, so a widget must be placed under it in
    /// Create to move with the page.
    /// </summary>
    private readonly OpacityGroup _pageContentGroup = new();
    private readonly Label _chapterText = Ui.Text("Text_Chapter", "", 24, Theme.Accent, bold: true).Aligned(Anchor.Left);
    private readonly Label _pageTitleText = Ui.Text("Text_PageTitle", "", 40, bold: true).Aligned(Anchor.Left);
    private readonly Label _bodyText = Ui.Text("Text_Body", "").Aligned(Anchor.Left).Wrapped();
    private readonly Label _pageCounterText = Ui.Text("Text_PageCounter", "", Theme.CaptionSize, Theme.Muted);
    private readonly Image _illustrationImage = Ui.Picture("Illustration", "GuidePage1");
    private readonly Image _guideCharacterImage = Ui.Picture("girl_black", GuideDefaultSprite);
    private readonly Node _seasonArtworkRoot = SeasonArtwork();
    /// <summary>
    /// One dot for each English guide page, five in all, made once and used for every language. The
    /// guides must therefore keep equal page counts, or some page would have no dot of its own.
    /// </summary>
    private readonly Shape[] _pageDots = [.. EnPages.Select(_ => new Node("Dot").Add(new Shape { Radius = 7 }).Sized(14, 14))];
    private readonly ThemedButton _seasonTabButton;
    private readonly ThemedButton _guideTabButton;
    private readonly ThemedButton _prevButton;
    private readonly ThemedButton _nextButton;

    /// <summary>
    /// The buttons are made here because their handlers call instance methods, which a field
    /// initializer cannot refer to. Their captions are functions, so the language is looked up when
    /// the caption is asked for.
    /// </summary>
    private MenuInformationPanelController()
    {
        _seasonTabButton = Ui.Button(
            "Season2Tab", () => SelectText("S2 改动", "S2 Changes", "S2 の変更"), () => SwitchContent(ContentMode.Season2), size: TabTextSize);
        _guideTabButton = Ui.Button(
            "GameGuideTab", () => SelectText("游戏介绍", "Game Guide", "ゲーム紹介"), () => SwitchContent(ContentMode.Guide), size: TabTextSize);
        _prevButton = Ui.Button("Button_Prev", () => SelectText("上一页", "Prev", "前へ"), OnPrevPressed, size: TabTextSize);
        _nextButton = Ui.Button("Button_Next", () => SelectText("下一页", "Next", "次へ"), OnNextPressed, ButtonStyle.Solid, TabTextSize);
    }

    /// <summary>The panel, hidden, to put directly under a canvas. It closes itself.</summary>
    public static MenuInformationPanelController Create()
    {
        const float Row = Theme.IconButtonSize;
        var panel = new MenuInformationPanelController();
        // The controller is a component of the panel, so its Node is the panel's own node. Close
        // switches that node off, which hides the scrim and the card together. The body text and
        // the character get no place here, since LayOutContent sets it for each page.
        Ui.Panel("InformationPanel", Theme.Scrim, panel, new BackKeyCatcher(panel.Close),
            Ui.RaisedCard("Card",
                Ui.Row("Tabs", 12,
                    panel._seasonTabButton.Flexible().Sized(height: Row),
                    panel._guideTabButton.Flexible().Sized(height: Row),
                    Ui.Gap(8),
                    Ui.IconButton("Button_CloseGuide", "IconClose", panel.Close)).At(Place.Top(44, Row, CardMargin)),
                new Node("PageContent", Place.Top(150, 750, CardMargin), panel._pageContentGroup,
                    panel._chapterText.At(Place.Top(0, 34)),
                    panel._pageTitleText.At(Place.Top(34, 58)),
                    // It opens on the season's page, and has the pictures of that page alone decoded ahead.
                    panel._illustrationImage.At(Place.Top(122, 300)).Inactive(),
                    panel._seasonArtworkRoot.At(Place.Top(122, 300)),
                    panel._guideCharacterImage.Inactive(),
                    panel._bodyText),
                new Node("Footer", Place.Bottom(44, Row, CardMargin),
                    panel._prevButton.At(Place.At(Anchor.Left, 0, 0, 160, Row)),
                    Ui.Row("Dots", 12, panel._pageDots).At(Place.Center(0, 18, 200, 14)),
                    panel._pageCounterText.At(Place.Center(0, -14, 200, 32)),
                    panel._nextButton.At(Place.At(Anchor.Right, 0, 0, 160, Row)))).At(Place.Center(0, 16, 640, 1024))).Inactive();
        return panel;
    }

    // A framed card, so that its edges and cut corners show. Its pieces leave about as much room at the flag
    // as beside the widest banner word, the Japanese one.
    private static Node SeasonArtwork() =>
        new("Season2Artwork",
            new Shape { Color = Color.Grey(0.97f), Cut = Theme.ButtonCut, OutlineWidth = Theme.ThinLineWidth, OutlineColor = Theme.Ink },
            Season2GuideDiscGraphic.Create().At(Place.Center(25, 0, 236, 236)),
            Ui.Picture("Season2Character", "Season2WhiteCharacter").At(Place.Center(185, 0, 132, 208)),
            Ui.Text("Season2BannerTitle", BannerTitle, 25, bold: true).Wrapped().At(Place.Center(-181, 0, 156, 170)));

    /// <summary>
    /// Handed to the label as a function, like the button captions, so that it is not fixed to the
    /// language in use when the card is built.
    /// </summary>
    private static string BannerTitle() => "<size=52>S2</size>\n" + SelectText("圆盘舒尔特", "Circular Schulte", "円盤シュルテ");

    /// <summary>The tabs and the footer, which stay in place while a page slides.</summary>
    private void RefreshFrame()
    {
        // The solid tab is the open one.
        _seasonTabButton.Style = IsGuide ? ButtonStyle.Outlined : ButtonStyle.Solid;
        _guideTabButton.Style = IsGuide ? ButtonStyle.Solid : ButtonStyle.Outlined;
        (_prevButton.Interactable, _nextButton.Interactable) = (_pageIndex > 0, _pageIndex < LastPageIndex);
        // The season tab has a single page, where both buttons would be disabled anyway, so they
        // are hidden there along with the dots.
        _prevButton.Node.Active = _nextButton.Node.Active = IsGuide;
        foreach (var (page, dot) in _pageDots.Index())
        {
            dot.Node.Active = IsGuide;
            // Dots are matched to pages by position: with _pageIndex 2, the third dot is coloured
            // and enlarged.
            dot.Color = page == _pageIndex ? Theme.Accent : Color.Black.WithAlpha(0.18f);
            dot.Rect.SetScale(page == _pageIndex ? 1.15f : 1);
        }
    }

    /// <summary>
    /// Arranges the lower part by whether there is text to show; the first guide page has an empty
    /// body. Beside a text, the character is raised by (300 - 170) / 2 = 65, which puts its middle
    /// level with that of the text block.
    /// </summary>
    private void LayOutContent(bool hasBody)
    {
        _seasonArtworkRoot.Active = !IsGuide;
        _illustrationImage.Node.Active = _guideCharacterImage.Node.Active = IsGuide;

        // The pictures have no words, so every language shows the same ones.
        _illustrationImage.Sprite = Sprite.Load($"GuidePage{_pageIndex + 1}");
        // The season text stands alone and is centred at a width of 500. Guide text is narrowed to
        // 384 and kept to the right, which leaves the left side to the character.
        _bodyText.At(IsGuide ? Place.At(Anchor.BottomRight, 0, 0, 384, BodyHeight) : Place.At(Anchor.Bottom, 0, 0, 500, BodyHeight));

        // With no text to stand beside, the character takes the middle.
        _guideCharacterImage.At(hasBody
            ? Place.At(Anchor.BottomLeft, -8, (BodyHeight - CharacterSize) / 2, CharacterSize, CharacterSize)
            : Place.At(Anchor.Bottom, 0, 30, 240, 240));
    }
}
