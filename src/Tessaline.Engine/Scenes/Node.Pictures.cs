namespace Tessaline.Engine.Scenes;

// A picture is decoded when it is first drawn, which would fall on the frame that shows a new scene or panel, with all the
// rest of its first drawing. Decoded ahead, on worker threads, it is ready by then.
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
