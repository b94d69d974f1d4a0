namespace Tessaline.Engine.Text;

/// <summary>Letters broken into lines for one font size and width.</summary>
internal sealed class TextLayout
{
    /// <summary>Leeway for rounding, so that a text fits a box of exactly its own size.</summary>
    public const float Tolerance = 0.05f;

    public List<Line> Lines { get; } = [];
    public TextMetrics Metrics { get; private set; }
    public Vector2 Size { get; private set; }

    /// <summary>Whether a word had to be cut because it is wider than a line.</summary>
    public bool SplitsWord { get; private set; }

    public TextLayout Break(List<Letter> letters, TextMetrics metrics, float maxWidth)
    {
        Lines.Clear();
        (Metrics, Size, SplitsWord) = (metrics, Vector2.Zero, false);
        int start = 0, lastBreak = 0;
        float width = 0;
        for (int i = 0; i < letters.Count; i++)
        {
            if (letters[i].CodePoint == '\n')
            {
                AddLine(letters, start, i);
                (start, width) = (i + 1, 0);
                continue;
            }
            if (i > start && LineBreaks.AllowedBetween(letters[i - 1], letters[i]))
                lastBreak = i;
            width += metrics.Advance(letters[i]);
            if (i > start && !letters[i].IsSpace && width - metrics.LetterSpacing > maxWidth + Tolerance)
            {
                SplitsWord |= lastBreak <= start;
                int end = lastBreak > start ? lastBreak : i;
                AddLine(letters, start, end);
                (start, width, i) = (end, 0, end - 1);
            }
        }
        if (start < letters.Count)
            AddLine(letters, start, letters.Count);
        return this;
    }

    public bool FitsIn(Vector2 room) => !SplitsWord && Size.X <= room.X + Tolerance && Size.Y <= room.Y + Tolerance;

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

    /// <summary>The letters from Start up to End; Baseline and Bottom count down from the top of the text.</summary>
    public readonly record struct Line(int Start, int End, float Width, float Baseline, float Bottom);
}
