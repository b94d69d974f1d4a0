namespace Tessaline.Game.Common;

// The cover in the theme's look.
public sealed partial class CutCornerTransition
{
    // The cut corners and the red edge hang outside the window while it is covered.
    // Together they stay within the fifth of a canvas width by which the cover overshoots.
    private const float CornerCut = 112;
    private const float EdgeWidth = 24;
    private const float Bleed = 4;

    /// <summary>A transition with its cover, to be put anywhere under a scene's canvas.</summary>
    public static CutCornerTransition Create()
    {
        var cover = new Node("TransitionCover", Sheet("Edge", Theme.Accent, EdgeWidth), Sheet("Sheet", Theme.Ink, 0)).Inactive();
        return new Node("Transition", cover).Add(new CutCornerTransition { maskTemplate = cover.Rect });
    }

    private static Node Sheet(string name, Color color, float extraWidth)
    {
        float overhang = CornerCut + Bleed + extraWidth;
        return new Node(name, Place.Fill(-overhang, -Bleed, -overhang, -Bleed), new Shape { Color = color, Cut = CornerCut });
    }
}
