namespace Tessaline.Engine.Widgets;

/// <summary>A control that does one thing when clicked.</summary>
public class Button : Control
{
    /// <summary>For onlookers, such as the click sound. Raised before <see cref="Handler"/> runs, whatever that is set to.</summary>
    public event Action? Clicked;

    /// <summary>What the button does.</summary>
    public Action? Handler { get; set; }

    protected internal override void OnClick(Vector2 point)
    {
        var handler = Handler;
        Log.GuardEach(Clicked);
        Log.GuardEach(handler);
    }
}
