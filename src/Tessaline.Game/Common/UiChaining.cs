namespace Tessaline.Game.Common;

/// <summary>Adjustments that hand their piece back, so that a screen can be one nested expression.</summary>
public static class UiChaining
{
    public static T At<T>(this T piece, Place place) where T : SceneObject
    {
        NodeOf(piece).Rect.Place = place;
        return piece;
    }

    /// <summary>Adds components and children.</summary>
    public static T With<T>(this T piece, params ReadOnlySpan<SceneObject> parts) where T : SceneObject
    {
        foreach (var part in parts)
            NodeOf(piece).Add(part);
        return piece;
    }

    /// <summary>Switched off to begin with.</summary>
    public static T Inactive<T>(this T piece) where T : SceneObject
    {
        NodeOf(piece).Active = false;
        return piece;
    }

    /// <summary>Asks a column or a row for exactly this width or height.</summary>
    public static T Sized<T>(this T piece, float? width = null, float? height = null) where T : SceneObject
    {
        var element = NodeOf(piece).GetOrAdd<LayoutElement>();
        if (width is not null)
            (element.MinWidth, element.PreferredWidth, element.FlexibleWidth) = (width, width, 0);
        if (height is not null)
            (element.MinHeight, element.PreferredHeight, element.FlexibleHeight) = (height, height, 0);
        return piece;
    }

    /// <summary>Takes a share of the width that the other cells of a row leave over.</summary>
    public static T Flexible<T>(this T piece, float share = 1) where T : SceneObject
    {
        var element = NodeOf(piece).GetOrAdd<LayoutElement>();
        (element.PreferredWidth, element.FlexibleWidth) = (0, share);
        return piece;
    }

    /// <summary>Keeps its own place inside a column or a row.</summary>
    public static T Floating<T>(this T piece, Place place) where T : SceneObject
    {
        NodeOf(piece).GetOrAdd<LayoutElement>().Ignored = true;
        return piece.At(place);
    }

    public static Label Aligned(this Label label, Vector2 alignment)
    {
        label.Alignment = alignment;
        return label;
    }

    public static Label Wrapped(this Label label)
    {
        label.Wrap = true;
        return label;
    }

    private static Node NodeOf(SceneObject piece) => piece as Node ?? ((Component)piece).Node;
}
