/*
 * Fades the menu in from black and hands the game scene's load to SceneChange, with a fade to
 * white as the way out when there is no cover. A load begins with _sceneLoadStarted set and the
 * buttons off; AbandonLoad reverses both, so another press can try again.
 */
using Tessaline.Game.Common;

namespace Tessaline.Game.Menu;

// The way into the menu, and out of it to the game scene.
public sealed partial class StartGame
{
    private Routine? _fade;

    private void LoadRequestedSceneSmoothly()
    {
        if (string.IsNullOrWhiteSpace(nextSceneName))
        {
            AbandonLoad("[StartGame] Cannot load game scene because nextSceneName is empty.");
            return;
        }
        StartRoutine(SceneChange.Load(sceneTransition, nextSceneName,
            onFailed: () => AbandonLoad($"[StartGame] LoadSceneAsync failed to start for '{nextSceneName}'."),
            withoutCover: FadeOutToWhiteAndActivate));
    }

    private void AbandonLoad(string error)
    {
        Log.Error(error);
        _sceneLoadStarted = false;
        SetStartButtonInteractable(true);
    }

    private IEnumerable<Wait> FadeInFromBlack() => Fade(Color.Black, Color.Clear);

    private IEnumerable<Wait> FadeOutToWhiteAndActivate(SceneLoad load)
    {
        // The opening fade writes the same image colour, so left running it would fight the white
        // one.
        _fade?.Stop();
        fadeImage.HitTarget = true;
        yield return Wait.For(Fade(Color.White.WithAlpha(0), Color.White));
        // Activation needs both the finished fade and a ready load, whichever comes later.
        yield return Wait.Until(() => load.Progress >= SceneLoad.Ready);
        load.AllowActivation = true;
    }

    private IEnumerable<Wait> Fade(Color from, Color to)
    {
        yield return Wait.Over(fadeDuration, progress => fadeImage.Color = Color.Lerp(from, to, progress));
    }
}
