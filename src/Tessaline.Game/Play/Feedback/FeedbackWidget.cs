namespace Tessaline.Game.Play.Feedback;

/// <summary>One piece of the overlay. It runs one animation at a time: the latest wins.</summary>
internal class FeedbackWidget(Node node)
{
    private Sequence? _running;

    public Node Node => node;
    public LayoutRect Rect => node.Rect;
    public OpacityGroup Group { get; } = node.Add(new OpacityGroup { Alpha = 0, Interactable = false, BlocksPointer = false });

    /// <summary>Takes a pose and gives the empty timeline that leads on from it.</summary>
    public Sequence StartFrom(float alpha, float scale = 1, float rotation = 0)
    {
        Hide();
        (Group.Alpha, Rect.Scale, Rect.Rotation) = (alpha, new Vector2(scale), rotation);
        return Interrupt();
    }

    /// <summary>Stops the running animation where it stands and gives the empty timeline that replaces it.</summary>
    public Sequence Interrupt()
    {
        _running?.Kill();
        return _running = new Sequence(node);
    }

    public void Hide()
    {
        _running?.Kill();
        Group.Alpha = 0;
        Rect.ResetPose();
    }

    public Tween Fade(float alpha, float duration, Ease ease = default) => Group.FadeTo(alpha, duration, ease);

    public Tween Scale(float scale, float duration, Ease ease) => Rect.ScaleTo(scale, duration, ease);

    /// <summary>The usual exit: fading while it swells.</summary>
    public Tween[] Dissolve(float scale, float duration) => [Fade(0, duration), Scale(scale, duration, Ease.InCubic)];
}
