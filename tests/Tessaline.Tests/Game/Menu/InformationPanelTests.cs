/*
 * Opens the menu's information panel and checks how its pages turn, how a page is typed out while
 * the character's picture changes, and how the season picture sits on its card. State is read from
 * named nodes: the label counters tell how far the typing has come, and sprite names tell which
 * picture is up. The layout test renders the frame and searches its pixels, because the margins
 * inside a picture cannot be read from its node.
 */
using Tessaline.Game.Settings;
using static Tessaline.Tests.Game.Menu.MenuPlayer;

namespace Tessaline.Tests.Game.Menu;

public class InformationPanelTests
{
    [Fact]
    public void The_guide_turns_through_five_pages_and_always_reopens_on_the_season()
    {
        using var game = OpenMenu();
        game.ClickThrough("Button_OpenGuide");
        Assert.True(game.Shows("1 / 1") && game.Shows("Circular Schulte"));
        Assert.False(game.Shows("Next"));

        game.Click("Game Guide");
        Assert.False(game.CanClick("Prev") || game.Shows("Circular Schulte"));
        for (int page = 1; page < 5; page++)
            game.Click("Next");
        // Four clicks lead from the first guide page to the fifth; the wait lets typing and
        // sliding finish before the pictures and the zero shift are checked.
        game.Wait(8);
        Assert.True(game.Shows("05 / Rank") && game.Shows("5 / 5"));
        Assert.False(game.CanClick("Next"));
        Assert.Equal(("GuidePage5", "GuideHappy"), (Picture(game, "Illustration"), Picture(game, "girl_black")));
        Assert.Equal(Vector2.Zero, game.NodeNamed("PageContent").Rect.Shift);

        game.Click("Prev");
        // The panel is closed four steps into the turn, so reopening has to start afresh and not
        // resume the interrupted page.
        game.Step(4);
        game.PressEscape();
        game.ClickThrough("Button_OpenGuide");
        Assert.True(game.Shows("Begin again at Bronze"));
    }

    [Fact]
    public void The_character_talks_while_the_page_is_typed_and_starts_over_in_a_new_language()
    {
        using var game = OpenMenu(language: "zh");
        game.ClickThrough("Button_OpenGuide", "游戏介绍", "下一页");
        var (title, body) = (game.NodeNamed("Text_PageTitle").Get<Label>()!, game.NodeNamed("Text_Body").Get<Label>()!);

        PlenvikLocalization.SetSelectedLocaleByCode("en");
        // Checked before any step runs: the language change itself must swap the text and set both
        // counters back to zero.
        Assert.Equal(("Clear numbers in order", 0, 0), (title.Text, title.MaxVisibleCharacters, body.MaxVisibleCharacters));
        game.WaitUntil(() => Picture(game, "girl_black") == "GuideSerious", 0.2f);
        game.WaitUntil(() => body.MaxVisibleCharacters > 0);
        // The body may begin only after the title, so the title is complete as soon as the body
        // shows a character.
        Assert.Equal(title.CharacterCount, title.MaxVisibleCharacters);
        game.Wait(2);
        // Two seconds of typing at roughly 38 characters a second; the range allows for the step
        // in which the body began.
        Assert.InRange(body.MaxVisibleCharacters, 75, 78);

        game.Wait(2);
        Assert.Equal(body.CharacterCount, body.MaxVisibleCharacters);
        // The timeout is the wanted result: for a whole second no picture other than GuideNormal
        // turns up.
        Assert.Throws<TimeoutException>(() => game.WaitUntil(() => Picture(game, "girl_black") != "GuideNormal", 1));
    }

    [Theory, InlineData("zh"), InlineData("en"), InlineData("ja")]
    public void The_season_picture_keeps_clear_of_its_card_s_edges_and_the_card_of_the_page(string language)
    {
        // Canvas units, as much as the picture's widest word leaves.
        const float Clearance = 24;
        using var game = OpenMenu(language: language);
        game.ClickThrough("Button_OpenGuide");
        var artwork = game.NodeNamed("Season2Artwork").Rect;
        var card = artwork.ScreenBounds;
        // A card reaching outside the page would shrink when intersected with it, so equality
        // means that it lies wholly inside.
        Assert.Equal(card, game.NodeNamed("PageContent").Rect.ScreenBounds.Intersect(card));

        // Clear of the frame and its cut corners.
        var inset = new Vector2(6, 24);
        var (left, right) = InkColumns(game, Bounds.Between(card.Min + inset, card.Max - inset));
        // The ink is measured in screen pixels and Clearance in canvas units. At a scale of 2, a
        // gap of 60 pixels counts as 30 units and passes.
        float scale = card.Width / artwork.Bounds.Width;
        Assert.InRange(Math.Min(left - card.Min.X, card.Max.X - right) / scale, Clearance, float.MaxValue);
    }

    /// <summary>The first and last columns in which something is drawn on the card's grey.</summary>
    private static (float Left, float Right) InkColumns(TestGame game, Bounds inside)
    {
        var pixels = game.Render();
        // The first pixel inside the bounds is taken as the card's fill, so the caller's inset
        // must land on plain card, clear of frame and corners.
        var fill = pixels.GetPixel((int)inside.Min.X, (int)inside.Min.Y);
        bool IsInk(int x) => Enumerable.Range((int)inside.Min.Y, (int)inside.Height).Any(y => pixels.GetPixel(x, y) != fill);
        var columns = Enumerable.Range((int)inside.Min.X, (int)inside.Width).Where(IsInk).ToList();
        // One is added so that the right value is the outer edge of the last inked column. With no
        // ink at all the list is empty and the indexing throws.
        return (columns[0], columns[^1] + 1);
    }

    private static string Picture(TestGame game, string node) => game.NodeNamed(node).Get<Image>()!.Sprite!.Name;
}
