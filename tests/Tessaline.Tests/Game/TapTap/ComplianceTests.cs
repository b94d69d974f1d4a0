using Tessaline.Game.Common;
using Tessaline.Game.TapTap;
using Tessaline.Platform.TapTap.Local;
using static Tessaline.Platform.TapTap.Local.TapTapOperation;

namespace Tessaline.Tests.Game.TapTap;

public class ComplianceTests
{
    /// <summary>
    /// Read again at each use, so that it follows the game the current test has started.
    /// </summary>
    private static TapTapComplianceService Gate => TapTapComplianceService.Instance;

    [Theory]
    [InlineData(500, "LOGIN_SUCCESS", false, true)]
    [InlineData(1000, "EXITED", true, true)]
    [InlineData(1001, "SWITCH_ACCOUNT", false, false)]
    [InlineData(1030, "PERIOD_RESTRICT", true, true)]
    [InlineData(1050, "DURATION_LIMIT", true, true)]
    [InlineData(1100, "AGE_LIMIT", true, true)]
    [InlineData(1200, "INVALID_CLIENT_OR_NETWORK_ERROR", false, true)]
    [InlineData(9002, "REAL_NAME_STOP", true, true)]
    [InlineData(7, "UNKNOWN", false, true)]
    public void Each_code_has_its_effect_during_play(int code, string name, bool returnsToMenu, bool staysSignedIn)
    {
        using var game = TestGame.Start(new TestGameOptions { Scene = SceneNames.Game });
        Assert.True(game.Await(Gate.EnsureComplianceAsync()).Allowed);
        var loaded = new List<string>();
        // Subscribed after the start and the first pass, so the list holds just the scenes that
        // the reported codes load.
        game.Host.Scenes.Loaded += loaded.Add;

        game.TapTap.ReportCompliance(code);
        // A repeat before any frame, and another after the effects have landed, must not load the
        // menu again: for 1000 the list ends as one Menu, not three.
        game.TapTap.ReportCompliance(code);
        game.Step(3);

        Assert.Equal((name, code == 500, staysSignedIn), (Gate.LastResult.CodeName, Gate.CanEnterGame, game.Account.IsLoggedIn));
        game.TapTap.ReportCompliance(code);
        game.Step(3);
        Assert.Equal(returnsToMenu ? [SceneNames.Menu] : [], loaded);
    }

    [Fact]
    public void Requests_join_the_check_from_its_first_moment_and_reuse_its_pass()
    {
        using var game = Installation.Start();
        game.TapTap.Controls.Hold(StartCompliance);
        // Both calls come before any frame, so the second has to join a check that has barely
        // begun.
        var (first, second) = (Gate.EnsureComplianceAsync(), Gate.EnsureComplianceAsync());
        game.Wait(10);
        var third = Gate.EnsureComplianceAsync();
        Assert.True(Gate.IsChecking);

        game.TapTap.Controls.Restore(StartCompliance);

        // Compared by reference, because separate checks could return results that are equal in
        // value.
        Assert.Single(game.Await(Task.WhenAll(first, second, third)).Distinct(ReferenceEqualityComparer.Instance));
        Assert.True(Gate.EnsureComplianceAsync().IsCompletedSuccessfully);
        Assert.Equal(1, game.TapTap.Controls.Calls(StartCompliance));
    }

    [Theory]
    [InlineData(Initialize, 1200, "SDK_INIT_FAILED")]
    [InlineData(RegisterComplianceHandler, 1200, "CALLBACK_REGISTER_FAILED")]
    [InlineData(GetCurrentAccount, 1000, "TAPTAP_LOGIN_FAILED_OR_CANCELED")]
    [InlineData(StartCompliance, 1200, "STARTUP_EXCEPTION")]
    public void A_failing_step_refuses_play_until_it_works_again(TapTapOperation failing, int code, string name)
    {
        using var game = Installation.Start(new() { Prepare = host => host.Require<LocalTapTap>().Controls.Fail(failing) });
        // Login stays broken to the end, so an unreadable account cannot be rescued by signing in.
        // The final pass, with just the failing step restored, shows that a readable account needs
        // no login.
        game.TapTap.Controls.Fail(Login);

        var result = game.Await(Gate.EnsureComplianceAsync());

        Assert.Equal((code, name, false, false), (result.Code, result.CodeName, Gate.CanEnterGame, Gate.IsChecking));
        game.TapTap.Controls.Restore(failing);
        Assert.True(game.Await(Gate.EnsureComplianceAsync()).Allowed);
    }

    [Fact]
    public void A_pass_belongs_to_its_account()
    {
        using var game = Installation.Start(new() { NewPlayer = true });
        // Not awaited yet: a new player has to click Continue first.
        var check = Gate.EnsureComplianceAsync();
        game.Click("Continue");
        game.Await(check);
        game.Await(game.Account.GetCurrentAccountAsync());
        Assert.True(Gate.CanEnterGame);

        // Reading the changed account withdraws the old pass. The new check then refuses an id of
        // one space as empty.
        game.TapTap.Player = game.TapTap.Player with { OpenId = " " };
        game.Await(game.Account.GetCurrentAccountAsync());

        Assert.Equal((false, "ACCOUNT_CHANGED"), (Gate.CanEnterGame, Gate.LastResult.CodeName));
        Assert.Equal("EMPTY_OPEN_ID", game.Await(Gate.EnsureComplianceAsync()).CodeName);
    }

    [Fact]
    public void The_age_range_completes_its_outcome_but_never_replaces_a_newer_one()
    {
        using var game = Installation.Start();
        game.TapTap.Controls.AgeRange = 16;
        game.Await(Gate.EnsureComplianceAsync());
        game.Step(3);
        Assert.Equal(
            "code=500, name=LOGIN_SUCCESS, allowed=True, ageRange=16, isMinor=True, isAdult=False, extra=", Gate.LastResult.Summary);

        game.TapTap.ReportCompliance(500);
        // Logs out before a frame has passed, so whatever the 500 still has to deliver arrives
        // after the logout and must not bring the pass back.
        game.Account.Logout();
        game.Step(3);

        Assert.False(Gate.CanEnterGame);
    }
}
