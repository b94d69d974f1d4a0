/*
 * Draws a sample disc board from a fixed table of rings. Create puts a number label over each
 * cell, and PopulateMesh draws the centre and the cells beneath. Both take their angles from
 * Ring.AngleAt, which keeps each number in the middle of its cell. Rims are not stroked: a dark
 * shape is drawn first and a smaller, lighter one over it.
 */
using System.Globalization;
using Tessaline.Game.Common;

namespace Tessaline.Game.Menu;

/// <summary>The picture of a disc board on the season page. It is drawn around its pivot, whatever its rectangle.</summary>
public sealed class Season2GuideDiscGraphic : MeshGraphic
{
    private const float CenterRadius = 29;
    private const float RimWidth = 2.5f;
    private const float GapDegrees = 1.2f;
    private const float RimDegrees = 1.1f;
    private const int CircleSteps = 40;
    private const int ArcSteps = 5;

    private static readonly Color Outline = Color.Rgb(0x242426);
    private static readonly Color CenterFill = Color.Rgb(0xFAFAFA);
    private static readonly Color LightCell = Color.Rgb(0xF7F7F7);
    private static readonly Color ShadeCell = Color.Rgb(0xE1E1E1);

    /// <summary>
    /// With the 1 in the centre, the rings hold 2 to 9 and 10 to 21, each number once. Cell counts
    /// follow from the length of the number lists. The outermost radius of 114 makes the disc 228
    /// wide, which fits the 236 square that the season artwork gives it.
    /// </summary>
    private static readonly Ring[] Rings =
    [
        new(Inner: 34, Outer: 72, TextRadius: 53, TextSize: 18, [6, 2, 8, 4, 9, 5, 3, 7]),
        new(Inner: 77, Outer: 114, TextRadius: 95, TextSize: 17, [18, 12, 21, 14, 19, 11, 17, 15, 20, 10, 16, 13]),
    ];

    /// <summary>The disc with its numbers.</summary>
    public static Node Create()
    {
        var disc = new Node("Season2Disc", new Season2GuideDiscGraphic { HitTarget = false }, Number(1, Vector2.Zero, 26));
        foreach (var ring in Rings)
        {
            // Half a sector further on is the middle of the cell: in the ring of eight, the first
            // number stands at 90 - 22.5 = 67.5 degrees.
            for (int sector = 0; sector < ring.Numbers.Length; sector++)
                disc.Add(Number(ring.Numbers[sector], Maths.Direction(ring.AngleAt(sector + 0.5f)) * ring.TextRadius, ring.TextSize));
        }
        return disc;
    }

    protected override void PopulateMesh(Mesh mesh, Bounds rect)
    {
        AddCircle(mesh, CenterRadius, Outline);
        AddCircle(mesh, CenterRadius - RimWidth, CenterFill);
        foreach (var ring in Rings)
        {
            for (int sector = 0; sector < ring.Numbers.Length; sector++)
            {
                // Angles fall going clockwise, so from is the larger one, and subtracting there
                // and adding to the other narrows the cell. The first of eight runs from 88.8 to
                // 46.2 degrees, which leaves 2.4 degrees between neighbours.
                var (from, to) = (ring.AngleAt(sector) - GapDegrees, ring.AngleAt(sector + 1) + GapDegrees);
                // Shades alternate all the way round only for an even number of cells; an odd
                // count would put two light ones side by side at the top.
                var fill = sector % 2 == 0 ? LightCell : ShadeCell;
                AddArcBand(mesh, ring.Inner, ring.Outer, from, to, Outline);
                // Must follow the dark band, which shows as a rim around this smaller one. For the
                // first of eight cells the fill spans 87.7 to 47.3 degrees.
                AddArcBand(mesh, ring.Inner + RimWidth, ring.Outer - RimWidth, from - RimDegrees, to + RimDegrees, fill);
            }
        }
    }

    private static Label Number(int number, Vector2 at, float size) =>
        Ui.Text($"Number_{number}", number.ToString(CultureInfo.InvariantCulture), size, bold: true).At(Place.Center(at.X, at.Y, 36, 34));

    // A loop, not a query: see "Hot paths" in docs/architecture.md.
    private static void AddCircle(Mesh mesh, float radius, Color color)
    {
        Span<Vector2> corners = stackalloc Vector2[CircleSteps];
        for (int step = 0; step < CircleSteps; step++)
            corners[step] = Maths.Direction(360f * step / CircleSteps) * radius;
        mesh.AddPolygon(color, corners);
    }

    private static void AddArcBand(Mesh mesh, float inner, float outer, float from, float to, Color color)
    {
        // The cast matters: dividing whole numbers would give 0 for each step before the last.
        Vector2 DirectionAt(int step) => Maths.Direction(float.Lerp(from, to, (float)step / ArcSteps));
        for (int step = 0; step < ArcSteps; step++)
        {
            var (first, second) = (DirectionAt(step), DirectionAt(step + 1));
            // The corners go round the edge of the piece, inner, outer, outer, inner, so that its
            // sides do not cross. Five such straight-sided pieces approximate the curve.
            mesh.AddPolygon(color, first * inner, first * outer, second * outer, second * inner);
        }
    }

    private sealed record Ring(float Inner, float Outer, float TextRadius, float TextSize, int[] Numbers)
    {
        /// <summary>Sectors count clockwise from twelve o'clock.</summary>
        public float AngleAt(float sector) => 90 - sector * 360 / Numbers.Length;
    }
}
