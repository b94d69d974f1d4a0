using SkiaSharp;

namespace Tessaline.Engine.Text;

/// <summary>
/// A character in one face. <paramref name="Advance"/> is its width at font size 1. Without a font, its face is not in yet:
/// it takes no room and draws nothing.
/// </summary>
internal readonly record struct Glyph(SKFont? Font, ushort Id, float Advance, bool IsShipped);
