using Tessaline.Game.Common;

namespace Tessaline.Game.Play.Boards;

/// <summary>The colours of the numbers and what they stand on: the ones that distract in the harder rounds, and the time-out's marks.</summary>
internal static class Palettes
{
    public static Color[] Text => [Color.White, new(0.42f, 0.86f, 1), new(1, 0.82f, 0.32f), new(0.66f, 1, 0.62f), new(0.95f, 0.72f, 1)];

    public static Color[] Background => [new(0.14f, 0.15f, 0.18f), new(0.12f, 0.19f, 0.22f), new(0.18f, 0.14f, 0.22f)];

    /// <summary>Marks the next number at a time-out.</summary>
    public static Color TimeoutFocus => Color.Rgb(0xFFD24A);

    /// <summary>Marks the other numbers left at a time-out: the accent, a shade deeper so that a white number reads on it.</summary>
    public static Color TimeoutReveal => Color.Rgb(0xD7334B);

    /// <summary>Any colour of the palette. Without one to pick from, nothing is drawn from the generator.</summary>
    public static Color? Pick(this RandomSource random, Color[]? palette) =>
        palette is { Length: > 0 } ? palette[random.Range(0, palette.Length)] : null;

    /// <summary>White or ink, whichever stands out more from the fill: a number on a pale highlight is drawn dark.</summary>
    public static Color NumberOn(Color fill) =>
        Color.ContrastRatio(Color.White, fill) >= Color.ContrastRatio(Theme.Ink, fill) ? Color.White : Theme.Ink;
}
