namespace Tessaline.Engine.Input;

/// <summary>Collects the player's input and delivers all of it, in order, at the start of the next frame.</summary>
public sealed class InputQueue
{
    private readonly Queue<InputEvent> _events = new();
    private readonly List<Action> _backCatchers = [];

    public PointerInput Mouse { get; } = new();

    /// <summary>Whether the back key was pressed for this frame and nothing caught it.</summary>
    public bool BackPressed { get; private set; }

    public void Enqueue(InputEvent input) => _events.Enqueue(input);

    /// <summary>Takes the back key for a dialog, ahead of earlier catchers and of the scene, until the returned action is called.</summary>
    public Action CatchBack(Action handler)
    {
        _backCatchers.Add(handler);
        return () => _backCatchers.Remove(handler);
    }

    internal void Dispatch()
    {
        BackPressed = false;
        while (_events.TryDequeue(out var input))
        {
            if (input.Kind != InputKind.Back)
                Log.Guard(static call => call.Mouse.Handle(call.input), (Mouse, input));
            else if (_backCatchers is [.., var catcher])
                Log.GuardEach(catcher);
            else
                BackPressed = true;
        }
        Mouse.RefreshHover();
    }
}
