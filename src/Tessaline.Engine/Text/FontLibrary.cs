using System.Collections.Concurrent;
using SkiaSharp;
using Tessaline.Engine.Storage;

namespace Tessaline.Engine.Text;

/// <summary>Finds a face for every character: the shipped one in the language's glyph forms, else one of the system's.</summary>
public sealed class FontLibrary : IDisposable
{
    private const float MeasuringSize = 256;

    private static readonly ConcurrentDictionary<string, SKTypeface?> ShippedFaces = new();

    private readonly Dictionary<(int CodePoint, bool Bold, bool Japanese), Glyph> _glyphs = [];
    private readonly Dictionary<SKTypeface, SKFont> _fonts = [];

    public static FontLibrary Current => Host.Current.Get<FontLibrary>();

    internal SKTextBlobBuilder BlobBuilder { get; } = new();

    /// <summary>Looks characters up ahead of their first use.</summary>
    public void Prepare(string characters)
    {
        foreach (var rune in characters.EnumerateRunes())
        {
            Find(rune.Value, bold: false);
            Find(rune.Value, bold: true);
        }
    }

    public void Dispose()
    {
        BlobBuilder.Dispose();
        foreach (var font in _fonts.Values)
            font.Dispose();
    }

    internal Glyph Find(int codePoint, bool bold)
    {
        // The Chinese face makes the middle dot as wide as an ideograph, which tears holes in an English line.
        string locale = Host.Current.Strings.Locale;
        var key = (codePoint, bold, Japanese: locale == "ja" || (locale == "en" && codePoint == '·'));
        if (!_glyphs.TryGetValue(key, out var glyph))
            _glyphs[key] = glyph = Search(codePoint, bold, key.Japanese);
        return glyph;
    }

    private Glyph Search(int codePoint, bool bold, bool japanese)
    {
        string file = $"NotoSansCJK-{(japanese ? "jp" : "sc")}-{(bold ? "Bold" : "Regular")}.otf";
        var shipped = ShippedFaces.GetOrAdd(file, static file => SKTypeface.FromFile(Assets.PathOf("fonts", file))) ?? SKTypeface.Default;
        if (GlyphIn(shipped, codePoint) is { Id: not 0 } glyph)
            return glyph with { IsShipped = true };
        var style = bold ? SKFontStyle.Bold : SKFontStyle.Normal;
        return GlyphIn(SKFontManager.Default.MatchCharacter(null, style, [japanese ? "ja" : "zh"], codePoint) ?? shipped, codePoint);
    }

    private Glyph GlyphIn(SKTypeface face, int codePoint)
    {
        // Without hinting a text keeps its shape and width at every scale.
        if (!_fonts.TryGetValue(face, out var font))
            _fonts[face] = font = new SKFont(face) { Hinting = SKFontHinting.None, Subpixel = true, LinearMetrics = true };
        font.Size = MeasuringSize;
        ushort id = font.GetGlyph(codePoint);
        return new Glyph(font, id, font.MeasureText([id]) / MeasuringSize, IsShipped: false);
    }
}
