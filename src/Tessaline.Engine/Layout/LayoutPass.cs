using Tessaline.Engine.Scenes;

namespace Tessaline.Engine.Layout;

/// <summary>
/// Lays out all that is active, at the end of every frame. That is cheap at the size of these screens,
/// and nothing has to remember to ask for it.
/// </summary>
public static class LayoutPass
{
    /// <summary>Lays everything out now, for code that has to measure what it has just changed.</summary>
    public static void Run()
    {
        var canvases = Host.Current.Scenes.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            canvas.FitScreen();
            Arrange(canvas.Node);
            if (ReportResizes(canvas.Node))
                Arrange(canvas.Node);
        }
    }

    /// <summary>The room a node asks for.</summary>
    public static Extent Measure(Node node, Axis axis)
    {
        var extent = node.Get<ILayoutContent>()?.Measure(axis) ?? default;
        return node.Get<LayoutElement>()?.Override(extent, axis) ?? extent;
    }

    // Widths come first, because the height of a text depends on its width.
    private static void Arrange(Node root)
    {
        Arrange(root, Axis.Horizontal);
        Arrange(root, Axis.Vertical);
    }

    private static void Arrange(Node node, Axis axis)
    {
        if (axis == Axis.Vertical && node.Get<SizeFitter>() is { Enabled: true } fitter)
            fitter.Fit();
        if (node.Get<LayoutGroup>() is { Enabled: true } group)
            group.Arrange(axis);
        foreach (var child in node.ChildSpan)
        {
            if (child.IsActive)
                Arrange(child, axis);
        }
    }

    private static bool ReportResizes(Node node)
    {
        bool resized = node.Rect.Size != node.Rect.ReportedSize;
        if (resized)
        {
            node.Rect.ReportedSize = node.Rect.Size;
            foreach (var component in node.ComponentSpan)
            {
                if (component.IsActiveAndEnabled)
                    Log.Guard(static target => target.OnResized(), component);
            }
        }
        for (int i = 0; i < node.Children.Count; i++)
            resized |= node.Children[i].IsActive && ReportResizes(node.Children[i]);
        return resized;
    }
}
