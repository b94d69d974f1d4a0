namespace Tessaline.Workbench.Windowed;

/// <summary>What a returning player who has signed in does in the window, for the benchmark of a long history.</summary>
public static class ReturningDay
{
    public static void ReachTheMenuAndSync(this WindowedGame game)
    {
        int synced = game.LogCount(SyncEnded);
        game.WaitToClick("Training");
        game.WaitUntil(() => game.LogCount(SyncEnded) > synced);
    }

    public static void SpendADay(this WindowedGame game)
    {
        int synced = game.TrainUntilTheTimeOut();
        game.Click("Back Home");
        game.WaitToClick("History");
        game.WaitUntil(() => game.LogCount(SyncEnded) > synced);
        game.Click("History");
        game.WaitToClick("Analyse");
        game.Click("Analyse");
        game.WaitToClick("Button_Back");
    }

    /// <summary>A training run whose time runs out, until its results offer the way home.</summary>
    /// <returns>How many syncs had ended when the time ran out.</returns>
    public static int TrainUntilTheTimeOut(this WindowedGame game)
    {
        game.Click("Training");
        // Past the first ranks the clock waits for a first tap. Then the time runs out.
        game.StartTheClock();
        game.Twin.RunOutOfTime();
        int synced = game.LogCount(SyncEnded);
        game.ClickUntilShown("Back Home", at: new Vector2(10, 480));
        return synced;
    }

    // What the log says when a sync or an upload has ended, or has given up on a history too large for the archive.
    private static readonly string[] SyncEnded = ["Uploaded Plenvik cloud snapshot.", "Merged local/cloud snapshot.", "Cloud snapshot is too large"];
}
