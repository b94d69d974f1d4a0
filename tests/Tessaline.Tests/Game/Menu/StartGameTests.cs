/*
 * Checks the way from the menu into a game: the mode buttons, the compliance gate before them, the
 * loading of the scene and the guide that a new player sees. A press leaves its request in
 * PlenvikGameLaunch and ends in the game scene. TapTap.Controls steers the gate by holding an
 * operation, setting the code it answers with and counting its calls. Tests that act before the
 * gate has passed call TestGame.Start directly, since OpenMenu waits until StartButton can be
 * clicked.
 */
using Tessaline.Game.Common;
using Tessaline.Game.Menu;
using Tessaline.Game.Rules;
using Tessaline.Game.Settings;
using Tessaline.Platform.TapTap.Local;
using static Tessaline.Tests.Game.Menu.MenuPlayer;

namespace Tessaline.Tests.Game.Menu;

public class StartGameTests
{
    private const string Checking = "Checking real-name and anti-addiction status...";
    private const string CloseGuide = "Button_CloseGuide";

    [Theory]
    [InlineData(PlenvikGameMode.Training, PlenvikChallengeType.None, "StartButton")]
    [InlineData(PlenvikGameMode.Challenge, PlenvikChallengeType.Classic5x5TimeAttack, "Challenges", "Button_Classic5x5")]
    [InlineData(PlenvikGameMode.Challenge, PlenvikChallengeType.Endless, "Challenges", "Button_Endless")]
    [InlineData(PlenvikGameMode.Custom, PlenvikChallengeType.None, "Custom Mode", "Start Custom Mode")]
    public void Each_mode_button_starts_its_mode(PlenvikGameMode mode, PlenvikChallengeType type, params string[] buttons)
    {
        using var game = OpenMenu();

        game.ClickThrough(buttons);

        Assert.Equal(SceneNames.Game, game.Host.Scenes.ActiveName);
        Assert.Equal((mode, type), (PlenvikGameLaunch.RequestedMode, PlenvikGameLaunch.RequestedChallengeType));
        Assert.Empty(game.Problems);
    }

    [Fact]
    public void A_press_during_a_wipe_loads_behind_a_white_fade()
    {
        using var game = OpenMenu();
        game.Click("Challenges");

        // Click does not wait, so this press lands while the wipe to the challenge page is still
        // running.
        game.Click("Training");
        game.Wait(0.2f);

        // The fade must also be a hit target, so that it catches further presses while the scene
        // loads.
        Assert.True(game.Find<StartGame>().fadeImage is { HitTarget: true, Color: { R: 1, A: > 0.5f } });
        game.WaitUntil(() => game.Host.Scenes.ActiveName == SceneNames.Game, 2);
    }

    /// <summary>
    /// The two names fail at different points: a blank one before any load is tried, an unknown one
    /// when the load does not start.
    /// </summary>
    [Theory]
    [InlineData(" ", "[StartGame] Cannot load game scene because nextSceneName is empty.")]
    [InlineData("Nowhere", "[StartGame] LoadSceneAsync failed to start for 'Nowhere'.")]
    public void A_load_that_cannot_start_leaves_the_menu_usable(string scene, string error)
    {
        using var game = OpenMenu();
        game.Find<StartGame>().nextSceneName = scene;

        game.ClickThrough("Training");
        Assert.Contains(error, game.Problems);

        // The same StartGame is pressed again, so the failed load must not have left it waiting
        // for a scene that never comes.
        game.Find<StartGame>().nextSceneName = SceneNames.Game;
        game.ClickThrough("Training");
        Assert.Equal(SceneNames.Game, game.Host.Scenes.ActiveName);
    }

