/*
 * Tests the offer to go on with an endless run after watching an advert. The constructor brings
 * each test to that offer with one right tap made, and ScriptedAds then lets the test decide
 * whether the advert is ready, pays out or is closed. Results are read from the phase, the labels,
 * the saved sessions and the log.
 */
using Tessaline.Game.Ads;
using Tessaline.Game.Play;

namespace Tessaline.Tests.Game.Play;

public sealed class ReviveTests : IDisposable
{
    private const string Failure = "Failed to load ad. Please try again shortly.";

    private readonly TestGame _game = TestGame.StartEmpty();
    private readonly ScriptedAds _ads = new();
    private readonly List<string> _log = [];

    public ReviveTests()
    {
        // The advert service and the log listener go in before the run opens, so that the line
        // about the prompt is caught as well.
        _game.Host.Provide<IAdService>(_ads);
        _game.Host.Logged += entry => _log.Add(entry.Message);
        _game.OpenEndless();
        _game.TapNumber(1);
        _game.WaitForPhase(GameFlowPhase.AwaitingRevive);
    }

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_watched_advert_revives_the_run_once(bool advertTakesTheFocus)
    {
        _game.Click("Watch Ad");
        // The advert is either confirmed by the service or takes the window's focus. With either
        // sign it may run for 30 seconds without being given up.
        _ads.IsRewardPresentationConfirmed = !advertTakesTheFocus;
        _game.Host.SetFocus(!advertTakesTheFocus);
        _game.Wait(30);
        _ads.Reward();
        _game.Host.SetFocus(true);
        if (advertTakesTheFocus)
            _game.Click("Resume");

        _game.TapNumber(2);
        _game.WaitForPhase(GameFlowPhase.Finishing, seconds: 10.1f);
        var session = Assert.Single(_game.SavedSessions);
        Assert.Equal(2, session.correctClickCount);
        // The first 10 seconds and the 10 granted make 20; the 30 seconds of the advert do not
        // count. The second timeout leads straight to Finishing, with no new offer.
        Assert.Equal(20, session.totalPlaySeconds, 0.1f);
        Assert.Equal(
            [
                "[RewardedRevive] Prompt shown. mode=Challenge, challenge=Endless, ready=True",
                "[RewardedRevive] Watch requested. mode=Challenge, challenge=Endless",
                "[RewardedRevive] Reward verified; revive granted. mode=Challenge, challenge=Endless, seconds=10",
            ],
            _log.Where(line => line.StartsWith("[RewardedRevive]", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("wait")]
    [InlineData("quit")]
    [InlineData("close the advert")]
    public void A_declined_offer_ends_the_run(string how)
    {
        _game.WaitFor("End Run (3s)");
        Assert.Empty(_game.SavedSessions);
        if (how == "wait")
            _game.Wait(3.1f);
        else
            _game.Click(how == "quit" ? "Button_Quit" : "Watch Ad");
        // This closes the advert in the third case. In the other two none was asked for, and the
        // call must not save a second session.
        _ads.CancelCurrentReward(AdFailureReason.ClosedWithoutReward);

        Assert.Equal(GameFlowPhase.Finishing, _game.Phase);
        Assert.False(_game.Shows("Watch Ad"));
        Assert.False(Assert.Single(_game.SavedSessions).completedAllRounds);
    }

    [Theory]
    [InlineData(false, "Loading ad...", AdFailureReason.NotReady)]
    [InlineData(true, "Showing ad...", AdFailureReason.ShowFailed)]
    public void An_advert_that_never_comes_fails_and_the_countdown_starts_over(bool ready, string status, AdFailureReason reason)
    {
        _ads.IsRewardReady = ready;
        _game.Click("Watch Ad");
        // The limit is 5 seconds: at 4.9 the status still stands, and at 5.2 the failure shows.
        _game.Wait(4.9f);
        Assert.True(_game.Shows(status));
        Assert.False(_game.CanClick("Button_Quit"));

        _game.Wait(0.3f);
        Assert.True(_game.Shows(Failure));
        Assert.True(_game.Shows("End Run (5s)") && _game.CanClick("Watch Ad"));
        Assert.Contains($"reason={reason}", Assert.Single(_game.Problems));
        _game.WaitForPhase(GameFlowPhase.Finishing, seconds: 5.1f);

        // A reward that comes after the run has ended must not revive it.
        _ads.Reward();
        Assert.Equal(GameFlowPhase.Finishing, _game.Phase);
    }
}
