using Tessaline.Game.Results;
using Tessaline.Game.TapTap;
using Tessaline.Platform.TapTap.Local;
using Tessaline.Tests.AdBridge;

namespace Tessaline.Tests.Game.Results;

public sealed class ResultServicesTests : ITapTapPresenter
{
    private string? _openedBoard;

    [Fact]
    public void The_leaderboard_button_takes_the_banner_down_and_opens_the_board_of_the_session()
    {
        using var rig = new AdRig(AdRig.AdsOn);
        var game = rig.Game;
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
            game.WaitUntil(() => BannersUp(rig) == 1);
            game.Click("Leaderboard");
            game.WaitUntil(() => _openedBoard == TapTapService.GetLeaderboardId(board));
            Assert.Equal(0, BannersUp(rig));
            Assert.True(game.CanClick("Try again"));
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_banner_goes_with_the_challenge_page(bool sceneHasPanel)
    {
        using var rig = new AdRig(AdRig.AdsOn);
        var canvas = rig.Game.Find<Canvas>().Node;
        var page = canvas.Add(ChallengeResultPageController.Create());
        if (sceneHasPanel)
            canvas.Add(ResultPanel.Create());

        page.Show(Summaries.Endless, null, null);
        rig.Game.WaitUntil(() => BannersUp(rig) == 1);
        page.HideImmediate();
        Assert.Equal(0, BannersUp(rig));
    }

    Task<bool> ITapTapPresenter.AskToSignInAsync() => Task.FromResult(true);

    void ITapTapPresenter.ShowLeaderboard(string leaderboardId, IReadOnlyList<LeaderboardEntry> entries) => _openedBoard = leaderboardId;

    private static int BannersUp(AdRig rig) => rig.Count("showAd") - rig.Count("destroyAd");
}
