/*
 * Walks through the menu's pages and checks that an open page takes input away from the main page,
 * gives it back on closing and keeps what was set or achieved. The moves come from MenuPlayer,
 * whose waits let one page change finish before the next check. MainButtons is the measure: none
 * may be clickable while something covers the main page, and all must be clickable once it is
 * gone. The idle test instead draws frame after frame and compares redrawn areas and file times.
 */
using SkiaSharp;
using Tessaline.Game.Common;
using Tessaline.Game.Data;
using Tessaline.Game.Menu;
using Tessaline.Game.Rules;
using static Tessaline.Tests.Game.Menu.MenuPlayer;

namespace Tessaline.Tests.Game.Menu;

public class MenuPageTests
{
    private static readonly string[] MainButtons = ["StartButton", "Button_OpenGuide", "Button_OpenOptions", "Button_TapTapSync"];

    [Theory]
    [InlineData("Challenges", "Button_CloseChallenge")]
    [InlineData("Custom Mode", "Button_Back")]
    [InlineData("Leaderboard", "CloseLeaderboard")]
    [InlineData("Button_OpenGuide", "Button_CloseGuide")]
    [InlineData("Button_OpenOptions", "Done")]
    public void A_page_blocks_the_main_page_and_closes_by_its_button_or_by_Escape(string open, string close)
    {
        using var game = OpenMenu();

        // Each way out gets its own opening, so the second round also shows that the page can be
        // opened again after a close.
        foreach (var leave in new[] { () => game.ClickThrough(close), game.GoBack })
        {
            game.ClickThrough(open);
            Assert.DoesNotContain(MainButtons, game.CanClick);
            leave();
            // A sync follows the leaderboard's account query and holds the sync button for as long as the disk needs.
            game.Settle();
            Assert.All(MainButtons, button => Assert.True(game.CanClick(button)));
        }
        Assert.Empty(game.Problems);
    }

    [Fact]
    public void The_history_ignores_Escape_and_closes_by_its_button()
    {
        using var game = OpenMenu();
        game.ClickThrough("History");

        // Escape must neither close this page nor fall through to the main page's question about
        // quitting.
        game.GoBack();
        Assert.False(game.Shows("Exit the game?"));
        Assert.DoesNotContain(MainButtons, game.CanClick);

        game.ClickThrough("Button_Back");
        Assert.All(MainButtons, button => Assert.True(game.CanClick(button)));
    }

    [Fact]
    public void Escape_on_the_main_page_asks_before_quitting()
    {
        using var game = OpenMenu();

        // The presses open the question, close it and open it again; only the Exit button requests
        // the quit.
        game.PressEscape();
        Assert.DoesNotContain(MainButtons, game.CanClick);
        game.PressEscape();
        Assert.False(game.Shows("Exit the game?"));
        game.PressEscape();
        game.Click("Cancel");
        Assert.False(game.Host.QuitRequested);

        game.PressEscape();
        game.Click("Exit");
        Assert.True(game.Host.QuitRequested);
    }

    [Theory]
    [InlineData("Challenges", "Button_Classic5x5")]
    [InlineData("Custom Mode", "Button_StartCustom")]
    public void Leaving_a_run_leads_back_to_its_page_once(string page, string start)
    {
        using var game = OpenMenu();
        game.ClickThrough(page, start);
        Assert.Equal(SceneNames.Game, game.Host.Scenes.ActiveName);

        game.GoBack();
        // The menu returns with the page of the run already open, so its start button can be
        // clicked without going through the main page.
        Assert.True(game.CanClick(start));

        // The way back is used up by the first return: loading the menu again without a run in
        // between must show the main page.
        game.Host.Scenes.Load(SceneNames.Menu);
        game.Wait(1);
        Assert.True(game.CanClick("Training"));
    }

    [Fact]
    public void The_challenge_page_shows_a_best_once_there_is_one()
    {
        using var game = OpenMenu();
        game.ClickThrough("Challenges");
        Assert.Equal(2, game.ShownLabels.Count(label => label.Text == "Best --"));

        game.ClickThrough("Button_Classic5x5");
        game.Click("Tap to start");
        game.ClearBoard();
        game.ClickThrough("Back Home", "Challenges");

        // The expected text is built from the stored profile, so any time the run took will do.
        // Invariant formatting keeps the decimal point on systems that write a comma.
        Assert.True(game.Shows(FormattableString.Invariant($"Best {PlenvikDataStore.LoadPlayerProfile().bestClassic5x5TimeSec:F2}s")));
    }

    [Fact]
    public void Custom_options_are_saved_on_each_tap_and_can_be_reset()
    {
        using var game = OpenMenu();
        game.ClickThrough("Custom Mode", "6×6", "Button_ColorInterference");

        // No button confirms the choices before the restart, so they survive only if each tap
        // stored them.
        game.Restart();
        game.ClickThrough("Custom Mode");
        // Tapping the colour interference gives k1 in the rule id; further down, Reset and then
        // Button_KeepCleared give 5x5 with c1 and k back at 0.
        Assert.Equal("custom_v2_6x6_c0_k1", game.Find<CustomModeSetupPanel>().CurrentConfig.BuildRuleId());
        Assert.True(game.Shows("6×6  /  Stopwatch  /  One board"));
        Assert.Equal(["6×6", "ON"], game.NodeNamed("CustomPanel").AllBelow<ThemedButton>()
            .Where(button => button.Style == ButtonStyle.Accent).Select(button => button.Caption.Text));

        game.ClickThrough("Reset", "Button_KeepCleared");
        Assert.Equal("custom_v2_5x5_c1_k0", CustomModeConfig.Load().BuildRuleId());
    }

    [Fact]
    public void An_idle_menu_redraws_only_the_rank_strip_and_leaves_the_disk_alone()
    {
        using var game = OpenMenu(_ => PlenvikRankProgression.SaveCurrentRankIndex(4, 5));
        // Opening animations and first writes have to be over, or they would be counted against
        // the idle frames.
        game.Wait(10);
        var pixels = game.Render();
        // The surface draws straight into the memory of pixels and does not own it, so pixels must
        // outlive the surface.
        using var surface = SKSurface.Create(pixels.Info, pixels.GetPixels(), pixels.RowBytes);
        var written = WriteTimes(game);

        for (int frame = 0; frame < 400; frame++)
        {
            game.Step();
            // Draw returns the areas it redrew. Each may be up to 50 high, and a frame that
            // redraws nothing passes too.
            Assert.All(game.Host.Renderer.Draw(surface), area => Assert.InRange(area.Height, 0, 50));
        }
        Assert.Equal(written, WriteTimes(game));
    }

    /// <summary>
    /// Sorted by path so that two lists compare file by file; a file added or removed changes the
    /// length and fails the comparison as well.
    /// </summary>
    private static List<DateTime> WriteTimes(TestGame game) =>
        [.. Directory.GetFiles(game.DataFolder, "*", SearchOption.AllDirectories).Order().Select(File.GetLastWriteTimeUtc)];
}
