namespace Tessaline.Engine.Rendering;

/// <summary>All that decides the pixels of one graphic. Two equal items draw the same.</summary>
/// <param name="Area">The pixels it may touch.</param>
/// <param name="Opaque">Whole pixels that it covers, so that what lies below does not show there; often empty.</param>
internal readonly record struct DrawItem(
    Graphic Graphic, int Revision, Color Color, float Shade, float Opacity, Bounds Rect, Matrix3x2 ToScreen, Bounds Clip, Bounds Area,
    Bounds Opaque);
