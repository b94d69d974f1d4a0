using Tessaline.Game.TapTap;
using Tessaline.Platform.TapTap.Local;

namespace Tessaline.Workbench;

// The platform's side of the game.
public sealed partial class TestGame
{
    /// <summary>The local platform of the present run; its <see cref="LocalTapTap.Controls"/> make it fail, wait or refuse.</summary>
    public LocalTapTap TapTap => Host.Require<LocalTapTap>();

    /// <summary>
    /// Runs until the platform has not been asked anything for five seconds and no sync is under way, so that what a sign-in,
    /// a sync or an upload writes is in place, however long that takes here; fails if that never happens.
    /// </summary>
    public void Settle()
    {
        var (calls, quietFrames) = (0, 0);
        WaitUntil(() =>
        {
            quietFrames = calls == TapTap.Controls.TotalCalls && !Find<PlenvikCloudSaveService>().IsSyncing ? quietFrames + 1 : 0;
            calls = TapTap.Controls.TotalCalls;
            return quietFrames > 300;
        }, seconds: 120, "the platform to be left in peace");
    }
}
