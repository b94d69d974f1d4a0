/*
 * OnCreate hooks OnClickRestart to the button on the same node, and each press starts a new game
 * through gameController, or logs an error if that is null.
 */
namespace Tessaline.Game.Play.Hud;

/// <summary>Has the button on its node start the session over.</summary>
public sealed class RestartButton : Component
{
    public GameController? gameController;

    public void OnClickRestart()
    {
        if (gameController is null)
            Log.Error("[RestartButton] GameController not found");
        else
            gameController.StartNewGame();
    }

    protected override void OnCreate()
    {
        if (Node.Get<Button>() is { } button)
            button.Handler = OnClickRestart;
        else
            Log.Error("[RestartButton] Button component missing");
    }
}
