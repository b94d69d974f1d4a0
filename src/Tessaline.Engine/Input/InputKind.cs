namespace Tessaline.Engine.Input;

public enum InputKind
{
    Move,
    Press,
    Release,

    /// <summary>The pointer has left the window.</summary>
    Leave,
    Wheel,

    /// <summary>The back key, which is Escape on a desktop.</summary>
    Back,
}
