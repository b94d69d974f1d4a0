namespace Tessaline.Engine.Layout;

/// <summary>Where a rectangle lies in its parent; see <see cref="LayoutRect"/> for the five values. Y points up.</summary>
public readonly record struct Place(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 SizeDelta)
{
    public static Place Fill(float inset = 0) => Fill(inset, inset, inset, inset);

    public static Place Fill(float left, float top, float right, float bottom) => new(
        Vector2.Zero, Vector2.One, Anchor.Center, new Vector2(left - right, bottom - top) / 2, -new Vector2(left + right, top + bottom));

    /// <summary>Fills the part of the parent between two anchors.</summary>
    public static Place Between(Vector2 anchorMin, Vector2 anchorMax) => new(anchorMin, anchorMax, Anchor.Center, default, default);

    /// <summary>A fixed size, its own <paramref name="anchor"/> point offset from the parent's.</summary>
    public static Place At(Vector2 anchor, float x, float y, float width, float height) =>
        new(anchor, anchor, anchor, new Vector2(x, y), new Vector2(width, height));

    public static Place Center(float width, float height) => Center(0, 0, width, height);

    public static Place Center(float x, float y, float width, float height) => At(Anchor.Center, x, y, width, height);

    /// <summary>Spans the parent's width, <paramref name="gap"/> below its top.</summary>
    public static Place Top(float gap, float height, float sideMargin = 0) =>
        new(Anchor.TopLeft, Anchor.TopRight, Anchor.Top, new Vector2(0, -gap), new Vector2(-2 * sideMargin, height));

    /// <summary>Spans the parent's width, <paramref name="gap"/> above its bottom.</summary>
    public static Place Bottom(float gap, float height, float sideMargin = 0) =>
        new(Anchor.BottomLeft, Anchor.BottomRight, Anchor.Bottom, new Vector2(0, gap), new Vector2(-2 * sideMargin, height));

    /// <summary>The same rectangle, scaling and turning about another point.</summary>
    public Place PivotedAt(Vector2 pivot) => this with { Pivot = pivot, Position = Position + (pivot - Pivot) * SizeDelta };
}
