using Tessaline.Engine.Layout;
using Tessaline.Engine.Rendering;

namespace Tessaline.Engine.Text;

/// <summary>A text in the project's font: black, centred, on one line and open to the pointer unless told otherwise.</summary>
public sealed partial class Label : Graphic, ILayoutContent
{
    public Label() => (Color, HitTarget) = (Color.Black, false);

    public string Text { get; set => Change(ref field, value); } = "";

    /// <summary>The size in canvas units; with <see cref="MinFontSize"/>, the largest size.</summary>
    public float FontSize { get; set => Change(ref field, value); } = 28;

    /// <summary>Turns automatic sizing on: the text shrinks until it fits its rectangle, but not below this.</summary>
    public float? MinFontSize { get; set => Change(ref field, value); }

    public bool Bold { get; set => Change(ref field, value); }

    /// <summary>One of <see cref="Anchor"/>.</summary>
    public Vector2 Alignment { get; set => Change(ref field, value); } = Anchor.Center;

    public bool Wrap { get; set => Change(ref field, value); }
    public TextOverflow Overflow { get; set => Change(ref field, value); }

    /// <summary>Whether b, size and color tags are read. Turn it off for text from outside, such as a player's name.</summary>
    public bool ReadsTags { get; set => Change(ref field, value); } = true;

    /// <summary>The height of a line as a multiple of its font size.</summary>
    public float LineHeight { get; set => Change(ref field, value); } = 1.3f;

    public float LetterSpacing { get; set => Change(ref field, value); }

    /// <summary>Lets the baseline lie between pixels: a little softer, but a text that travels slowly does not tick along.</summary>
    public bool Glides { get; set => Change(ref field, value); }

    /// <summary>Shows only the first characters, each where it will stand when all are shown.</summary>
    public int MaxVisibleCharacters { get; set => Change(ref field, value); } = int.MaxValue;

    /// <summary>The number of characters without tags.</summary>
    public int CharacterCount => Letters.Count;

    /// <summary>The text without its tags.</summary>
    public string PlainText => string.Concat(Letters.Select(letter => char.ConvertFromUtf32(letter.CodePoint)));

    /// <summary>The text as it is broken into lines.</summary>
    public IEnumerable<string> Lines => Arrange(Rect.Bounds).Lines.Select(line =>
        string.Concat(Letters[line.Start..line.End].Select(letter => char.ConvertFromUtf32(letter.CodePoint))));

    /// <summary>The characters that the shipped font lacks.</summary>
    public IEnumerable<string> UnshippedCharacters =>
        Letters.Where(letter => !letter.Glyph.IsShipped).Select(letter => char.ConvertFromUtf32(letter.CodePoint));

    /// <summary>The width at full size without wrapping.</summary>
    public float PreferredWidth => MeasureAt(ref _unwrapped, float.PositiveInfinity).X;

    /// <summary>The height at full size and the rectangle's present width.</summary>
    public float PreferredHeight => Wrap ? MeasureAt(ref _wrapped, Rect.Width).Y : MeasureAt(ref _unwrapped, float.PositiveInfinity).Y;

    /// <summary>The box around the lines as they are drawn, in local space.</summary>
    public Bounds TextBounds
    {
        get
        {
            var size = Arrange(Rect.Bounds).Size;
            return new Bounds(Rect.Bounds.Min + (Rect.Size - size) * Alignment, size);
        }
    }

    public Extent Measure(Axis axis) => new(0, axis == Axis.Horizontal ? PreferredWidth : PreferredHeight);
}
