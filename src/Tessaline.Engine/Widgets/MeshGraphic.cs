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

    /// <summary>
    /// Has a worker bake a mesh of two plain squares. Its tables of edges and corners are the runtime's collections of our own
    /// types, which the code compiled ahead could not hold: the first frame that bakes such a mesh, such as the guide's disc in
    /// a first start, would otherwise wait milliseconds for the JIT.
    /// </summary>
    public static Task PrepareToBakeAsync() => Host.Current.OnWorker(() =>
    {
        var mesh = new Mesh();
        mesh.AddRect(new Bounds(Vector2.Zero, Vector2.One), Color.White);
        mesh.AddRect(new Bounds(Vector2.One, new Vector2(2, 2)), Color.Black);
        new BakedMesh(mesh).Dispose();
    });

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
