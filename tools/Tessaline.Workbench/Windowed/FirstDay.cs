namespace Tessaline.Workbench.Windowed;

/// <summary>What a new player does in the window, for the test and the benchmark that both follow them.</summary>
public static class FirstDay
{
    public static void ReachTheMenu(this WindowedGame game)
    {
        game.Click("Agree");
        game.Click("Continue");
        game.Click("Button_CloseGuide");
        game.WaitToClick("Training");
    }

    /// <summary>Clears Bronze's first board, lets the time run out on the second, and goes home from the results.</summary>
    public static void TrainOnce(this WindowedGame game)
    {
        game.Click("Training");
        game.ClearGrid();
        game.Twin.RunOutOfTime();

        // The finish prompt breathes, so there is no steady picture of it to wait for. It takes a click anywhere.
        game.ClickUntilShown("Back Home", at: new Vector2(10, 480));
        game.Click("Back Home");
        game.WaitToClick("Training");
    }
}
