using Tessaline.Engine.Scenes;

namespace Tessaline.Engine.Layout;

/// <summary>Gives its node the height that the node's content prefers.</summary>
public sealed class SizeFitter : Component
{
    internal void Fit() => Rect.Height = LayoutPass.Measure(Node, Axis.Vertical).Preferred;
}
