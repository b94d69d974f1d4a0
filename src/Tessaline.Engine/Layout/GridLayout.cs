/*
 * Lays members out in cells of one fixed size, with Measure and Arrange both relying on
 * ContentSize so that the room asked for matches the room filled.
 */
namespace Tessaline.Engine.Layout;

/// <summary>Equal cells in a fixed number of columns, row by row from the top left.</summary>
public sealed class GridLayout : LayoutGroup
{
    public int Columns { get; set => field = Math.Max(1, value); } = 1;
    public Vector2 CellSize { get; set; } = new(100);
    public Vector2 Spacing { get; set; }

    public override Extent Measure(Axis axis)
    {
        float size = ContentSize(axis, CollectMembers().Count) + Padding.Total(axis);
        return new Extent(size, size);
    }

    internal override void Arrange(Axis axis)
    {
        var members = CollectMembers();
        float start = StartOffset(axis, InnerSize(axis) - ContentSize(axis, members.Count));
        float cell = CellSize[(int)axis];
        for (int i = 0; i < members.Count; i++)
        {
            // With 3 columns, member 4 gets column 4 % 3 = 1 and row 4 / 3 = 1.
            int line = axis == Axis.Horizontal ? i % Columns : i / Columns;
            Put(members[i].Rect, axis, start + line * (cell + Spacing[(int)axis]), cell);
        }
    }

    private float ContentSize(Axis axis, int cells)
    {
        // Width counts all columns, even unfilled ones. Rows round up: 7 cells in 3 columns make
        // (7 + 2) / 3 = 3.
        int lines = axis == Axis.Horizontal ? Columns : (cells + Columns - 1) / Columns;
        return lines * CellSize[(int)axis] + Math.Max(0, lines - 1) * Spacing[(int)axis];
    }
}
