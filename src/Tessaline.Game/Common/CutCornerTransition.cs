namespace Tessaline.Game.Common;

/// <summary>The game's wipe: a cover slides in from the left, something changes behind it, and it leaves to the right.</summary>
public sealed partial class CutCornerTransition : Component
{
    private const float MidPointShare = 0.9f;

    /// <summary>The cover's look. It stays hidden; each wipe shows a copy.</summary>
    public LayoutRect? maskTemplate;

    public float totalDuration = 0.6f;

    /// <summary>How far the cover slides, in canvas widths.</summary>
    public float overshoot = 1.2f;

    public Ease easeIn = Ease.OutCubic;
    public Ease easeOut = Ease.InCubic;

    private Canvas? _rootCanvas;

    /// <summary>A wipe, a hold or a reveal is under way, and further requests are refused.</summary>
    public bool IsPlaying { get; private set; }

    private float SlideDuration => totalDuration / 2;
    private Vector2 OffScreenRight => new(overshoot * _rootCanvas!.Rect.Width, 0);

    /// <summary>Runs the action behind a wipe, or at once when no wipe can be shown. While playing, it is dropped.</summary>
    public void PlayTransition(Action? onMidPoint)
    {
        if (!IsPlaying && !TryPlayTransition(onMidPoint))
            onMidPoint?.Invoke();
    }

    /// <summary>Starts a wipe around the action. When it cannot, the action does not run.</summary>
    public bool TryPlayTransition(Action? onMidPoint)
    {
        if (!TryBegin("The mask or the root canvas is missing, so the callback runs directly."))
            return false;

        var cover = CloneCover();
        PutCover(cover, -OffScreenRight);
        new Sequence(Node)
            .Append(SlideIn(cover))
            .Append(SlideOut(cover))
            .CallAt(MidPointShare * SlideDuration, () => Log.GuardEach(onMidPoint))
            .OnComplete(() => Finish(cover));
        return true;
    }

    protected override void OnCreate()
    {
        ResolveCanvas();
        maskTemplate?.Node.Active = false;
        if (Held.TakeRevealRequest())
            StartRoutine(PlayRevealAfterSceneReady());
    }

    private static void PutCover(LayoutRect cover, Vector2 position)
    {
        cover.ResetPose();
        cover.Position = position;
        cover.Node.Active = true;
        cover.Node.BringToFront();
    }

    private bool TryBegin(string warningWithoutCover)
    {
        if (IsPlaying)
            return false;
        ResolveCanvas();
        if (maskTemplate is null || _rootCanvas is null)
        {
            Log.Warning($"[CutCornerTransition] {warningWithoutCover}");
            return false;
        }
        return IsPlaying = true;
    }

    private void Finish(LayoutRect cover)
    {
        if (cover == Held.Cover)
            Held.Remove();
        else
            cover.Node.Destroy();
        IsPlaying = false;
    }

    private void ResolveCanvas() =>
        _rootCanvas ??= Node.GetAbove<Canvas>() ?? maskTemplate?.Node.GetAbove<Canvas>() ?? Host.Current.Scenes.Find<Canvas>();

    private LayoutRect CloneCover() => _rootCanvas!.Node.Add(maskTemplate!.Node.Clone()).Rect;

    private Tween SlideIn(LayoutRect cover) => cover.MoveTo(Vector2.Zero, SlideDuration, easeIn);

    private Tween SlideOut(LayoutRect cover) => cover.MoveTo(OffScreenRight, SlideDuration, easeOut);
}
