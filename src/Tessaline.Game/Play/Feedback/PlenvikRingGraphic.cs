/*
 * Builds the ring as a strip of quads between an outer and an inner circle, clamping its settings
 * only when the mesh is filled.
 */
namespace Tessaline.Game.Play.Feedback;

/// <summary>A flat ring about the pivot, as large as its rectangle allows.</summary>
public sealed class PlenvikRingGraphic : MeshGraphic
{
    private const int FewestSegments = 12;

    public float Thickness { get; set => Change(ref field, value); } = 10;
    public int Segments { get; set => Change(ref field, value); } = 96;

    protected override void PopulateMesh(Mesh mesh, Bounds rect)
    {
        float outer = Math.Min(rect.Width, rect.Height) / 2;
        // A band wider than the radius gives a full disc: outer 8 with thickness 10 makes inner 0.
        float inner = Math.Max(0, outer - Math.Max(1, Thickness));
        int count = Math.Max(FewestSegments, Segments);
        // One pair more than there are segments: the last repeats the first at 360 degrees, so the
        // triangles need no wrap-around.
        for (int i = 0; i <= count; i++)
        {
            var direction = Maths.Direction(i * 360f / count);
            mesh.AddVertex(direction * outer, Color.White);
            mesh.AddVertex(direction * inner, Color.White);
        }
        for (int i = 0; i < 2 * count; i += 2)
        {
            mesh.AddTriangle(i, i + 2, i + 1);
            mesh.AddTriangle(i + 1, i + 2, i + 3);
        }
    }
}
