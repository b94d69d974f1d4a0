/*
 * Draws a series of numbers as a mesh, inside the padding of its rectangle. SetValues and
 * SetDisplayRange store their input and invalidate the graphic, and PopulateMesh then builds the
 * grid, the axes and the data from that state. The vertical scale comes from GetDisplayRange,
 * which TrendChartView also reads for its axis labels, so labels and points agree.
 */
namespace Tessaline.Game.Analysis;

/// <summary>A line chart of plain numbers: grid, axes, a square for each value and a line through them.</summary>
public sealed class AnalyseTrendChartGraphic : MeshGraphic
{
    /// <summary>
    /// Counts the bottom and top edges, so four lines make three bands. Positions are divided by
    /// this number less one, so it must be at least 2.
    /// </summary>
    public const int GridLineCount = 4;

    private const float AxisToGridThickness = 1.35f;
    /// <summary>
    /// Compared with a squared length, which saves a square root; it equals a length of about 0.03.
    /// </summary>
    private const float ShortestSegmentSquared = 0.001f;

    public Color axisColor = Color.Black;
    public Color gridColor = Color.Black.WithAlpha(0.16f);
    public Color lineColor = new(0.94f, 0.12f, 0.25f);
    public Color pointColor = Color.Black;
    public float lineThickness = 5;
    public float gridThickness = 1.5f;
    public float pointSize = 10;

    /// <summary>Around the plot; the room on the left is for the axis labels.</summary>
    public Padding padding = new(74, 22, 28, 26);

    public bool useCustomRange;
    public float customMin;
    public float customMax = 100;

    private float[] _values = [];

    /// <summary>The values from left to right.</summary>
    public void SetValues(IEnumerable<float>? values)
    {
        // Copies the sequence, so later changes to the caller's collection do not reach the chart.
        // Null clears it.
        _values = [.. values ?? []];
        Invalidate();
    }

    public void SetDisplayRange(float min, float max, bool custom)
    {
        (customMin, customMax, useCustomRange) = (min, max, custom);
        Invalidate();
    }

    /// <summary>The values at the bottom and the top of the plot, which are never the same.</summary>
    public (float Min, float Max) GetDisplayRange()
    {
        var (min, max) = useCustomRange ? (customMin, customMax) : _values.Length == 0 ? (0f, 100f) : (Trend.Extreme(_values, -1), Trend.Extreme(_values, 1));
        // A flat series would give a range of zero height, with nothing to scale by. Values that
        // are all 80 get the range 80 to 81 and lie on the bottom line.
        return (min, Maths.NearlyEqual(min, max) ? min + 1 : max);
    }

    protected override void PopulateMesh(Mesh mesh, Bounds rect)
    {
        if (rect.IsEmpty)
            return;
        var inset = new Vector2(padding.Total(Axis.Horizontal), padding.Total(Axis.Vertical));
        // Padding larger than the rectangle would turn the plot inside out, so each side is kept
        // at 1 or more.
        var plot = new Bounds(rect.Min + new Vector2(padding.Left, padding.Bottom), Vector2.Max(Vector2.One, rect.Size - inset));
        DrawGrid(mesh, plot);
        for (int i = 0; i < _values.Length; i++)
        {
            var point = GetPoint(plot, i);
            if (i > 0)
                AddLine(mesh, GetPoint(plot, i - 1), point, lineThickness, lineColor);
            AddSquare(mesh, point);
        }
    }

    private void DrawGrid(Mesh mesh, Bounds plot)
    {
        var across = new Vector2(plot.Width, 0);
        var up = new Vector2(0, plot.Height);
        for (int i = 0; i < GridLineCount; i++)
        {
            // Runs from the bottom edge to the top: a plot 240 high has lines at 0, 80, 160 and
            // 240.
            var start = plot.Min + up * i / (GridLineCount - 1);
            AddLine(mesh, start, start + across, gridThickness, gridColor);
        }
        AddLine(mesh, plot.Min, plot.Min + across, gridThickness * AxisToGridThickness, axisColor);
        AddLine(mesh, plot.Min, plot.Min + up, gridThickness * AxisToGridThickness, axisColor);
    }

    private Vector2 GetPoint(Bounds plot, int index)
    {
        var (min, max) = GetDisplayRange();
        // A lone value sits in the middle, as its index would otherwise be divided by zero. Five
        // values land at 0, 0.25, 0.5, 0.75 and 1.
        float x = _values.Length < 2 ? 0.5f : index / (_values.Length - 1f);
        return plot.Min + plot.Size * new Vector2(x, Maths.InverseLerp(min, max, _values[index]));
    }

    private void AddSquare(Mesh mesh, Vector2 center) => mesh.AddRect(new Bounds(center, Vector2.Zero).Grow(pointSize / 2), pointColor);

    private static void AddLine(Mesh mesh, Vector2 from, Vector2 to, float thickness, Color color)
    {
        var along = to - from;
        // Points that coincide have no direction to normalize, so such a segment is left out.
        if (along.LengthSquared() <= ShortestSegmentSquared)
            return;
        // The segment turned by a quarter and cut to half the thickness. For a segment of (3, 4)
        // and thickness 5 this is (-2, 1.5), and the corners lie that far to either side.
        var side = new Vector2(-along.Y, along.X).Normalized() * thickness / 2;
        mesh.AddPolygon(color, from - side, from + side, to + side, to - side);
    }
}
