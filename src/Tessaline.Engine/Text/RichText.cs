/*
 * Turns a string into a flat list of letters, each with its glyph, size and colour. Parse walks
 * the text once; Apply consumes the tags it recognises and updates the stacks and bold depth that
 * style the letters after them. Parse resets that state first, so one instance can read many texts
 * in turn.
 */
using System.Globalization;
using System.Text;

namespace Tessaline.Engine.Text;

/// <summary>Reads the tags b, color=#RRGGBB[AA] and size=N, N% or ±N. Anything else in angle brackets is plain text.</summary>
internal sealed class RichText
{
    private readonly Stack<(float Scale, float Extra)> _sizes = new();
    private readonly Stack<Color> _colors = new();
    private int _boldDepth;

    public void Parse(ReadOnlySpan<char> text, bool bold, bool readTags, List<Letter> letters)
    {
        var fonts = FontLibrary.Current;
        letters.Clear();
        _sizes.Clear();
        _colors.Clear();
        _boldDepth = 0;
        while (!text.IsEmpty)
        {
            // When Apply rejects the tag, only the '<' becomes a letter and reading goes on right
            // after it.
            if (readTags && text[0] == '<' && text.IndexOf('>') is > 0 and int end && Apply(text[1..end]))
            {
                text = text[(end + 1)..];
                continue;
            }
            Rune.DecodeFromUtf16(text, out var rune, out int length);
            text = text[length..];
            // A control character borrows the space's glyph but keeps its own code point, by which
            // line breaking finds '\n'.
            var glyph = fonts.Find(Rune.IsControl(rune) ? ' ' : rune.Value, bold || _boldDepth > 0);
            var (scale, extra) = _sizes.Count > 0 ? _sizes.Peek() : (1, 0);
            letters.Add(new Letter(rune.Value, glyph, scale, extra, _colors.Count > 0 ? _colors.Peek() : null));
        }
    }

    private bool Apply(ReadOnlySpan<char> tag)
    {
        // A surplus closing tag is swallowed without effect.
        if (tag is "b" or "/b")
            _boldDepth = Math.Max(0, _boldDepth + (tag is "b" ? 1 : -1));
        else if (tag is "/size")
            _sizes.TryPop(out _);
        else if (tag is "/color")
            _colors.TryPop(out _);
        else if (tag.StartsWith("size=") && ParseSize(tag["size=".Length..]) is { } size)
            _sizes.Push(size);
        else if (tag.StartsWith("color=#") && ParseColor(tag["color=#".Length..]) is { } color)
            _colors.Push(color);
        else
            return false;
        return true;
    }

    /// <summary>
    /// In a label of size 28, "150%" gives (1.5, 0) and so 42, "+4" gives (1, 4) and so 32, and
    /// "30" gives (0, 30) and so 30.
    /// </summary>
    private static (float Scale, float Extra)? ParseSize(ReadOnlySpan<char> value) =>
        !float.TryParse(value.TrimEnd('%'), CultureInfo.InvariantCulture, out float number) ? null
        : value[^1] == '%' ? (number / 100, 0)
        : value[0] is '+' or '-' ? (1, number)
        : (0, number);

    private static Color? ParseColor(ReadOnlySpan<char> hex) =>
        hex.Length is not (6 or 8) || !uint.TryParse(hex, NumberStyles.HexNumber, null, out uint value) ? null
        : hex.Length == 6 ? Color.Rgb((int)value)
        : Color.Rgb((int)(value >> 8)).WithAlpha((value & 255) / 255f);
}
