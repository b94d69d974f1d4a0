namespace Tessaline.Engine.Rendering;

/// <summary>All that decides the pixels of one graphic. Two equal items draw the same.</summary>
internal readonly record struct DrawItem(
    Graphic Graphic, int Revision, Color Color, float Shade, float Opacity, Bounds Rect, Matrix3x2 ToScreen, Bounds Clip, Bounds Area);

/// <summary>Where a graphic stood in the list of the frame that last drew it.</summary>
internal sealed class DrawMemo
{
    public int Index { get; set; }
}
