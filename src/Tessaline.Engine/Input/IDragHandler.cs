namespace Tessaline.Engine.Input;

/// <summary>
/// A component that can be dragged by any hit target on its node or below it. Points are in screen space.
/// Once a drag has begun, the press is no longer a click.
/// </summary>
public interface IDragHandler
{
    /// <summary>On every press, before it is known whether a drag follows.</summary>
    void PrepareDrag(Vector2 point) { }

    void BeginDrag(Vector2 point) { }

    void Drag(Vector2 point);

    void EndDrag() { }
}
