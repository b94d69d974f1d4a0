namespace Tessaline.Game.Common;

public enum ButtonStyle
{
    /// <summary>Ink on paper, in a frame.</summary>
    Outlined,

    /// <summary>Paper on ink: the main action of a screen, or the chosen tab.</summary>
    Solid,

    /// <summary>Paper on red: a chosen option.</summary>
    Accent,

    /// <summary>No frame, for arrows and links.</summary>
    Bare,
}
