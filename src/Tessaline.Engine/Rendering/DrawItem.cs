namespace Tessaline.Engine.Rendering;

/// <summary>All that decides the pixels of one graphic. Two equal items draw the same.</summary>
internal readonly record struct DrawItem(
    Graphic Graphic, int Revision, Color Color, float Shade, float Opacity, Bounds Rect, Matrix3x2 ToScreen, Bounds Clip, Bounds Area);
