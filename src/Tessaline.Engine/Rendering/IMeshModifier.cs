namespace Tessaline.Engine.Rendering;

/// <summary>A component that rewrites the mesh of the mesh graphic on its node, each time that is rebuilt.</summary>
public interface IMeshModifier
{
    void ModifyMesh(Mesh mesh);
}
