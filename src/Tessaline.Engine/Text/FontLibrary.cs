using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using SkiaSharp;
using Tessaline.Engine.Storage;

namespace Tessaline.Engine.Text;

/// <summary>
/// Finds a face for every character: the shipped one in the language's glyph forms, else one of the system's. Workers open
/// the faces, the shipped ones ahead (<see cref="ReadAheadAsync"/>) and a system's when a character first needs it, so that no
/// frame opens a font file: a character whose face is not in yet takes no room and draws nothing, and its label lays itself
/// out again once the face has come (<see cref="Version"/>).
/// </summary>
public sealed class FontLibrary : IDisposable
{
    private const float MeasuringSize = 256;

    private static readonly string[] ShippedFiles =
        [FileOf(false, false), FileOf(false, true), FileOf(true, false), FileOf(true, true)];

    private static readonly ConcurrentDictionary<string, SKTypeface> ShippedFaces = new();

    private readonly Dictionary<(int CodePoint, bool Bold, bool Japanese), Glyph> _glyphs = [];
    private readonly HashSet<(int CodePoint, bool Bold, bool Japanese)> _searching = [];
    private readonly Dictionary<SKTypeface, SKFont> _fonts = [];

    // The process's faces, unless a test has given this library a way of its own to open them.
    private ConcurrentDictionary<string, SKTypeface> _shippedFaces = ShippedFaces;
    private Func<string, SKTypeface?> _openFace = static path => SKTypeface.FromFile(path);
    private Task? _shippedArrival;

    // Whether a glyph has been handed out without its face since the version last moved.
    private bool _handedOutPending;

    public static FontLibrary Current => Host.Current.Fonts;

    /// <summary>Moves when a face comes in that a text looked for in vain, which that text then looks for again.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Opens a shipped font file, on a worker. One set here, which a test may hold as a sleeping drive would, opens faces for
    /// this library alone rather than the process.
    /// </summary>
    public Func<string, SKTypeface?> OpenFace
    {
        get => _openFace;
        set => (_openFace, _shippedFaces) = (value, new ConcurrentDictionary<string, SKTypeface>());
    }

    internal SKTextBlobBuilder BlobBuilder { get; } = new();

    /// <summary>Has a worker open the shipped faces, once a run; the process keeps them for every run after.</summary>
    public Task ReadAheadAsync() => HasShippedFaces() ? Task.CompletedTask
        : _shippedArrival ??= Arrived(Host.Current.OnWorkerOnce(typeof(FontLibrary), OpenShippedFaces(_shippedFaces, _openFace)));

    /// <summary>Looks characters up ahead of their first use.</summary>
    /// <returns>Whether it did: not before the shipped faces are in, when it is for a later call.</returns>
    public bool Prepare(string characters)
    {
        if (!HasShippedFaces())
        {
            ReadAheadAsync().Forget();
            return false;
        }
        foreach (var rune in characters.EnumerateRunes())
        {
            Find(rune.Value, bold: false);
            Find(rune.Value, bold: true);
        }
        return true;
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
        if (_glyphs.TryGetValue(key, out var glyph))
            return glyph;
        if (!_shippedFaces.TryGetValue(FileOf(key.Japanese, bold), out var shipped))
            ReadAheadAsync().Forget();
        else if (GlyphIn(shipped, codePoint) is { Id: not 0 } inShipped)
            return _glyphs[key] = inShipped with { IsShipped = true };
        else if (_searching.Add(key))
            SearchTheSystemAsync(key, shipped).Forget();
        _handedOutPending = true;
        return default;
    }

    private bool HasShippedFaces()
    {
        foreach (string file in ShippedFiles)
        {
            if (!_shippedFaces.ContainsKey(file))
                return false;
        }
        return true;
    }

    private static string FileOf(bool japanese, bool bold) => $"NotoSansCJK-{(japanese ? "jp" : "sc")}-{(bold ? "Bold" : "Regular")}.otf";

    // A face is opened where it is made, and its file read where a glyph is first looked up in it: both happen here.
    [return: NotNullIfNotNull(nameof(face))]
    private static SKTypeface? Opened(SKTypeface? face)
    {
        if (face is not null)
        {
            using var font = new SKFont(face);
            font.GetGlyph('0');
        }
        return face;
    }

    private static Action OpenShippedFaces(ConcurrentDictionary<string, SKTypeface> faces, Func<string, SKTypeface?> open) => () =>
    {
        foreach (string file in ShippedFiles)
        {
            if (!faces.ContainsKey(file))
                faces.TryAdd(file, Opened(open(Assets.PathOf("fonts", file)) ?? SKTypeface.Default));
        }
        // The system's fonts are listed once, which reads its font settings.
        _ = SKFontManager.Default.FontFamilyCount;
    };

    private static SKTypeface? SystemFace(int codePoint, bool bold, bool japanese) => Opened(
        SKFontManager.Default.MatchCharacter(null, bold ? SKFontStyle.Bold : SKFontStyle.Normal, [japanese ? "ja" : "zh"], codePoint));

    private async Task Arrived(Task reading)
    {
        await reading;
        MoveOn();
    }

    private async Task SearchTheSystemAsync((int CodePoint, bool Bold, bool Japanese) key, SKTypeface shipped)
    {
        var face = await Host.Current.OnWorker(() => SystemFace(key.CodePoint, key.Bold, key.Japanese));
        _glyphs[key] = GlyphIn(face ?? shipped, key.CodePoint);
        _searching.Remove(key);
        MoveOn();
    }

    private void MoveOn()
    {
        if (!_handedOutPending)
            return;
        _handedOutPending = false;
        Version++;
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
