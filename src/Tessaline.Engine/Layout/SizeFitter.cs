using Tessaline.Engine.Scenes;

namespace Tessaline.Engine.Layout;

/// <summary>Gives its node the size that the node's content prefers.</summary>
public sealed class SizeFitter : Component
{
    public bool FitWidth { get; set; }
    public bool FitHeight { get; set; } = true;

    internal void Fit(Axis axis)
    {
        if (axis == Axis.Horizontal && FitWidth)
            Rect.Width = LayoutPass.Measure(Node, axis).Preferred;
        else if (axis == Axis.Vertical && FitHeight)
            Rect.Height = LayoutPass.Measure(Node, axis).Preferred;
    }
}
