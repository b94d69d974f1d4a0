using Tessaline.Engine.Input;
using Tessaline.Engine.Layout;
using Tessaline.Engine.Scenes;

namespace Tessaline.Engine.Widgets;

/// <summary>Scrolls its content up and down by drag and by wheel, with inertia and elastic ends.</summary>
public sealed class ScrollView : Component, IDragHandler, IWheelHandler
{
    /// <summary>A notch of the wheel scrolls this many times the sensitivity, as it scrolls three lines in a document.</summary>
    private const float LinesPerNotch = 3;
    private const float WheelSettleSeconds = 0.05f;
    private const float RestingSpeed = 2;

    private float _velocity;
    private float _wheelDebt;
    private (float Pointer, float Offset)? _grab;
    private float _lastOffset;

    private ScrollView(LayoutRect content) => Content = content;

    public LayoutRect Content { get; }

    /// <summary>About how many seconds the content takes to spring back from beyond an end; 0 keeps it within the ends.</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>The share of its speed that flung content still has after a second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    public float Sensitivity { get; set; } = 32;

    /// <summary>How far the content is scrolled from its top.</summary>
    public float Offset
    {
        get => Content.Position.Y;
        set => Content.Position = Content.Position with { Y = value };
    }

    public float MaxOffset => Math.Max(0, Content.Height - Rect.Height);

    /// <summary>A clipped view that fills its parent, around content that is as high as its layout prefers.</summary>
    public static ScrollView Create(string name, Node content)
    {
        content.Rect.Place = Place.Top(0, content.Rect.SizeDelta.Y);
        content.GetOrAdd<SizeFitter>();
        var view = new ScrollView(content.Rect);
        _ = new Node(name, view, new Image { Color = Color.Clear }, new RectMask(), content);
        return view;
    }

    public void StopMovement() => (_velocity, _wheelDebt) = (0, 0);

    void IDragHandler.PrepareDrag(Vector2 point) => StopMovement();

    void IDragHandler.BeginDrag(Vector2 point) => _grab = (Rect.FromScreen(point).Y, Offset);

    void IDragHandler.Drag(Vector2 point)
    {
        if (_grab is not { } grab)
            return;
        float wanted = grab.Offset + Rect.FromScreen(point).Y - grab.Pointer;
        float beyond = wanted - Clamp(wanted);

        // The further the content is pulled past an end, the less it follows.
        Offset = Clamp(wanted) + (Elasticity > 0 ? beyond / (2 + 2 * Math.Abs(beyond) / Math.Max(1, Rect.Height)) : 0);
    }

    void IDragHandler.EndDrag() => _grab = null;

    void IWheelHandler.Wheel(float notches)
    {
        _velocity = 0;
        _wheelDebt = Clamp(Offset + _wheelDebt - notches * Sensitivity * LinesPerNotch) - Offset;
    }

    protected internal override void LateUpdate()
    {
        float seconds = Clock.Delta;
        if (_grab is null)
            Glide(seconds);
        else if (seconds > 0)
            _velocity = Maths.Lerp(_velocity, (Offset - _lastOffset) / seconds, seconds * 20);
        _lastOffset = Offset;
    }

    protected override void OnDisable()
    {
        StopMovement();
        _grab = null;
    }

    private void Glide(float seconds)
    {
        float wheelStep = Math.Abs(_wheelDebt) < 0.5f ? _wheelDebt : _wheelDebt * (1 - MathF.Exp(-seconds / WheelSettleSeconds));
        _wheelDebt -= wheelStep;
        Offset += wheelStep + _velocity * seconds;
        _velocity = Math.Abs(_velocity) < RestingSpeed ? 0 : _velocity * MathF.Pow(DecelerationRate, seconds);

        float beyond = Offset - Clamp(Offset);
        if (beyond == 0)
            return;
        float kept = Elasticity > 0 ? MathF.Exp(-2 * seconds / Elasticity) : 0;
        _velocity *= kept;
        Offset = Clamp(Offset) + (Math.Abs(beyond) < 0.5f ? 0 : beyond * kept);
    }

    private float Clamp(float offset) => Math.Clamp(offset, 0, MaxOffset);
}
