namespace Tessaline.Engine.Layout;

/// <summary>A component that knows how much room its node needs. Heights are asked for once widths are settled.</summary>
public interface ILayoutContent
{
    Extent Measure(Axis axis);
}
