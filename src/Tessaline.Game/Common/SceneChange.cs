namespace Tessaline.Game.Common;

/// <summary>Loads a scene behind the transition's held cover.</summary>
public static class SceneChange
{
    /// <summary>The steps of the load, for <see cref="Component.StartRoutine"/> or <see cref="Wait.For(IEnumerable{Wait})"/>.</summary>
    /// <param name="onFailed">Runs when the load cannot start. The cover is taken down.</param>
    /// <param name="withoutCover">
    /// Stands in for the cover when the transition is missing or busy, and has to allow the load's activation.
    /// Without it the scene then changes as soon as it is loaded.
    /// </param>
    public static IEnumerable<Wait> Load(
        CutCornerTransition? transition, string sceneName, Action onFailed, Func<SceneLoad, IEnumerable<Wait>>? withoutCover = null)
    {
        SceneLoad? load = null;
        bool covering = transition?.PlayTransitionAndHold(IsLoaded, Activate, keepCoveredAfterCallback: true) == true;

        // The cover gets moving before the load takes any time.
        if (covering)
            yield return Wait.NextFrame;

        load = Host.Current.Scenes.LoadAsync(sceneName);
        if (load is null)
        {
            if (covering)
                transition!.CancelHold();
            onFailed();
            yield break;
        }

        load.AllowActivation = !covering && withoutCover is null;
        if (!covering && withoutCover is not null)
            yield return Wait.For(withoutCover(load));
        yield return Wait.Until(() => load.IsDone);

        bool IsLoaded() => load?.Progress >= SceneLoad.Ready;

        void Activate()
        {
            CutCornerTransition.QueueSceneReveal();
            load!.AllowActivation = true;
        }
    }
}
