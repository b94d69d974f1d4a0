/*
 * Starts a game and brings it to a menu that takes clicks, then offers clicks and Escape presses
 * that each wait SettleSeconds, so that the caller's next check meets a page at rest.
 */
namespace Tessaline.Tests.Game.Menu;

/// <summary>A player who lets each wipe pass before doing the next thing.</summary>
internal static class MenuPlayer
{
    private const float SettleSeconds = 1;

    /// <summary>
    /// The caller owns the returned game and has to dispose of it.
    /// </summary>
    public static TestGame OpenMenu(Action<Host>? prepare = null, string language = "en")
    {
        var game = TestGame.Start(new TestGameOptions { Prepare = prepare, Language = language });
        game.WaitUntil(() => game.CanClick("StartButton"));
        game.Wait(SettleSeconds);
        return game;
    }

    public static void ClickThrough(this TestGame game, params string[] buttons)
    {
        foreach (string button in buttons)
        {
            game.Click(button);
            game.Wait(SettleSeconds);
        }
    }

    public static void GoBack(this TestGame game)
    {
        game.PressEscape();
        game.Wait(SettleSeconds);
    }
}
