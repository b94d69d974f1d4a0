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
        float left = vertices.Min(vertex => vertex.Position.X);
        float right = vertices.Max(vertex => vertex.Position.X);
        for (int i = 0; i < vertices.Count; i++)
        {
            var tint = Color.Lerp(leftColor, rightColor, Maths.InverseLerp(left, right, vertices[i].Position.X));
            vertices[i] = vertices[i] with { Color = vertices[i].Color * tint };
        }
    }
}
