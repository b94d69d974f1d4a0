namespace Tessaline.Engine.Scenes;

// Finding components and nodes. Every search includes what is inactive.
public sealed partial class Node
{
    /// <summary>The first component of this type on this node.</summary>
    public T? Get<T>() where T : class
    {
        foreach (var component in ComponentSpan)
        {
            if (component is T match)
                return match;
        }
        return null;
    }

    public T GetOrAdd<T>() where T : Component, new() => Get<T>() ?? Add(new T());

    /// <summary>The nearest component of this type on this node or above it.</summary>
    public T? GetAbove<T>() where T : class => Get<T>() ?? Parent?.GetAbove<T>();

    /// <summary>The first component of this type on this node or below it, depth first.</summary>
    public T? GetBelow<T>() where T : class => AllBelow<T>().FirstOrDefault();

    public IEnumerable<T> AllBelow<T>() where T : class => Descendants().SelectMany(node => node._components.OfType<T>());

    /// <summary>The direct child of this name.</summary>
    public Node? Child(string name) => _children.Find(child => child.Name == name);

    /// <summary>The first node of this name below this one, depth first.</summary>
    public Node? Find(string name) => Descendants().Skip(1).FirstOrDefault(node => node.Name == name);

    /// <summary>This node and all below it, depth first.</summary>
    public IEnumerable<Node> Descendants()
    {
        var pending = new Stack<Node>([this]);
        while (pending.TryPop(out var node))
        {
            yield return node;
            for (int i = node._children.Count - 1; i >= 0; i--)
                pending.Push(node._children[i]);
        }
    }
}
