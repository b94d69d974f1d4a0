using Tessaline.Engine.Scenes;

namespace Tessaline.Engine.Rendering;

/// <summary>
/// Something drawn in its node's rectangle. Only what has changed is drawn again: a new place, size, colour or opacity
/// is noticed by itself, and any other change of the look has to <see cref="Invalidate"/>.
/// </summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>How far the colour is pulled towards mid-grey. Hover and press use it, as it shows on black and on white.</summary>
    public float Shade { get; set; }

    /// <summary>Whether the pointer stops here rather than passing to what lies below.</summary>
    public bool HitTarget { get; set; } = true;

    internal int Revision { get; private set; }

    /// <summary>Where this graphic stood in the list of the frame that last drew it.</summary>
    internal int DrawIndex { get; set; }

    /// <summary>The colour to draw in.</summary>
    protected Color ShadedColor => Shaded(Color);

    public virtual void Invalidate() => Revision++;

    /// <summary>The area that <see cref="Draw"/> may touch; empty when it would draw nothing.</summary>
    protected internal virtual Bounds InkBounds(Bounds rect) => Color.A > 0 ? rect : default;

    /// <summary>
    /// A part of the rectangle that <see cref="Draw"/> covers with opaque pixels, so that what lies below need not be drawn
    /// there; empty when it covers none, or cannot say.
    /// </summary>
    /// <param name="shown">The part of the rectangle's space that is on the screen, where the larger part is worth the more.</param>
    protected internal virtual Bounds OpaqueBounds(Bounds rect, Bounds shown) => default;

    protected internal abstract void Draw(Painter painter, Bounds rect);

    protected Color Shaded(Color color) => Shade > 0 ? Color.Lerp(color, Color.Grey(0.5f, color.A), Shade) : color;

    /// <summary>A property setter's body: stores the value and invalidates if it is a new one.</summary>
    protected void Change<T>(ref T storage, T value)
    {
        if (EqualityComparer<T>.Default.Equals(storage, value))
            return;
        storage = value;
        Invalidate();
    }
}
