namespace Tessaline.Game.Common;

// The cover that one scene holds through a load and the next one takes away.
public sealed partial class CutCornerTransition
{
    private bool _holdCancelled;

    private static HeldCover Held => Host.Current.Get<HeldCover>();

    /// <summary>Has the next transition that is created take the held cover away.</summary>
    public static void QueueSceneReveal()
    {
        Held.RequestReveal();
        Log.Info("[CutCornerTransition] Scene reveal queued for the next scene.");
    }

    /// <summary>Covers the screen until the caller is ready. To load a scene this way, use <see cref="SceneChange"/>.</summary>
    public bool PlayTransitionAndHold(Func<bool>? readyToContinue, Action? onCovered, bool keepCoveredAfterCallback)
    {
        if (!TryBegin("The held transition cannot start because its mask or canvas is missing."))
            return false;
        _holdCancelled = false;
        StartRoutine(PlayTransitionAndHoldRoutine(readyToContinue, onCovered, keepCoveredAfterCallback));
        return true;
    }

    /// <summary>Gives up a hold that will never be ready: the cover leaves, and its callback does not run.</summary>
    public void CancelHold() => _holdCancelled = true;

    /// <summary>Slides the held cover, or else a fresh one, off the screen.</summary>
    public void PlayRevealFromCover()
    {
        if (!TryBegin("The pending reveal cannot start because its mask or canvas is missing."))
            return;

        string scene = Host.Current.Scenes.ActiveName;
        var cover = Held.Cover ?? CloneCover();
        PutCover(cover, Vector2.Zero);
        SlideOut(cover).OnComplete(() =>
        {
            Finish(cover);
            Log.Info($"[CutCornerTransition] Scene reveal completed in '{scene}'.");
        });
    }

    // Another load may overtake the one that the cover was held for. Whichever scene comes must still take it away.
    protected override void OnDestroy()
    {
        if (Held.Cover is not null)
            Held.RequestReveal();
    }

    private IEnumerable<Wait> PlayTransitionAndHoldRoutine(Func<bool>? readyToContinue, Action? onCovered, bool keepCovered)
    {
        var cover = keepCovered ? CreatePersistentSceneMask() : CloneCover();
        PutCover(cover, -OffScreenRight);
        yield return Wait.For(SlideIn(cover));
        yield return Wait.Until(() => _holdCancelled || readyToContinue?.Invoke() != false);

        if (!_holdCancelled)
        {
            onCovered?.Invoke();
            if (keepCovered)
                yield break;
        }
        yield return Wait.For(SlideOut(cover));
        Finish(cover);
    }

    private IEnumerable<Wait> PlayRevealAfterSceneReady()
    {
        if (Held.Cover is { } cover)
            PutCover(cover, Vector2.Zero);

        // The new scene lays itself out and draws its first frames behind the cover.
        yield return Wait.NextFrame;
        yield return Wait.NextFrame;

        // A wipe that the scene began meanwhile would make the reveal be refused, and the cover stay for good.
        yield return Wait.Until(() => !IsPlaying);
        Log.Info($"[CutCornerTransition] Continuing scene reveal in '{Host.Current.Scenes.ActiveName}' after scene initialization.");
        PlayRevealFromCover();
    }

    private LayoutRect CreatePersistentSceneMask() => Held.Cover ?? Held.Create(maskTemplate!, _rootCanvas!);
}
