/*
 * Turns a label's placed letters into text blobs that can be drawn again without a new layout. Add
 * collects letters while font, size and colour stay the same, and Flush makes a blob of them when
 * one of these changes or when Draw begins. Clear has to come before another layout, or its runs
 * would join the old ones.
 */
using System.Runtime.InteropServices;
using SkiaSharp;
using Tessaline.Engine.Rendering;

namespace Tessaline.Engine.Text;

/// <summary>Placed letters, gathered into runs of one face, size and colour for Skia to draw.</summary>
internal sealed class GlyphRuns
{
    private readonly List<(SKTextBlob Blob, Color? Color)> _runs = [];
    private readonly List<ushort> _glyphs = [];
    private readonly List<SKPoint> _origins = [];
    private (SKFont? Font, float Size, Color? Color) _style;

    /// <summary>The area the letters may touch, in the label's space.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>See <see cref="Label.Glides"/>.</summary>
    public bool Glides { get; set; }

    /// <param name="origin">The left end of the letter's baseline, in the label's space.</param>
    public void Add(Letter letter, float fontSize, Vector2 origin)
    {
        if (letter.Glyph.Font is null)
            return;
        float size = letter.SizeAt(fontSize);
        // Flush builds the gathered letters with the old style, so it has to run before the new
        // one is stored.
        if (_style != (letter.Glyph.Font, size, letter.Color))
            Flush();
        _style = (letter.Glyph.Font, size, letter.Color);
        _glyphs.Add(letter.Glyph.Id);
        // Y points up in the label's space and down in Skia's. The flip in Draw undoes this minus
        // and keeps the letters upright.
        _origins.Add(new SKPoint(origin.X, -origin.Y));
        // Leaves a margin for ink outside the advance: at size 20 and advance 0.5, 2 on either
        // side, 6 below the baseline and 21 above it.
        Bounds = Bounds.Union(new Bounds(origin - new Vector2(0.1f, 0.3f) * size, new Vector2(letter.Glyph.Advance + 0.2f, 1.35f) * size));
    }

    public void Draw(Painter painter, Color color)
    {
        Flush();
        painter.Canvas.Scale(1, -1);
        // A letter's own colour is faded by the label's: alpha 0.5 in a label of alpha 0.5 draws
        // at 0.25.
        foreach (var (blob, tagged) in _runs)
            painter.Canvas.DrawText(blob, 0, 0, painter.Fill(tagged?.WithAlpha(tagged.Value.A * color.A) ?? color));
    }

    public void Clear()
    {
        _runs.ForEach(static run => run.Blob.Dispose());
        _runs.Clear();
        _glyphs.Clear();
        _origins.Clear();
        Bounds = default;
    }

    private void Flush()
    {
        if (_glyphs.Count == 0)
            return;
        // The font is shared, and FontLibrary measures with it at another size, so each run sets
        // its size and snapping anew.
        var (builder, font) = (FontLibrary.Current.BlobBuilder, _style.Font!);
        (font.Size, font.BaselineSnap) = (_style.Size, !Glides);
        builder.AddPositionedRun(CollectionsMarshal.AsSpan(_glyphs), font, CollectionsMarshal.AsSpan(_origins));
        if (builder.Build() is { } blob)
            _runs.Add((blob, _style.Color));
        _glyphs.Clear();
        _origins.Clear();
    }
}
