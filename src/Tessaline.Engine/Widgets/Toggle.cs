using Tessaline.Engine.Scenes;

namespace Tessaline.Engine.Widgets;

/// <summary>A control that a click switches on or off.</summary>
public sealed class Toggle : Control
{
    private bool _isOn;

    public event Action<bool>? Changed;

    /// <summary>Shown while the toggle is on.</summary>
    public Node? Checkmark { get; set; }

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (value == _isOn)
                return;
            SetSilently(value);
            Changed?.Invoke(value);
        }
    }

    /// <summary>Sets the state without raising <see cref="Changed"/>.</summary>
    public void SetSilently(bool on)
    {
        _isOn = on;
        Checkmark?.Active = on;
    }

    protected internal override void OnClick(Vector2 point) => IsOn = !IsOn;

    protected override void OnEnable() => SetSilently(_isOn);
}
