using Tessaline.Engine.Layout;
using Tessaline.Engine.Routines;

namespace Tessaline.Engine.Scenes;

/// <summary>A behaviour or a look on a <see cref="Scenes.Node"/>. Its callbacks begin when the node is active in a loaded scene.</summary>
public abstract class Component : SceneObject
{
    private Node? _node;
    private bool _created;
    private Action? _undoOnDisable;

    public Node Node => _node ?? throw new InvalidOperationException($"This {GetType().Name} is on no node yet.");
    public LayoutRect Rect => Node.Rect;

    public bool Enabled
    {
        get;
        set
        {
            if (value != field)
                _node?.CheckThreadIfInScene(nameof(Component));
            field = value;
            Refresh();
        }
    } = true;

    /// <summary>True between <see cref="OnEnable"/> and <see cref="OnDisable"/>.</summary>
    public bool IsActiveAndEnabled { get; private set; }

    internal bool IsAttached => _node is not null;
    internal bool HasStarted { get; set; }
    internal bool IsListed { get; set; }

    protected static Clock Clock => Host.Current.Clock;

    /// <summary>Runs the steps up to their first wait now, and the rest on later frames.</summary>
    public Routine StartRoutine(IEnumerable<Wait> steps) => Host.Current.Routines.Start(new Routine(this, steps, Clock));

    /// <summary>Once, when the node first becomes active.</summary>
    protected virtual void OnCreate() { }

    protected virtual void OnEnable() { }

    /// <summary>Once, before the first <see cref="Update"/>, when the rest of the scene has been created.</summary>
    protected internal virtual void OnStart() { }

    protected internal virtual void Update() { }

    /// <summary>Every frame, after all updates, routines and tweens.</summary>
    protected internal virtual void LateUpdate() { }

    /// <summary>When layout finds that the node's rectangle has a new size.</summary>
    protected internal virtual void OnResized() { }

    protected internal virtual void OnFocusChanged(bool focused) { }

    protected internal virtual void OnPauseChanged(bool paused) { }

    protected internal virtual void OnQuit() { }

    protected virtual void OnDisable() { }

    /// <summary>Only for a component that has been created.</summary>
    protected virtual void OnDestroy() { }

    /// <summary>From <see cref="OnEnable"/>: has <paramref name="undo"/> run when the component is next disabled.</summary>
    protected void UntilDisabled(Action undo) => _undoOnDisable += undo;

    /// <summary>From <see cref="OnEnable"/>: runs <paramref name="refresh"/> now and on every language change until disabled.</summary>
    protected void FollowLanguage(Action refresh)
    {
        var strings = Host.Current.Strings;
        strings.LocaleChanged += refresh;
        UntilDisabled(() => strings.LocaleChanged -= refresh);
        refresh();
    }

    internal void Attach(Node node) => _node = node;

    /// <summary>Delivers whichever of the create, enable and disable callbacks is due.</summary>
    internal void Refresh()
    {
        if (!_created && _node is { IsActive: true })
        {
            _created = true;
            Log.Guard(static component => component.OnCreate(), this);
        }

        bool active = Enabled && _node is { IsActive: true };
        if (active == IsActiveAndEnabled)
            return;
        IsActiveAndEnabled = active;
        if (active)
        {
            Host.Current.Scenes.Components.Add(this);
            Log.Guard(static component => component.OnEnable(), this);
        }
        else
        {
            var undo = _undoOnDisable;
            _undoOnDisable = null;
            Log.GuardEach(undo);
            Log.Guard(static component => component.OnDisable(), this);
        }
    }

    internal void Destroy()
    {
        // A callback of a node that is being destroyed may destroy a node above it, which comes here first.
        if (IsDestroyed)
            return;
        IsDestroyed = true;
        if (_created)
            Log.Guard(static component => component.OnDestroy(), this);
    }
}
