/*
 * Keeps four edge widths and adds them up per axis, so that one layout routine can serve rows and
 * columns alike.
 */
namespace Tessaline.Engine.Layout;

public readonly record struct Padding(float Left, float Top, float Right, float Bottom)
{
    public Padding(float all)
        : this(all, all, all, all)
    {
    }

    public Padding(float horizontal, float vertical)
        : this(horizontal, vertical, horizontal, vertical)
    {
    }

    /// <summary>At the left or the top, where children begin.</summary>
    public float Leading(Axis axis) => axis == Axis.Horizontal ? Left : Top;

    /// <summary>
    /// Padding(8, 3) gives 16 across and 6 down.
    /// </summary>
    public float Total(Axis axis) => axis == Axis.Horizontal ? Left + Right : Top + Bottom;
}
