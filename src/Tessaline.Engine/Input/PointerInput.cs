/*
 * Follows one pointer from press to release and decides which control or drag handler hears of
 * each event. Events come one at a time through Handle, and RefreshHover runs once after a frame's
 * batch. A press hit-tests the canvases and remembers the nearest control and drag handler. Moves
 * go to that handler wherever the pointer is, while a release clicks only if it lands on the
 * remembered control again.
 */
using Tessaline.Engine.Rendering;
using Tessaline.Engine.Scenes;
using Tessaline.Engine.Widgets;

namespace Tessaline.Engine.Input;

/// <summary>Turns the pointer's moves, presses and releases into hovers, clicks and drags.</summary>
public sealed class PointerInput
{
    private const float DragThresholdPixels = 8;

    private Control? _hovered;
    private Control? _pressed;
    private IDragHandler? _draggable;
    private Vector2 _pressedAt;
    private bool _dragging;

    /// <summary>Raised when any control is pressed, before the control itself hears of it.</summary>
    public event Action<Control>? Pressed;

    /// <summary>Where the pointer is in screen space; null outside the window.</summary>
    public Vector2? Position { get; private set; }

    /// <summary>Whether a click here would do something, for the shape of the cursor.</summary>
    public bool IsOverControl => _hovered is { AcceptsInput: true };

    /// <summary>The node of the topmost hit target at a point of the screen.</summary>
    public static Node? HitTest(Vector2 point)
    {
        var canvases = Host.Current.Scenes.Canvases;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            if (HitTest(canvases[i].Node, canvases[i].Rect.Bounds, canvases[i].ToScreen, point) is { } hit)
                return hit;
        }
        return null;
    }

    /// <summary>
    /// Climbs to the root, so one group that is not interactable switches off everything below it,
    /// whatever the groups further down say.
    /// </summary>
    internal static bool GroupsAllowInput(Node? node) =>
        node is null || (node.Get<OpacityGroup>() is not { Interactable: false } && GroupsAllowInput(node.Parent));

    internal void Handle(InputEvent input)
    {
        // Leave has no case below: it clears the position, but a press or drag in progress goes
        // on.
        Position = input.Kind == InputKind.Leave ? null : input.Point;
        switch (input.Kind)
        {
            case InputKind.Move:
                Move(input.Point);
                break;
            case InputKind.Press:
                Press(input.Point);
                break;
            case InputKind.Release:
                Release(input.Point);
                break;
            case InputKind.Wheel:
                HitTest(input.Point)?.GetAbove<IWheelHandler>()?.Wheel(input.Notches);
                break;
        }
    }

    // Done every frame, because widgets come and go under a pointer that rests.
    internal void RefreshHover()
    {
        _hovered?.IsHovered = false;
        // During a drag the hover stays with the dragged control, even when the pointer is
        // elsewhere. A handler that is no Control leaves nothing hovered.
        _hovered = _dragging ? _draggable as Control : Position is { } point ? HitTest(point)?.GetAbove<Control>() : null;
        _hovered?.IsHovered = true;
    }

    private void Press(Vector2 point)
    {
        // A press that was never released is closed first, so that its begun drag still gets
        // EndDrag.
        EndPress();
        var hit = HitTest(point);
        _pressedAt = point;
        _draggable = hit?.GetAbove<IDragHandler>() is { } handler and not Control { AcceptsInput: false } ? handler : null;
        _draggable?.PrepareDrag(point);
        _pressed = hit?.GetAbove<Control>() is { AcceptsInput: true } control ? control : null;
        if (_pressed is not { } pressed)
            return;
        pressed.IsPressed = true;
        Pressed?.Invoke(pressed);
        pressed.OnPress(point);
    }

    private void Move(Vector2 point)
    {
        if (_draggable is not Component { IsActiveAndEnabled: true })
            return;
        // A control that handles its own drags starts at the first move; otherwise the pointer
        // must travel far enough to rule out a click. From a press at (100, 100), a move to (105,
        // 105) is about 7.1 pixels and does nothing; (106, 106) is about 8.5 and begins the drag.
        if (!_dragging && (_draggable == _pressed || Vector2.Distance(point, _pressedAt) >= DragThresholdPixels))
        {
            _dragging = true;
            _draggable.BeginDrag(_pressedAt);
        }
        if (_dragging)
            _draggable.Drag(point);
    }

    private void Release(Vector2 point)
    {
        // Read before EndPress clears both fields.
        var clicked = _dragging ? null : _pressed;
        EndPress();
        if (clicked is { AcceptsInput: true } && HitTest(point)?.GetAbove<Control>() == clicked)
            clicked.OnClick(point);
    }

    private void EndPress()
    {
        _pressed?.IsPressed = false;
        if (_dragging)
            _draggable?.EndDrag();
        (_pressed, _draggable, _dragging) = (null, null, false);
    }

    private static Node? HitTest(Node node, Bounds rect, in Matrix3x2 toScreen, Vector2 point)
    {
        // Gives up the whole subtree, also when a scale of zero leaves the matrix without an
        // inverse.
        if (node.Get<OpacityGroup>() is { BlocksPointer: false } || !Matrix3x2.Invert(toScreen, out var toLocal))
            return null;
        bool inside = rect.Contains(Vector2.Transform(point, toLocal));
        // Without a mask the search goes on, because children may reach outside their parent.
        if (!inside && node.Get<RectMask>() is { Enabled: true })
            return null;

        var children = node.ChildSpan;
        for (int i = children.Length - 1; i >= 0; i--)
        {
            var child = children[i];
            if (child.IsActive && HitTest(child, child.Rect.BoundsIn(rect), child.Rect.ToParent(rect) * toScreen, point) is { } hit)
                return hit;
        }
        // The node comes after its children, last child first, so the deepest and latest match
        // wins.
        return inside && node.Get<Graphic>() is { Enabled: true, HitTarget: true } ? node : null;
    }
}
