/*
 * Sizes children in two steps for each axis: MeasureMembers gathers what they ask for, then
 * Arrange hands out the room there is. Along the stack's direction children share the room one
 * after another; across it each is placed on its own. Both placing methods read _extents by member
 * index, so MeasureMembers has to run first with the same list and axis.
 */
using Tessaline.Engine.Scenes;

namespace Tessaline.Engine.Layout;

/// <summary>Lines children up, each at the size it asks for. See <see cref="VerticalLayout"/> and <see cref="HorizontalLayout"/>.</summary>
public abstract class StackLayout(Axis direction) : LayoutGroup
{
    /// <summary>
    /// Scratch list refilled by each measurement, in member order; it holds one axis at a time.
    /// </summary>
    private readonly List<Extent> _extents = [];

    public float Spacing { get; set; }

    /// <summary>Lets every child grow into spare width. On by default in a column.</summary>
    public bool ExpandWidth { get; set; } = direction == Axis.Vertical;

    /// <summary>A stack never asks for spare room itself; a <see cref="LayoutElement"/> can ask on its behalf.</summary>
    public override Extent Measure(Axis axis) => MeasureMembers(CollectMembers(), axis) with { Flexible = 0 };

    internal override void Arrange(Axis axis)
    {
        var members = CollectMembers();
        var total = MeasureMembers(members, axis);
        if (axis == direction)
            ArrangeAlong(members, total);
        else
            ArrangeAcross(members, axis);
    }

    private Extent MeasureMembers(List<Node> members, Axis axis)
    {
        // Every child of a row grows into spare height.
        bool expand = axis == Axis.Horizontal ? ExpandWidth : direction == Axis.Horizontal;
        float min = 0, preferred = 0, flexible = 0;
        _extents.Clear();
        foreach (var member in members)
        {
            var extent = LayoutPass.Measure(member, axis);
            // A share of at least 1 makes the child count as flexible, while a larger share of its
            // own is kept.
            if (expand)
                extent = extent with { Flexible = Math.Max(1, extent.Flexible) };
            _extents.Add(extent);
            min = axis == direction ? min + extent.Min : Math.Max(min, extent.Min);
            preferred = axis == direction ? preferred + extent.Preferred : Math.Max(preferred, extent.Preferred);
            flexible += extent.Flexible;
        }
        // Three children with spacing 10 and padding 8 in total add 28; the Max keeps an empty
        // stack from subtracting a gap.
        float gaps = Padding.Total(axis) + (axis == direction ? Spacing * Math.Max(0, members.Count - 1) : 0);
        return new Extent(min + gaps, preferred + gaps, flexible);
    }

    private void ArrangeAlong(List<Node> members, Extent total)
    {
        float room = Rect.Size[(int)direction];
        float spare = Math.Max(0, room - total.Preferred);
        // Short of room, children shrink together from preferred towards minimum: two of 20 to 60
        // in a room of 80 give 0.5, so 40 each. Below the total minimum they stay at their minimum
        // and overflow.
        float fullness = room >= total.Preferred ? 1 : Maths.InverseLerp(total.Min, total.Preferred, room);
        float perShare = total.Flexible > 0 ? spare / total.Flexible : 0;
        // Spare room goes to flexible children or, without any, into the starting offset.
        float offset = StartOffset(direction, total.Flexible > 0 ? 0 : spare);
        for (int i = 0; i < members.Count; i++)
        {
            float size = Maths.Lerp(_extents[i].Min, _extents[i].Preferred, fullness) + _extents[i].Flexible * perShare;
            Put(members[i].Rect, direction, offset, size);
            offset += size + Spacing;
        }
    }

    private void ArrangeAcross(List<Node> members, Axis axis)
    {
        float room = InnerSize(axis);
        for (int i = 0; i < members.Count; i++)
        {
            // The minimum wins even over the room: in 100, a preferred 140 is cut to 100, but a
            // minimum of 120 stays 120.
            float size = Math.Max(_extents[i].Min, _extents[i].Flexible > 0 ? room : Math.Min(room, _extents[i].Preferred));
            Put(members[i].Rect, axis, StartOffset(axis, room - size), size);
        }
    }
}
