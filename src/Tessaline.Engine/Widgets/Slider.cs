using Tessaline.Engine.Input;
using Tessaline.Engine.Layout;

namespace Tessaline.Engine.Widgets;

/// <summary>A control for a value from 0 on the left to 1 on the right, set by pressing or dragging.</summary>
public sealed class Slider : Control, IDragHandler
{
    private float _value;

    public event Action<float>? Changed;

    /// <summary>Spans its parent from the left up to the value.</summary>
    public LayoutRect? Fill { get; set; }

    /// <summary>Travels the width of its parent, which is also the range that the pointer is measured in.</summary>
    public LayoutRect? Handle { get; set; }

    public float Value
    {
        get => _value;
        set
        {
            float before = _value;
            SetSilently(value);
            if (_value != before)
                Changed?.Invoke(_value);
        }
    }

    /// <summary>Sets the value without raising <see cref="Changed"/>.</summary>
    public void SetSilently(float value)
    {
        _value = Maths.Clamp01(value);
        Fill?.AnchorMax = Fill.AnchorMax with { X = _value };
        Handle?.AnchorMin = Handle.AnchorMin with { X = _value };
        Handle?.AnchorMax = Handle.AnchorMax with { X = _value };
    }

    public void Drag(Vector2 point)
    {
        var range = Handle?.Node.Parent?.Rect ?? Rect;
        Value = Maths.InverseLerp(range.Bounds.Min.X, range.Bounds.Max.X, range.FromScreen(point).X);
    }

    protected internal override void OnPress(Vector2 point) => Drag(point);

    protected override void OnEnable() => SetSilently(_value);
}
