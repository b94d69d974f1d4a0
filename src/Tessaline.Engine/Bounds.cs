/*
 * Keeps a rectangle as corner and size and derives the rest; Intersect and Union build theirs
 * through Between, which accepts corners in the wrong order and so yields a negative size.
 */
namespace Tessaline.Engine;

/// <summary>An upright rectangle, given by its lowest corner and its size.</summary>
public readonly record struct Bounds(Vector2 Min, Vector2 Size)
{
    public Vector2 Max => Min + Size;
    public Vector2 Center => Min + Size / 2;
    public float Width => Size.X;
    public float Height => Size.Y;
    public bool IsEmpty => Size.X <= 0 || Size.Y <= 0;

    /// <summary>0 for an empty one.</summary>
    public float Area => IsEmpty ? 0 : Size.X * Size.Y;

    public static Bounds Between(Vector2 min, Vector2 max) => new(min, max - min);

    public bool Contains(Vector2 point) => point.X >= Min.X && point.Y >= Min.Y && point.X <= Max.X && point.Y <= Max.Y;

    public Bounds Grow(float margin) => new(Min - new Vector2(margin), Size + new Vector2(2 * margin));

    /// <summary>
    /// Rectangles that lie apart give an empty result: 0 to 2 against 5 to 6 has width -3.
    /// </summary>
    public Bounds Intersect(Bounds other) => Between(Vector2.Max(Min, other.Min), Vector2.Min(Max, other.Max));

    public Bounds Union(Bounds other) =>
        IsEmpty ? other : other.IsEmpty ? this : Between(Vector2.Min(Min, other.Min), Vector2.Max(Max, other.Max));

    /// <summary>The smallest upright rectangle around this one after the transform.</summary>
    public Bounds Transform(in Matrix3x2 matrix)
    {
        var half = Size / 2;
        // The absolute half-extents add up to the farthest corner's distance from the centre: 4 by
        // 2, turned 90 degrees, reaches (1, 2).
        var reach = Vector2.Abs(new Vector2(matrix.M11, matrix.M12) * half.X) + Vector2.Abs(new Vector2(matrix.M21, matrix.M22) * half.Y);
        return new Bounds(Vector2.Transform(Center, matrix) - reach, reach * 2);
    }
}
