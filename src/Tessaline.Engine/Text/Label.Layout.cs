/*
 * Takes a label from its text to placed glyph runs, and keeps each stage until its input changes.
 * Letters parses the text, MeasureAt breaks it at a given width to learn its size, and Arrange
 * breaks it for a rectangle and has PlaceLines fill the runs. Draw only paints those runs, so
 * Arrange, which InkBounds calls, has to come first. Invalidate drops the keys of all stages,
 * while the buffers stay and are filled again.
 */
using Tessaline.Engine.Rendering;

namespace Tessaline.Engine.Text;

// Parsing, measuring and placing, each done once per change.
public sealed partial class Label
{
    private const float AutoSizeStep = 0.5f;

    private readonly Work _work = new();
    private (float Width, Vector2 Size)? _unwrapped;
    private (float Width, Vector2 Size)? _wrapped;

    private List<Letter> Letters
    {
        get
        {
            // The glyph forms follow the language, and a face that was not in when the text was parsed may have come since.
            var host = Host.Current;
            // Taken before the parse, so that a face that comes in later makes the key differ and
            // the text is parsed again.
            var parsedFor = (host.Strings.Locale, host.Fonts.Version);
            if (_work.ParsedFor != parsedFor)
            {
                Invalidate();
                _work.Parser.Parse(Text, Bold, ReadsTags, _work.Letters);
                _work.ParsedFor = parsedFor;
            }
            return _work.Letters;
        }
    }

    public override void Invalidate()
    {
        base.Invalidate();
        (_work.ParsedFor, _work.ArrangedFor, _unwrapped, _wrapped) = (null, null, null, null);
    }

    protected internal override Bounds InkBounds(Bounds rect)
    {
        if (Color.A <= 0)
            return default;
        Arrange(rect);
        return _work.Runs.Bounds;
    }

    protected internal override void Draw(Painter painter, Bounds rect) => _work.Runs.Draw(painter, ShadedColor);

    protected override void OnDestroy() => _work.Runs.Clear();

    private Vector2 MeasureAt(ref (float Width, Vector2 Size)? known, float width)
    {
        // Has to come before the look at the kept size, because the getter may invalidate the
        // label and so clear the field that known refers to.
        var letters = Letters;
        if (known?.Width != width)
            known = (width, _work.Measured.Break(letters, new TextMetrics(FontSize, LineHeight, LetterSpacing), width).Size);
        return known!.Value.Size;
    }

    private TextLayout Arrange(Bounds rect)
    {
        // Letters is read before ArrangedFor is compared: a new parse clears it, and the old
        // layout is then not taken for a current one.
        var (letters, layout) = (Letters, _work.Arranged);
        if (_work.ArrangedFor == rect)
            return layout;
        _work.ArrangedFor = rect;

        float smallest = Math.Min(FontSize, MinFontSize ?? FontSize);
        // Steps down until the text fits. A size of 20 with a minimum of 18.75 tries 20, 19.5, 19
        // and 18.75, and the last is taken whether it fits or not. Without a minimum there is one
        // pass.
        for (float size = FontSize; ; size = Math.Max(smallest, size - AutoSizeStep))
        {
            layout.Break(letters, new TextMetrics(size, LineHeight, LetterSpacing), Wrap ? rect.Width : float.PositiveInfinity);
            if (size <= smallest || layout.FitsIn(rect.Size))
                break;
        }
        PlaceLines(layout, rect);
        return layout;
    }

    private void PlaceLines(TextLayout layout, Bounds rect)
    {
        _work.Runs.Clear();
        _work.Runs.Glides = Glides;
        int shown = layout.Lines.Count;
        // Drops lines that end below the rectangle, but keeps the first even if it is too tall.
        while (Overflow != TextOverflow.Spill && shown > 1 && layout.Lines[shown - 1].Bottom > rect.Height + TextLayout.Tolerance)
            shown--;
        for (int i = 0; i < shown; i++)
        {
            // The free height is shared out by the alignment: with a height of 100 and lines that
            // end at 60, an Alignment.Y of 1 starts at the top edge, 0.5 starts 20 below it and 0
            // starts 40 below it.
            float top = rect.Max.Y - (rect.Height - layout.Lines[shown - 1].Bottom) * (1 - Alignment.Y);
            PlaceLine(layout.Lines[i], layout.Metrics, rect, top, moreIsHidden: i == shown - 1 && shown < layout.Lines.Count);
        }
    }

    private void PlaceLine(TextLayout.Line line, TextMetrics metrics, Bounds rect, float top, bool moreIsHidden)
    {
        var letters = _work.Letters;
        // A line that fits is still cut when lines after it are hidden, so that it can carry the
        // ellipsis.
        bool cut = Overflow != TextOverflow.Spill && (moreIsHidden || line.Width > rect.Width + TextLayout.Tolerance);
        Letter? ellipsis = cut && Overflow == TextOverflow.Ellipsis
            ? new Letter('…', FontLibrary.Current.Find('…', Bold), 1, 0, null)
            : null;
        var (end, width) = (line.End, line.Width + (ellipsis is { } mark ? metrics.Advance(mark) : 0));
        // The ellipsis is already counted in the width, so letters go until both fit: with 100 to
        // fill, a line of 95 and an ellipsis of 10 have to lose at least 5. With no letters left,
        // the ellipsis stands alone.
        while (cut && end > line.Start && width > rect.Width + TextLayout.Tolerance)
            width -= metrics.Advance(letters[--end]);

        var pen = new Vector2(rect.Min.X + (rect.Width - width) * Alignment.X, top - line.Baseline);
        // The limit counts from the start of the whole text, not of the line: a line of letters 10
        // to 19 with a limit of 15 shows 10 to 14. The pen started from the full width, so letters
        // keep their places as more are shown.
        for (int i = line.Start; i < Math.Min(end, MaxVisibleCharacters); i++)
        {
            _work.Runs.Add(letters[i], metrics.FontSize, pen);
            pen.X += metrics.Advance(letters[i]);
        }
        if (ellipsis is not null && end <= MaxVisibleCharacters)
            _work.Runs.Add(ellipsis.Value, metrics.FontSize, pen);
    }

    /// <summary>Buffers that are reused, since a timer's text changes every frame, and that a clone must not share.</summary>
    private sealed class Work
    {
        public RichText Parser { get; } = new();
        public List<Letter> Letters { get; } = [];
        /// <summary>
        /// Kept apart from Arranged, so that measuring at another width leaves the arranged lines
        /// as they are.
        /// </summary>
        public TextLayout Measured { get; } = new();
        public TextLayout Arranged { get; } = new();
        public GlyphRuns Runs { get; } = new();
        public (string Locale, int Fonts)? ParsedFor { get; set; }
        public Bounds? ArrangedFor { get; set; }
    }
}
