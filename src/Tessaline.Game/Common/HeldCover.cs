namespace Tessaline.Game.Common;

/// <summary>The transition's cover while it outlives its scene, on a canvas of its own above all others.</summary>
internal sealed class HeldCover
{
    private const int TopmostOrder = short.MaxValue;

    private bool _revealPending;

    public HeldCover() => Host.Current.Scenes.Loaded += _ => RemoveIfUnclaimed();

    public LayoutRect? Cover { get; private set; }

    public LayoutRect Create(LayoutRect template, Canvas scaledLike)
    {
        var canvas = new Canvas { ReferenceSize = scaledLike.ReferenceSize, SortOrder = TopmostOrder };
        var overlay = Host.Current.Scenes.KeepAcrossLoads(new Node("PlenvikSceneTransitionOverlay", canvas));
        Log.Info("[CutCornerTransition] Persistent scene-cover overlay created.");
        return Cover = overlay.Add(template.Node.Clone()).Rect;
    }

    public void Remove()
    {
        Cover?.Node.Parent?.Destroy();
        Cover = null;
    }

    public void RequestReveal() => _revealPending = true;

    public bool TakeRevealRequest()
    {
        bool pending = _revealPending;
        _revealPending = false;
        return pending;
    }

    // A scene without a transition has nothing to slide the cover away with.
    private void RemoveIfUnclaimed()
    {
        if (_revealPending)
            Remove();
    }
}
