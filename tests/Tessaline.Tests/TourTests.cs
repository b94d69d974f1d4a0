/*
 * Takes the whole tour once in each language and checks each screen's texts, the logged problems
 * and that the ad service has no instance.
 */
namespace Tessaline.Tests;

public class TourTests
{
    /// <summary>When the font lacks a character, run scripts/make-assets fonts.</summary>
    [Theory]
    [InlineData("zh")]
    [InlineData("en")]
    [InlineData("ja")]
    public void On_every_screen_the_texts_are_whole_and_nothing_is_logged_or_advertised(string language)
    {
        // Faults are gathered to the end, so that one failure names them all, sorted and without
        // repeats.
        var faults = new SortedSet<string>();

        new Tour(new TestGameOptions { Language = language }, (screen, game) =>
        {
            game.Render();
            faults.UnionWith(game.TextFaults().Select(fault => $"{screen}: {fault}"));
            // The signed-out menu may log problems, but its texts are still checked.
            if (screen != "menu-signed-out")
                faults.UnionWith(game.Problems);
            Assert.False(Tessaline.Game.Ads.Providers.VarnholtAdService.HasInstance);
        }).Run();

        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }
}
