using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Tessaline.Engine.Layout;

namespace Tessaline.Engine.Scenes;

/// <summary>
/// One object of a scene: a named rectangle with components and children. Later children draw over earlier ones.
/// A tree lies dormant until it hangs in a loaded scene, so it can be built in any order.
/// </summary>
public sealed partial class Node : SceneObject
{
    private readonly List<Node> _children = [];
    private readonly List<Component> _components = [];
    private bool _isStage;

    /// <summary>A node that fills its parent. See <see cref="Add{T}"/> for the parts.</summary>
    public Node(string name, params ReadOnlySpan<SceneObject> parts)
        : this(name, Place.Fill(), parts)
    {
    }

    public Node(string name, Place place, params ReadOnlySpan<SceneObject> parts)
    {
        Name = name;
        Rect = new LayoutRect { Place = place };
        Add(Rect);
        foreach (var part in parts)
            Add(part);
    }

    public string Name { get; set; }
    public LayoutRect Rect { get; }
    public Node? Parent { get; private set; }
    public IReadOnlyList<Node> Children => _children;

    /// <summary>The node's own switch; see <see cref="IsActive"/> for its effect.</summary>
    public bool Active
    {
        get;
        set
        {
            if (value != field)
                CheckThreadIfInScene();
            field = value;
            RefreshActivity();
        }
    } = true;

    /// <summary>Whether this node and all its ancestors are switched on, in a loaded scene.</summary>
    public bool IsActive { get; private set; }

    /// <summary>The place among the parent's children, which is the drawing order.</summary>
    public int SiblingIndex
    {
        get => Parent?._children.IndexOf(this) ?? 0;
        set
        {
            if (Parent?._children is not { } siblings)
                return;
            CheckThreadIfInScene();
            siblings.Remove(this);
            siblings.Insert(Math.Clamp(value, 0, siblings.Count), this);
        }
    }

    internal int ActivationCount { get; private set; }
    internal ReadOnlySpan<Node> ChildSpan => CollectionsMarshal.AsSpan(_children);
    internal ReadOnlySpan<Component> ComponentSpan => CollectionsMarshal.AsSpan(_components);

    /// <summary>
    /// Adds a node as the last child, or a new component to this node. A component that already has a node
    /// stands for that node, so that a factory can return its button or label and still be nested.
    /// </summary>
    public T Add<T>(T part) where T : SceneObject
    {
        CheckThreadIfInScene();
        if (part is Component { IsAttached: false } component)
        {
            component.Attach(this);
            _components.Add(component);
            component.Refresh();
        }
        else
        {
            (part as Node ?? (part as Component)!.Node).MoveUnder(this);
        }
        return part;
    }

    public void BringToFront() => SiblingIndex = int.MaxValue;

    /// <summary>Disables and destroys the node with all below it, at once.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
            return;
        CheckThreadIfInScene();
        var doomed = Descendants().ToList();
        doomed.ForEach(node => node.IsDestroyed = true);
        RefreshActivity();
        foreach (var component in doomed.SelectMany(node => node._components).ToList())
            component.Destroy();
        Parent?._children.Remove(this);
        Parent = null;
    }

    public override string ToString() => Parent is { _isStage: false } ? $"{Parent}/{Name}" : Name;

    internal static Node CreateStage() => new("Stage") { _isStage = true, IsActive = true };

    /// <summary>Whether the node hangs in the loaded scene or among the nodes kept across loads, alive or switched off.</summary>
    internal bool IsInScene
    {
        get
        {
            for (var node = this; node is not null; node = node.Parent)
            {
                if (node._isStage)
                    return true;
            }
            return false;
        }
    }

    /// <summary>
    /// A tree that hangs in a scene belongs to the main thread, which updates and draws it; a dormant one belongs to whoever
    /// builds it.
    /// </summary>
    internal void CheckThreadIfInScene(string owner = nameof(Node), [CallerMemberName] string call = "")
    {
        if (IsInScene)
            Host.AssertMainThread(owner, call);
    }

    private void MoveUnder(Node parent)
    {
        CheckThreadIfInScene();
        Parent?._children.Remove(this);
        Parent = parent;
        parent._children.Add(this);
        RefreshActivity();
    }

    // The whole subtree learns its new state before any callback runs, so that callbacks see a consistent tree.
    private void RefreshActivity()
    {
        if (ShouldBeActive == IsActive)
            return;
        var affected = new List<Component>();
        MarkActivity(affected);
        affected.ForEach(static component => component.Refresh());
    }

    private bool ShouldBeActive => Active && !IsDestroyed && (_isStage || Parent is { IsActive: true });

    private void MarkActivity(List<Component> affected)
    {
        if (ShouldBeActive == IsActive)
            return;
        IsActive = !IsActive;
        ActivationCount++;
        affected.AddRange(_components);
        foreach (var child in _children)
            child.MarkActivity(affected);
    }
}
