using SkiaSharp;

namespace Tessaline.Engine.Rendering;

/// <summary>
/// A mesh made ready for Skia. Skia does not smooth the edges of triangles, so each run of one colour
/// becomes one path, which has smooth edges and no seams. Only a mesh with gradients stays triangles.
/// </summary>
internal sealed class BakedMesh : IDisposable
{
    private readonly List<(SKPath Path, Color Color)> _fills = [];
    private readonly SKVertices? _gradient;

    public BakedMesh(Mesh mesh)
    {
        var vertices = mesh.Vertices;
        if (mesh.Triangles.Count == 0)
            return;
        Bounds = Bounds.Between(
            vertices.Select(vertex => vertex.Position).Aggregate(Vector2.Min),
            vertices.Select(vertex => vertex.Position).Aggregate(Vector2.Max));

        if (mesh.Triangles.TrueForAll(t => vertices[t.A].Color == vertices[t.B].Color && vertices[t.A].Color == vertices[t.C].Color))
        {
            BakeFills(mesh);
            return;
        }
        var corners = mesh.Triangles.SelectMany(t => new[] { vertices[t.A], vertices[t.B], vertices[t.C] }).ToList();
        _gradient = SKVertices.CreateCopy(
            SKVertexMode.Triangles, [.. corners.Select(v => v.Position.ToSkia())], [.. corners.Select(v => v.Color.ToSkia())]);
    }

    public Bounds Bounds { get; }

    public void Draw(Painter painter, Color tint)
    {
        foreach (var (path, color) in _fills)
            painter.Canvas.DrawPath(path, painter.Fill(color * tint));
        if (_gradient is not null)
            painter.Canvas.DrawVertices(_gradient, SKBlendMode.Modulate, painter.Fill(tint));
    }

    public void Dispose()
    {
        _fills.ForEach(fill => fill.Path.Dispose());
        _gradient?.Dispose();
    }

    private void BakeFills(Mesh mesh)
    {
        var outline = new HashSet<(Vector2 From, Vector2 To)>();
        for (int i = 0; i < mesh.Triangles.Count; i++)
        {
            var (a, b, c) = mesh.Triangles[i];
            var color = mesh.Vertices[a].Color;
            var (p, q, r) = (mesh.Vertices[a].Position, mesh.Vertices[b].Position, mesh.Vertices[c].Position);
            if (Vector2.Cross(q - p, r - p) < 0)
                (q, r) = (r, q);
            AddEdge(outline, p, q);
            AddEdge(outline, q, r);
            AddEdge(outline, r, p);
            if (i + 1 == mesh.Triangles.Count || mesh.Vertices[mesh.Triangles[i + 1].A].Color != color)
                _fills.Add((Trace(outline), color));
        }
    }

    // With all triangles wound alike, an edge between two of them runs both ways and cancels out.
    private static void AddEdge(HashSet<(Vector2, Vector2)> outline, Vector2 from, Vector2 to)
    {
        if (from != to && !outline.Remove((to, from)))
            outline.Add((from, to));
    }

    /// <summary>Chains the edges into closed contours, and empties the set.</summary>
    private static SKPath Trace(HashSet<(Vector2 From, Vector2 To)> outline)
    {
        var onward = outline.GroupBy(edge => edge.From, edge => edge.To)
            .ToDictionary(group => group.Key, group => new Stack<Vector2>(group));
        outline.Clear();
        using var path = new SKPathBuilder();
        foreach (var (start, exits) in onward)
        {
            if (exits.Count == 0)
                continue;
            path.MoveTo(start.ToSkia());
            for (var at = start; onward.TryGetValue(at, out var ways) && ways.TryPop(out at);)
                path.LineTo(at.ToSkia());
            path.Close();
        }
        return path.Detach();
    }
}
