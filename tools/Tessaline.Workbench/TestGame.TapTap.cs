using Tessaline.Platform.TapTap.Local;

namespace Tessaline.Workbench;

// The platform's side of the game.
public sealed partial class TestGame
{
    /// <summary>The local platform of the present run; its <see cref="LocalTapTap.Controls"/> make it fail, wait or refuse.</summary>
    public LocalTapTap TapTap => Host.Require<LocalTapTap>();
}
