using Tessaline.Engine.Scenes;

namespace Tessaline.Engine.Layout;

/// <summary>
/// A node's rectangle. Its local space has the origin at the pivot and y pointing up;
/// screen space is the window's pixels, with y pointing down.
/// </summary>
public sealed class LayoutRect : Component
{
    internal LayoutRect()
    {
    }

    /// <summary>Lower left corner of the anchor area, as a fraction of the parent.</summary>
    public Vector2 AnchorMin { get; set; }

    public Vector2 AnchorMax { get; set; }

    /// <summary>The point that is positioned, and about which the rectangle scales and turns.</summary>
    public Vector2 Pivot { get; set; }

    /// <summary>The anchored position: the pivot's distance from the same point of the anchor area.</summary>
    public Vector2 Position { get; set; }

    /// <summary>How much larger than the anchor area the rectangle is.</summary>
    public Vector2 SizeDelta { get; set; }

    /// <summary>A displacement on top of <see cref="Position"/> that layout leaves alone, for shakes and slides.</summary>
    public Vector2 Shift { get; set; }

    /// <summary>Degrees anticlockwise.</summary>
    public float Rotation { get; set; }

    public Vector2 Scale { get; set; } = Vector2.One;

    public Place Place
    {
        get => new(AnchorMin, AnchorMax, Pivot, Position, SizeDelta);
        set => (AnchorMin, AnchorMax, Pivot, Position, SizeDelta) = value;
    }

    public Vector2 Size
    {
        get => AnchorArea + SizeDelta;
        set => SizeDelta = value - AnchorArea;
    }

    public float Width
    {
        get => Size.X;
        set => SizeDelta = SizeDelta with { X = value - AnchorArea.X };
    }

    public float Height
    {
        get => Size.Y;
        set => SizeDelta = SizeDelta with { Y = value - AnchorArea.Y };
    }

    /// <summary>The rectangle in its own space.</summary>
    public Bounds Bounds => BoundsFor(Size);

    public Bounds ScreenBounds => Bounds.Transform(ToScreenMatrix);

    /// <summary>The size that <see cref="Component.OnResized"/> last reported.</summary>
    internal Vector2? ReportedSize { get; set; }

    internal Matrix3x2 ToScreenMatrix =>
        Node.Get<Canvas>()?.ToScreen
        ?? (Node.Parent?.Rect is { } parent ? ToParent(parent.Bounds) * parent.ToScreenMatrix : Matrix3x2.Identity);

    private Vector2 AnchorArea =>
        AnchorMin == AnchorMax || Node.Parent is null ? Vector2.Zero : (AnchorMax - AnchorMin) * Node.Parent.Rect.Size;

    public void SetScale(float uniform) => Scale = new Vector2(uniform);

    /// <summary>Stops the rectangle's tweens and takes away scale, rotation and shift.</summary>
    public void ResetPose()
    {
        KillTweens();
        (Scale, Rotation, Shift) = (Vector2.One, 0, Vector2.Zero);
    }

    public Vector2 ToScreen(Vector2 local) => Vector2.Transform(local, ToScreenMatrix);

    public Vector2 FromScreen(Vector2 screen) =>
        Matrix3x2.Invert(ToScreenMatrix, out var inverse) ? Vector2.Transform(screen, inverse) : Vector2.Zero;

    /// <summary>Where a centre-anchored child of <paramref name="parent"/> lies this far from this rectangle's centre.</summary>
    public Vector2 CenterIn(LayoutRect parent, Vector2 offset = default) =>
        parent.FromScreen(ToScreen(Bounds.Center + offset)) - parent.Bounds.Center;

    internal Bounds BoundsIn(Bounds parent) => BoundsFor((AnchorMax - AnchorMin) * parent.Size + SizeDelta);

    internal Matrix3x2 ToParent(Bounds parent)
    {
        var matrix = Matrix3x2.CreateScale(Scale);
        if (Rotation != 0)
            matrix *= Matrix3x2.CreateRotation(float.DegreesToRadians(Rotation));
        matrix.Translation = parent.Min + parent.Size * (AnchorMin + (AnchorMax - AnchorMin) * Pivot) + Position + Shift;
        return matrix;
    }

    private Bounds BoundsFor(Vector2 size) => new(-Pivot * size, size);
}
