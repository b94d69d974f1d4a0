/*
 * Builds the game scene's node tree and wires its parts together. Build makes the grid, timer,
 * transition and restart button first, hands them to a PlayScreen with the panels, gives that
 * screen to a GameController, and then places the screen's parts in the tree. The same instances
 * serve for wiring and for placing, so what the controller drives is what the player sees.
 */
using Tessaline.Game.Common;
using Tessaline.Game.Play;
using Tessaline.Game.Play.Boards;
using Tessaline.Game.Play.Feedback;
using Tessaline.Game.Play.Hud;
using Tessaline.Game.Results;
using Tessaline.Game.Rules;

namespace Tessaline.Game.Scenes;

/// <summary>Composes the scene in which all four modes are played.</summary>
public static class GameScene
{
    public static Node Build()
    {
        var grid = GridManager.Create();
        var timer = new TimerHud();
        var transition = CutCornerTransition.Create();
        var restart = new RestartButton();
        var screen = new PlayScreen(
            grid,
            timer,
            new ChallengeGameLayoutController(grid.gridRoot, timer.Rect, TrainingTopBar(transition, restart)),
            GameplayFeedbackView.Create(PlayPlaces.Feedback),
            new RevivePromptView(),
            new ChallengePausePanelController(),
            StreakPanelView.Create(),
            ResultPanel.Create(),
            ChallengeResultPageController.Create(),
            transition);
        // Set only now because the two need each other: the controller takes the screen, whose
        // layout already holds the restart button in its top bar.
        restart.gameController = new GameController(screen, new DifficultyProfile(), new EndlessModeConfig());

        return new Node(SceneNames.Game,
            new Node("Canvas", new Canvas(),
                Ui.Panel("Background", Theme.Paper),
                Ui.SafeColumn(screen.ChallengeLayout),
                screen.FeedbackView,

                // Panels bring themselves to the front of this layer, and so stay under the transition's cover.
                new Node("Panels",
                    screen.RevivePromptView, screen.ChallengePausePanel,
                    screen.StreakPanel, screen.ResultPanel, screen.ChallengeResultPanel),
                transition),
            new Node(nameof(GameController), restart.gameController));
    }

    /// <summary>
    /// The home button plays the transition that the canvas holds, so it must get that instance and
    /// not one of its own.
    /// </summary>
    private static Node TrainingTopBar(CutCornerTransition transition, RestartButton restart) => new("TrainingTopBar",
        Ui.CornerButton("Button_Home", "IconHome", Anchor.TopLeft).With(new ButtonTransitionTrigger
        {
            transition = transition,
            action = ButtonTransitionTrigger.ActionType.SwitchScene,
            sceneName = SceneNames.Menu,
        }),
        Ui.CornerButton("Button_Restart", "IconRestart", Anchor.TopRight).With(restart));
}
