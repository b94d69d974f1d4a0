namespace Tessaline.Game.Common;

/// <summary>The game's look: white paper, black ink, one red accent and cut corners. Lengths are canvas units.</summary>
public static class Theme
{
    public const float ContentWidth = 720;
    public const float PageMargin = 48;
    public const float LineWidth = 3;
    public const float ThinLineWidth = 1.8f;
    public const float ButtonCut = 16;
    public const float CardCut = 36;
    public const float ButtonHeight = 76;
    public const float IconButtonSize = 66;

    /// <summary>From the edges of the content column to the icon buttons in its top corners.</summary>
    public const float CornerMargin = 34;

    public const float TitleSize = 66;
    public const float HeadingSize = 44;
    public const float ButtonTextSize = 32;
    public const float BodySize = 27;
    public const float CaptionSize = 23;

    public static Color Paper => Color.White;
    public static Color Ink => Color.Rgb(0x161616);
    public static Color Accent => Color.Rgb(0xE0354E);

    /// <summary>The dark of tiles and disc sectors.</summary>
    public static Color Tile => Color.Rgb(0x29292E);

    /// <summary>Second-rank text.</summary>
    public static Color Muted => Color.Rgb(0x737373);

    /// <summary>What is locked or out of range.</summary>
    public static Color Faint => Color.Rgb(0xBDBDBD);

    /// <summary>The pale grey behind cards and bars.</summary>
    public static Color Mist => Color.Rgb(0xF0F0F0);

    /// <summary>Dims the screen behind a dialog.</summary>
    public static Color Scrim => Color.Black.WithAlpha(0.55f);
}
