namespace Tessaline.Engine.Scenes;

// A picture is decoded on a worker when it is first asked for, and no frame waits for it: until it is in, it is not drawn.
// Asked for when its tree is built, ahead of the tree's first drawing, it is there by then.
public sealed partial class Node
{
    /// <summary>
    /// Has worker threads decode the pictures that this node shows once it is active, whether or not it is yet: those of its
    /// active descendants.
    /// </summary>
    public void DecodePicturesAhead()
    {
        foreach (var component in ComponentSpan)
            (component as Widgets.Image)?.Sprite?.DecodeAhead();
        foreach (var child in ChildSpan)
        {
            if (child.Active)
                child.DecodePicturesAhead();
        }
    }
}
