namespace Tessaline.Engine.Text;

/// <summary>Letters broken into lines for one font size and width.</summary>
internal sealed class TextLayout
{
    /// <summary>Leeway for rounding, so that a text fits a box of exactly its own size.</summary>
    public const float Tolerance = 0.05f;

    /// <summary>What leaving fewer than <see cref="ShortestLastLine"/> characters on a paragraph's last line costs, as a share of the line.</summary>
    private const float OrphanCost = 0.5f;

    private const int ShortestLastLine = 2;

    private readonly List<Place> _places = [];

    public List<Line> Lines { get; } = [];
    public TextMetrics Metrics { get; private set; }
    public Vector2 Size { get; private set; }

    /// <summary>Whether a word, or a number with its unit or label, had to be cut because it is wider than a line.</summary>
    public bool SplitsWord { get; private set; }

    public TextLayout Break(List<Letter> letters, TextMetrics metrics, float maxWidth)
    {
        Lines.Clear();
        _places.Clear();
        (Metrics, Size, SplitsWord) = (metrics, Vector2.Zero, false);
        int start = 0;
        float width = 0;
        for (int i = 0; i < letters.Count; i++)
        {
            if (letters[i].CodePoint == '\n')
            {
                AddLine(letters, start, i);
                (start, width) = (i + 1, 0);
                _places.Clear();
                continue;
            }
            if (i > start && LineBreaks.Before(letters, i) is not LineBreaks.Fit.Never and var fit)
                _places.Add(new Place(i, fit, width));
            width += metrics.Advance(letters[i]);
            if (i > start && !letters[i].IsSpace && width - metrics.LetterSpacing > maxWidth + Tolerance)
            {
                int end = ChooseEnd(letters, i, maxWidth);
                AddLine(letters, start, end);
                (start, width, i) = (end, 0, end - 1);
                _places.Clear();
            }
        }
        if (start < letters.Count)
            AddLine(letters, start, letters.Count);
        return this;
    }

    public bool FitsIn(Vector2 room) => !SplitsWord && Size.X <= room.X + Tolerance && Size.Y <= room.Y + Tolerance;

    /// <summary>
    /// The place that fills the line best once each kind of place has paid its cost, as a share of the line: a place inside a
    /// word costs more than one between phrases, and one that leaves a character alone on the paragraph's last line more still.
    /// </summary>
    private int ChooseEnd(List<Letter> letters, int overflowing, float maxWidth)
    {
        if (_places.Count == 0)
        {
            SplitsWord = true;
            return overflowing;
        }
        var best = _places.MaxBy(place =>
            place.Width / maxWidth - Cost(place.Fit) - (LeavesOrphan(letters, place.Index) ? OrphanCost : 0));
        SplitsWord |= best.Fit == LineBreaks.Fit.LastResort;
        return best.Index;
    }

    private static float Cost(LineBreaks.Fit fit) => fit switch
    {
        LineBreaks.Fit.Phrase => 0,
        LineBreaks.Fit.BeforeWord => 0.2f,
        LineBreaks.Fit.Allowed => 0.4f,
        LineBreaks.Fit.Awkward => 0.55f,
        _ => 2,
    };

    private static bool LeavesOrphan(List<Letter> letters, int from)
    {
        int standing = 0;
        for (int i = from; i < letters.Count && letters[i].CodePoint != '\n' && standing < ShortestLastLine; i++)
            standing += LineBreaks.ClingsToPrevious(letters[i]) ? 0 : 1;
        return standing < ShortestLastLine;
    }

    private void AddLine(List<Letter> letters, int start, int end)
    {
        while (end > start && letters[end - 1].IsSpace)
            end--;
        float width = end > start ? -Metrics.LetterSpacing : 0;
        float tallest = end > start ? 0 : Metrics.FontSize;
        for (int i = start; i < end; i++)
        {
            width += Metrics.Advance(letters[i]);
            tallest = Math.Max(tallest, letters[i].SizeAt(Metrics.FontSize));
        }

        // The middle of digits and ideographs lies this far above the baseline; it goes in the middle of the line.
        const float OpticalMiddle = 0.37f;
        float height = tallest * Metrics.LineHeight;
        Lines.Add(new Line(start, end, width, Size.Y + height / 2 + tallest * OpticalMiddle, Size.Y + height));
        Size = new Vector2(Math.Max(Size.X, width), Size.Y + height);
    }

    /// <summary>A place where the line may end: before the letter at Index, with the line Width wide.</summary>
    private readonly record struct Place(int Index, LineBreaks.Fit Fit, float Width);

    /// <summary>The letters from Start up to End; Baseline and Bottom count down from the top of the text.</summary>
    public readonly record struct Line(int Start, int End, float Width, float Baseline, float Bottom);
}
