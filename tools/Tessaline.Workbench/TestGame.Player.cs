using Tessaline.Engine.Input;

namespace Tessaline.Workbench;

// The player's hands: everything goes through the real input queue, at the point where the thing is drawn.
public sealed partial class TestGame
{
    /// <summary>Clicks the control that shows this text, or has this node name, as soon as a player could.</summary>
    public void Click(string textOrName, float seconds = 10) => ClickAt(WaitToClick(textOrName, seconds));

    /// <summary>Steps frames until the control can be clicked, and says where.</summary>
    public Vector2 WaitToClick(string textOrName, float seconds = 10)
    {
        Vector2? point = null;
        WaitUntil(() => (point = ClickablePoint(textOrName)) is not null, seconds, $"a way to click \"{textOrName}\"");
        return point!.Value;
    }

    public bool CanClick(string textOrName) => ClickablePoint(textOrName) is not null;

    /// <summary>Whether a click on the node's middle reaches the control that the node belongs to.</summary>
    public static bool CanClick(Node node) =>
        node.GetAbove<Control>() is { AcceptsInput: true } control
        && PointerInput.HitTest(node.Rect.ScreenBounds.Center)?.GetAbove<Control>() == control;

    /// <summary>Clicks where the middle of the rectangle is drawn, whatever may lie over it.</summary>
    public void Click(LayoutRect rect) => ClickAt(rect.ScreenBounds.Center);

    public void ClickAt(Vector2 point) => Send(new(InputKind.Press, point), new(InputKind.Release, point), new(InputKind.Leave));

    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        Send(new InputEvent(InputKind.Press, from));
        for (int frame = 1; frame <= frames; frame++)
            Send(new InputEvent(InputKind.Move, Vector2.Lerp(from, to, (float)frame / frames)));
        Send(new(InputKind.Release, to), new(InputKind.Leave));
    }

    /// <summary>Turns the wheel over the middle of the window; negative notches scroll down the page.</summary>
    public void Wheel(float notches) => Send(new(InputKind.Wheel, Host.ScreenSize / 2, notches), new(InputKind.Leave));

    public void PressEscape() => Send(new InputEvent(InputKind.Back));

    public void Resize(int width, int height)
    {
        Host.ScreenSize = new Vector2(width, height);
        Step();
    }

    /// <summary>Delivers the events within one frame.</summary>
    public void Send(params ReadOnlySpan<InputEvent> events)
    {
        foreach (var input in events)
            Host.Input.Enqueue(input);
        Step();
    }

    private Vector2? ClickablePoint(string textOrName)
    {
        var labelled = ShownLabels.Where(label => label.PlainText == textOrName).Select(label => label.Node);
        var named = Host.Scenes.FindAll<Control>().Select(control => control.Node).Where(node => node.Name == textOrName);
        return labelled.Concat(named).FirstOrDefault(CanClick)?.Rect.ScreenBounds.Center;
    }
}