    [Fact]
    public void Mode_buttons_wait_for_the_gate_and_a_refusal_is_shown_where_it_was_asked_for()
    {
        using var game = TestGame.Start();
        var controls = game.TapTap.Controls;
        // Holding the operation keeps the gate undecided, so the checking text stays up and the
        // mode buttons stay off.
        controls.Hold(TapTapOperation.StartCompliance);
        game.Wait(2);
        Assert.True(game.Shows(Checking));
        Assert.DoesNotContain(["Training", "Challenges", "Custom Mode"], game.CanClick);

        // The code is set before the held call is let go, so that this call meets it. Pressing
        // Button_Endless then makes the second call, and its refusal appears on the challenge page
        // where the press was made.
        controls.ComplianceCode = 1030;
        controls.Restore(TapTapOperation.StartCompliance);
        game.ClickThrough("Challenges", "Button_Endless");
        Assert.Equal(2, controls.Calls(TapTapOperation.StartCompliance));
        var status = game.Find<ChallengePageController>().StatusText;
        Assert.Equal("Playing is restricted at this time", status.Text);
        // The message on display is translated in place, without another press.
        PlenvikLocalization.SetSelectedLocaleByCode("zh");
        Assert.Equal("当前时段不可进入游戏", status.Text);

        // Code 500 lets the player pass, but the press that asked only clears the message and
        // stays in the menu; the next press starts the game.
        controls.ComplianceCode = 500;
        game.ClickThrough("Button_Endless");
        Assert.Equal((SceneNames.Menu, false), (game.Host.Scenes.ActiveName, status.Node.Active));
        game.ClickThrough("Button_Endless");
        Assert.Equal(SceneNames.Game, game.Host.Scenes.ActiveName);
    }

    [Fact]
    public void A_gate_that_passed_in_its_first_step_can_be_started_again()
    {
        using var game = OpenMenu();
        game.ClickThrough("Training", "Button_Home");
        Assert.Equal(1, game.TapTap.Controls.Calls(TapTapOperation.StartCompliance));

        // The first pass served for the start, the run and the return, hence one call so far.
        // After this report it no longer counts, and the next press on Training has to ask again.
        game.TapTap.ReportCompliance(1050);
        game.Wait(1);
        game.ClickThrough("Training");

        Assert.Equal(2, game.TapTap.Controls.Calls(TapTapOperation.StartCompliance));
    }

    [Fact]
    public void A_new_player_may_cancel_the_sign_in_try_again_and_sees_the_guide_once()
    {
        using var game = TestGame.Start(new TestGameOptions { NewPlayer = true });
        game.ClickThrough("Cancel");
        Assert.True(game.Shows("Real-name verification is required before playing"));
        Assert.False(game.CanClick(CloseGuide));

        // Training brings the sign-in back, Continue accepts it, and only then does the guide open
        // by itself and offer its close button.
        game.ClickThrough("Training", "Continue", CloseGuide);
        Assert.Equal(1, game.Host.Preferences.GetInt("Plenvik.InfoPanelAutoShown.v0_4_guide_20260522_S2_v0_8"));

        game.Restart();
        game.Wait(3);
        // An open guide would cover the main page, so Training being clickable shows that it did
        // not open a second time.
        Assert.True(game.CanClick("Training"));
    }

    [Fact]
    public void The_guide_waits_for_a_running_wipe_and_counts_as_shown_only_then()
    {
        using var game = TestGame.Start(new TestGameOptions { NewPlayer = true });
        game.TapTap.Controls.Hold(TapTapOperation.StartCompliance);
        game.ClickThrough("Continue");

        // The click starts a wipe and the gate is released during it. The short limit on the next
        // wait keeps the following check inside that wipe.
        game.Click("History");
        game.TapTap.Controls.Restore(TapTapOperation.StartCompliance);
        game.WaitUntil(() => !game.Shows(Checking), 0.3f);
        game.Step(3);
        // Were the key stored already, a player who quit at this moment would not be shown the
        // guide at the next start.
        Assert.False(game.Host.Preferences.Has(StartGame.InfoPanelShownKey()));

        game.WaitUntil(() => game.CanClick(CloseGuide), 3);
    }
}
