namespace Tessaline.Engine.Text;

/// <summary>One character of a text with the style its tags give it. Its size is the label's times Scale, plus Extra.</summary>
internal readonly record struct Letter(int CodePoint, Glyph Glyph, float Scale, float Extra, Color? Color)
{
    public bool IsSpace => CodePoint is ' ' or '\t' or '\u3000';

    public float SizeAt(float fontSize) => fontSize * Scale + Extra;
}
