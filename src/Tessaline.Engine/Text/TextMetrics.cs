/*
 * Works out a letter's advance from its own size plus unscaled letter spacing.
 */
namespace Tessaline.Engine.Text;

internal readonly record struct TextMetrics(float FontSize, float LineHeight, float LetterSpacing)
{
    public float Advance(Letter letter) => letter.Glyph.Advance * letter.SizeAt(FontSize) + LetterSpacing;
}
