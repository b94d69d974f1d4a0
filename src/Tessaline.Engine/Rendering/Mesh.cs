namespace Tessaline.Engine.Rendering;

/// <summary>Coloured triangles; later ones draw over earlier ones.</summary>
public sealed class Mesh
{
    public List<Vertex> Vertices { get; } = [];
    public List<(int A, int B, int C)> Triangles { get; } = [];

    /// <summary>Returns the new vertex's index.</summary>
    public int AddVertex(Vector2 position, Color color)
    {
        Vertices.Add(new Vertex(position, color));
        return Vertices.Count - 1;
    }

    public void AddTriangle(int a, int b, int c) => Triangles.Add((a, b, c));

    /// <summary>A convex polygon, its corners given in order.</summary>
    public void AddPolygon(Color color, params ReadOnlySpan<Vector2> corners)
    {
        int first = Vertices.Count;
        foreach (var corner in corners)
            AddVertex(corner, color);
        for (int i = 2; i < corners.Length; i++)
            AddTriangle(first, first + i - 1, first + i);
    }

    public void AddRect(Bounds rect, Color color) =>
        AddPolygon(color, rect.Min, new Vector2(rect.Min.X, rect.Max.Y), rect.Max, new Vector2(rect.Max.X, rect.Min.Y));
}
