namespace Tessaline.Engine.Layout;

/// <summary>Doubles as the index into a vector.</summary>
public enum Axis
{
    Horizontal,
    Vertical,
}
