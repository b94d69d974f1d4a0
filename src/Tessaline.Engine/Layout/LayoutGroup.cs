using Tessaline.Engine.Scenes;

namespace Tessaline.Engine.Layout;

/// <summary>Places its node's active children. It owns their positions: animate a child's <see cref="LayoutRect.Shift"/> instead.</summary>
public abstract class LayoutGroup : Component, ILayoutContent
{
    private readonly List<Node> _members = [];

    public Padding Padding { get; set; }

    /// <summary>Where the children gather when there is room to spare; one of <see cref="Anchor"/>.</summary>
    public Vector2 Alignment { get; set; } = Anchor.TopLeft;

    public abstract Extent Measure(Axis axis);

    internal abstract void Arrange(Axis axis);

    private protected List<Node> CollectMembers()
    {
        _members.Clear();
        foreach (var child in Node.ChildSpan)
        {
            if (child.Active && child.Get<LayoutElement>() is not { Ignored: true })
                _members.Add(child);
        }
        return _members;
    }

    private protected float InnerSize(Axis axis) => Rect.Size[(int)axis] - Padding.Total(axis);

    /// <summary>Where content that leaves <paramref name="spare"/> room begins, from the left or the top.</summary>
    private protected float StartOffset(Axis axis, float spare) =>
        Padding.Leading(axis) + spare * (axis == Axis.Horizontal ? Alignment.X : 1 - Alignment.Y);

    private protected static void Put(LayoutRect child, Axis axis, float offset, float size)
    {
        child.AnchorMin = child.AnchorMax = Anchor.TopLeft;
        child.SizeDelta = child.SizeDelta.WithElement((int)axis, size);
        child.Position = axis == Axis.Horizontal
            ? child.Position with { X = offset + size * child.Pivot.X }
            : child.Position with { Y = -offset - size * (1 - child.Pivot.Y) };
    }
}
