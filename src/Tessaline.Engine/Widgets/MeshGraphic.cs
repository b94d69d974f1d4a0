using Tessaline.Engine.Rendering;
using Tessaline.Engine.Scenes;

namespace Tessaline.Engine.Widgets;

/// <summary>
/// A graphic made of triangles; by itself, a plain rectangle for mesh modifiers to colour. The mesh is rebuilt after
/// <see cref="Invalidate"/> or a change of size. <see cref="Graphic.Color"/> multiplies the vertex colours and costs no rebuild.
/// </summary>
public class MeshGraphic : Graphic
{
    private BakedMesh? _baked;
    private Bounds _bakedFor;

    public override void Invalidate()
    {
        base.Invalidate();
        _baked?.Dispose();
        _baked = null;
    }

    protected virtual void PopulateMesh(Mesh mesh, Bounds rect) => mesh.AddRect(rect, Color.White);

    protected internal override Bounds InkBounds(Bounds rect) => Color.A > 0 ? Bake(rect).Bounds : default;

    protected internal override void Draw(Painter painter, Bounds rect) => Bake(rect).Draw(painter, ShadedColor);

    protected override void OnDestroy() => Invalidate();

    private BakedMesh Bake(Bounds rect)
    {
        if (_baked is not null && rect == _bakedFor)
            return _baked;
        Invalidate();
        var mesh = new Mesh();
        PopulateMesh(mesh, rect);
        foreach (var component in Node.ComponentSpan)
        {
            if (component is IMeshModifier modifier and Component { Enabled: true })
                modifier.ModifyMesh(mesh);
        }
        _bakedFor = rect;
        return _baked = new BakedMesh(mesh);
    }
}
