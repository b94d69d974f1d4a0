/*
 * Checks how the account signs in and out, what survives a restart and how platform failures show.
 * Each test starts an installation on the local TapTap platform, whose Controls count calls and
 * make chosen operations fail. A task from the account is started first, the sheet is answered by
 * a click or Escape, and Await then brings the result.
 */
using Tessaline.Game.TapTap;
using Tessaline.Platform.TapTap.Local;
using static Tessaline.Platform.TapTap.Local.TapTapOperation;

namespace Tessaline.Tests.Game.TapTap;

public class AccountTests
{
    private static readonly TestGameOptions NewPlayer = new() { NewPlayer = true };

    [Theory]
    [InlineData("Continue", true, "out, out busy, in busy, in")]
    [InlineData("Cancel", false, "out, out busy, out")]
    [InlineData(null, false, "out, out busy, out")]
    public void The_sheet_decides_a_sign_in_and_the_account_is_remembered(string? click, bool signedIn, string published)
    {
        using var game = Installation.StartSettled(NewPlayer);
        var states = new List<string>();
        game.Account.AuthStateChanged += state => states.Add((state.isLoggedIn ? "in" : "out") + (state.isBusy ? " busy" : ""));

        var login = game.Account.LoginAsync();
        game.WaitFor("not the TapTap service");
        if (click is null)
            game.PressEscape();
        else
            game.Click(click);

        // The Escape that closes the sheet must be used up there and not be left as a back press
        // for the menu behind it.
        Assert.False(game.Host.Input.BackPressed);
        Assert.Equal(signedIn, game.Await(login));
        Assert.Equal(published, string.Join(", ", states));
        Assert.False(game.Shows("not the TapTap service"));
        // A restart drops what was held in memory, so the account seen afterwards comes from what
        // was stored.
        game.Restart();
        game.Settle();
        Assert.Equal(signedIn, game.Account.IsLoggedIn);
        Assert.Empty(game.Problems);
    }

    [Fact]
    public void Two_sign_ins_in_one_frame_show_one_sheet()
    {
        using var game = Installation.StartSettled(NewPlayer);

        var (first, second) = (game.Account.LoginAsync(), game.Account.LoginAsync());

        // The second sign-in is awaited before anything is clicked: it has to end with false while
        // the sheet of the first is still open.
        Assert.False(game.Await(second));
        game.Click("Continue");
        Assert.True(game.Await(first));
        Assert.Equal(1, game.TapTap.Controls.Calls(Login));
    }

    [Fact]
    public void Nothing_is_asked_before_the_warm_up_has_passed()
    {
        using var game = Installation.Start();

        // One platform call has been made after 0.25 seconds, and by 0.35 seconds the account is
        // known, so the warm-up ends between the two.
        game.Wait(0.25f);
        Assert.Equal(1, game.TapTap.Controls.TotalCalls);
        game.Wait(0.1f);
        Assert.True(game.Account.IsLoggedIn);
    }

    [Fact]
    public void A_failed_start_is_tried_again_and_the_credentials_are_never_logged()
    {
        // The fault is set in Prepare, before the game starts, so that the start itself meets it.
        using var game = Installation.StartSettled(new() { Prepare = host => host.Require<LocalTapTap>().Controls.Fail(Initialize) });
        Assert.False(game.Await(game.Account.IsLoggedInAsync()));
        Assert.All(game.Problems, problem => Assert.Matches("TapTap SDK init failed|Failed to register callback", problem));

        game.TapTap.Controls.Restore(Initialize);

        Assert.True(game.Await(game.Account.IsLoggedInAsync()));
        Assert.DoesNotContain(game.Log, entry => entry.Message.Contains(TapTapConfig.ClientId)
            || entry.Message.Contains(TapTapConfig.ClientToken));
    }

    [Fact]
    public void A_failed_sign_out_keeps_the_account_and_a_failed_query_drops_it()
    {
        using var game = Installation.StartSettled();
        game.TapTap.Controls.Fail(Logout);
        game.TapTap.Controls.Fail(GetCurrentAccount);

        // The sign-out goes first because the failing query drops the account, after which there
        // would be nothing left for it to keep.
        game.Account.Logout();
        Assert.True(game.Account.IsLoggedIn);
        Assert.Null(game.Await(game.Account.GetCurrentAccountAsync()));

        Assert.False(game.Account.IsLoggedIn);
        Assert.Equal(
            ["[TapTapService] TapTap logout failed: Service unavailable",
                "[TapTapService] Failed to check TapTap account: Service unavailable"],
            game.Problems);
    }
}
