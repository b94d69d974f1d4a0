using Tessaline.Engine.Scenes;

namespace Tessaline.Engine.Layout;

/// <summary>Overrides what a node asks of its layout group. A null leaves the matter to the node's content.</summary>
public sealed class LayoutElement : Component
{
    /// <summary>Keeps the node out of its parent's layout.</summary>
    public bool Ignored { get; set; }

    public float? MinWidth { get; set; }
    public float? MinHeight { get; set; }
    public float? PreferredWidth { get; set; }
    public float? PreferredHeight { get; set; }
    public float? FlexibleWidth { get; set; }
    public float? FlexibleHeight { get; set; }

    internal Extent Override(Extent content, Axis axis)
    {
        var (min, preferred, flexible) = axis == Axis.Horizontal
            ? (MinWidth, PreferredWidth, FlexibleWidth)
            : (MinHeight, PreferredHeight, FlexibleHeight);
        return new Extent(min ?? content.Min, Math.Max(min ?? content.Min, preferred ?? content.Preferred), flexible ?? content.Flexible);
    }
}
