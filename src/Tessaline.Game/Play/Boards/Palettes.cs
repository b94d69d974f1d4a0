namespace Tessaline.Game.Play.Boards;

/// <summary>The colours that distract the player in the harder rounds.</summary>
internal static class Palettes
{
    public static Color[] Text => [Color.White, new(0.42f, 0.86f, 1), new(1, 0.82f, 0.32f), new(0.66f, 1, 0.62f), new(0.95f, 0.72f, 1)];

    public static Color[] Background => [new(0.14f, 0.15f, 0.18f), new(0.12f, 0.19f, 0.22f), new(0.18f, 0.14f, 0.22f)];

    /// <summary>Any colour of the palette. Without one to pick from, nothing is drawn from the generator.</summary>
    public static Color? Pick(this RandomSource random, Color[]? palette) =>
        palette is { Length: > 0 } ? palette[random.Range(0, palette.Length)] : null;
}
