namespace Tessaline.Engine;

/// <summary>A colour with channels from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1)
{
    public static Color White => new(1, 1, 1);
    public static Color Black => new(0, 0, 0);
    public static Color Clear => new(0, 0, 0, 0);

    public static Color Grey(float level, float alpha = 1) => new(level, level, level, alpha);

    /// <summary>From 0xRRGGBB.</summary>
    public static Color Rgb(int rgb) => new((rgb >> 16 & 255) / 255f, (rgb >> 8 & 255) / 255f, (rgb & 255) / 255f);

    public static Color Lerp(Color from, Color to, float t) =>
        new(Maths.Lerp(from.R, to.R, t), Maths.Lerp(from.G, to.G, t), Maths.Lerp(from.B, to.B, t), Maths.Lerp(from.A, to.A, t));

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>The brightness that the eye sees, from 0 for black to 1 for white, by the WCAG 2 measure. Alpha is left out.</summary>
    public float RelativeLuminance => 0.2126f * Linear(R) + 0.7152f * Linear(G) + 0.0722f * Linear(B);

    /// <summary>From 1 for equal colours to 21 for black and white, by the WCAG 2 measure; normal text needs 4.5.</summary>
    public static float ContrastRatio(Color a, Color b)
    {
        var (lighter, darker) = (Math.Max(a.RelativeLuminance, b.RelativeLuminance), Math.Min(a.RelativeLuminance, b.RelativeLuminance));
        return (lighter + 0.05f) / (darker + 0.05f);
    }

    public Color WithAlpha(float alpha) => this with { A = alpha };

    public SkiaSharp.SKColor ToSkia() => new(ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    private static float Linear(float channel)
    {
        channel = Maths.Clamp01(channel);
        return channel <= 0.04045f ? channel / 12.92f : MathF.Pow((channel + 0.055f) / 1.055f, 2.4f);
    }

    private static byte ToByte(float channel) => (byte)MathF.Round(Maths.Clamp01(channel) * 255);
}
