/*
 * Checks how the result screens work with the ad banner and the leaderboard. A scripted ad service
 * is provided while the game is prepared, and the test class itself plays the leaderboard
 * presenter, noting the id of the board it is asked to open. The tests wait for the banner to
 * appear before they act, since its later absence would otherwise prove nothing.
 */
using Tessaline.Game.Ads;
using Tessaline.Game.Results;
using Tessaline.Game.TapTap;
using Tessaline.Platform.TapTap.Local;

namespace Tessaline.Tests.Game.Results;

public sealed class ResultServicesTests : ITapTapPresenter
{
    private readonly ScriptedAds _ads = new() { OffersBanner = true };
    /// <summary>
    /// Written by ShowLeaderboard and read by the test's wait. It is not cleared between summaries,
    /// which works because each one expects a different board.
    /// </summary>
    private string? _openedBoard;

    [Fact]
    public void The_leaderboard_button_takes_the_banner_down_and_opens_the_board_of_the_session()
    {
        using var game = Start();
        game.Host.Provide<ITapTapPresenter>(this);
        var panel = game.Find<Canvas>().Node.Add(ResultPanel.Create());

        foreach (var (summary, board) in new[]
        {
            (Summaries.Training, TapTapLeaderboardType.BestClearedCount),
            (Summaries.Classic, TapTapLeaderboardType.Classic5x5Time),
            (Summaries.Endless, TapTapLeaderboardType.EndlessChallengeCells),
        })
        {
            panel.Show(summary, null);
            // The banner need not be up as soon as Show returns, so the game runs on until it is.
            game.WaitUntil(() => _ads.IsBannerShowing);
            game.Click("Leaderboard");
            game.WaitUntil(() => _openedBoard == TapTapService.GetLeaderboardId(board));
            Assert.False(_ads.IsBannerShowing);
            // Opening the board leaves the card in place and its buttons usable.
            Assert.True(game.CanClick("Try again"));
        }
    }

    /// <summary>
    /// The banner has to go whichever of its two cards the page is using.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_banner_goes_with_the_challenge_page(bool sceneHasPanel)
    {
        using var game = Start();
        var canvas = game.Find<Canvas>().Node;
        var page = canvas.Add(ChallengeResultPageController.Create());
        if (sceneHasPanel)
            canvas.Add(ResultPanel.Create());

        page.Show(Summaries.Endless, null, null);
        game.WaitUntil(() => _ads.IsBannerShowing);
        page.HideImmediate();
        // No frame runs after HideImmediate, so the banner must be taken down within that call.
        Assert.False(_ads.IsBannerShowing);
    }

    /// <summary>
    /// Agreeing at once to sign in lets the leaderboard request go on without a player.
    /// </summary>
    Task<bool> ITapTapPresenter.AskToSignInAsync() => Task.FromResult(true);

    void ITapTapPresenter.ShowLeaderboard(string leaderboardId, IReadOnlyList<LeaderboardEntry> entries) => _openedBoard = leaderboardId;

    private TestGame Start() => TestGame.Start(new TestGameOptions
    {
        Stage = () => new Node("Stage", new Canvas()),
        Prepare = host => host.Provide<IAdService>(_ads),
    });
}
