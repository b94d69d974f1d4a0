using System.Runtime.InteropServices;

namespace Tessaline.Game.Common;

/// <summary>Tints the <see cref="MeshGraphic"/> on its node from left to right. After changing a colour, invalidate that graphic.</summary>
public sealed class UIHorizontalGradientEffect : Component, IMeshModifier
{
    public Color leftColor = Color.White;
    public Color rightColor = Color.White;

    public void ModifyMesh(Mesh mesh)
    {
        var vertices = mesh.Vertices;
        if (vertices.Count == 0)
            return;
        // A loop, not a query: see "Hot paths" in docs/architecture.md.
        var (left, right) = (float.PositiveInfinity, float.NegativeInfinity);
        foreach (var vertex in CollectionsMarshal.AsSpan(vertices))
            (left, right) = (Math.Min(left, vertex.Position.X), Math.Max(right, vertex.Position.X));
        for (int i = 0; i < vertices.Count; i++)
        {
            var tint = Color.Lerp(leftColor, rightColor, Maths.InverseLerp(left, right, vertices[i].Position.X));
            vertices[i] = vertices[i] with { Color = vertices[i].Color * tint };
        }
    }
}
