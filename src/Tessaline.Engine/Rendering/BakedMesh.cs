/*
 * Turns a mesh once into Skia objects that Draw can then replay with any tint. The constructor
 * picks one of two forms: if each triangle has a single colour, BakeFills cancels shared edges and
 * Trace chains the rest into a path per colour run; otherwise the triangles go into one
 * SKVertices. The instance owns these native objects until Dispose.
 */
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Tessaline.Engine.Rendering;

/// <summary>
/// A mesh made ready for Skia. Skia does not smooth the edges of triangles, so each run of one colour
/// becomes one path, which has smooth edges and no seams. Only a mesh with gradients stays triangles.
/// </summary>
internal sealed class BakedMesh : IDisposable
{
    /// <summary>
    /// Kept in mesh order, so later runs paint over earlier ones; a colour that returns after
    /// another starts a new path.
    /// </summary>
    private readonly List<(SKPath Path, Color Color)> _fills = [];
    private readonly SKVertices? _gradient;

    // Loops over spans, not queries: see "Hot paths" in docs/architecture.md.
    public BakedMesh(Mesh mesh)
    {
        var vertices = CollectionsMarshal.AsSpan(mesh.Vertices);
        var triangles = CollectionsMarshal.AsSpan(mesh.Triangles);
        // Without triangles Bounds stays default and Draw does nothing.
        if (triangles.IsEmpty)
            return;
        var (min, max) = (vertices[0].Position, vertices[0].Position);
        foreach (ref readonly var vertex in vertices)
            (min, max) = (Vector2.Min(min, vertex.Position), Vector2.Max(max, vertex.Position));
        Bounds = Bounds.Between(min, max);

        if (IsInOneColourEach(vertices, triangles))
        {
            BakeFills(mesh);
            return;
        }
        // Corners are written out three per triangle, so no index list is needed: point 4 is
        // corner b of triangle 1.
        var points = new SKPoint[3 * triangles.Length];
        var colors = new SKColor[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            var (a, b, c) = triangles[i / 3];
            var corner = vertices[(i % 3) switch { 0 => a, 1 => b, _ => c }];
            (points[i], colors[i]) = (corner.Position.ToSkia(), corner.Color.ToSkia());
        }
        _gradient = SKVertices.CreateCopy(SKVertexMode.Triangles, points, colors);
    }

    public Bounds Bounds { get; }

    public void Draw(Painter painter, Color tint)
    {
        foreach (var (path, color) in _fills)
            painter.Canvas.DrawPath(path, painter.Fill(color * tint));
        // Modulate multiplies the corner colours by the paint's, which is how the tint reaches a
        // gradient.
        if (_gradient is not null)
            painter.Canvas.DrawVertices(_gradient, SKBlendMode.Modulate, painter.Fill(tint));
    }

    private static bool IsInOneColourEach(ReadOnlySpan<Vertex> vertices, ReadOnlySpan<(int A, int B, int C)> triangles)
    {
        foreach (var (a, b, c) in triangles)
        {
            if (vertices[a].Color != vertices[b].Color || vertices[a].Color != vertices[c].Color)
                return false;
        }
        return true;
    }

    public void Dispose()
    {
        _fills.ForEach(fill => fill.Path.Dispose());
        _gradient?.Dispose();
    }

    private void BakeFills(Mesh mesh)
    {
        // Edges are matched by exact position, not by vertex index, so triangles with separate but
        // coinciding vertices still join.
        var outline = new HashSet<(Vector2 From, Vector2 To)>();
        for (int i = 0; i < mesh.Triangles.Count; i++)
        {
            var (a, b, c) = mesh.Triangles[i];
            var color = mesh.Vertices[a].Color;
            var (p, q, r) = (mesh.Vertices[a].Position, mesh.Vertices[b].Position, mesh.Vertices[c].Position);
            // A negative cross product means the opposite winding; swapping two corners turns it
            // round, which the cancelling in AddEdge relies on.
            if (Vector2.Cross(q - p, r - p) < 0)
                (q, r) = (r, q);
            AddEdge(outline, p, q);
            AddEdge(outline, q, r);
            AddEdge(outline, r, p);
            // A run ends at the last triangle or before a new colour. Trace leaves the set empty
            // for the next run.
            if (i + 1 == mesh.Triangles.Count || mesh.Vertices[mesh.Triangles[i + 1].A].Color != color)
                _fills.Add((Trace(outline), color));
        }
    }

    // With all triangles wound alike, an edge between two of them runs both ways and cancels out.
    private static void AddEdge(HashSet<(Vector2, Vector2)> outline, Vector2 from, Vector2 to)
    {
        // Triangles 0-1-2 and 0-2-3 add 2-0 and then 0-2, which cancel and leave the square's four
        // sides. Edges of no length are dropped.
        if (from != to && !outline.Remove((to, from)))
            outline.Add((from, to));
    }

    /// <summary>Chains the edges into closed contours, and empties the set.</summary>
    private static SKPath Trace(HashSet<(Vector2 From, Vector2 To)> outline)
    {
        // A stack for each point, since contours that touch at a corner leave it by more than one
        // edge.
        var onward = new Dictionary<Vector2, Stack<Vector2>>(outline.Count);
        foreach (var (from, to) in outline)
        {
            if (!onward.TryGetValue(from, out var exits))
                onward[from] = exits = new Stack<Vector2>(2);
            exits.Push(to);
        }
        outline.Clear();
        using var path = new SKPathBuilder();
        foreach (var (start, exits) in onward)
        {
            // An earlier contour has already used up this point's exits.
            if (exits.Count == 0)
                continue;
            path.MoveTo(start.ToSkia());
            // Each step pops the edge it follows, so no edge is drawn twice and the walk ends at a
            // point with no exits left.
            for (var at = start; onward.TryGetValue(at, out var ways) && ways.TryPop(out at);)
                path.LineTo(at.ToSkia());
            path.Close();
        }
        return path.Detach();
    }
}
