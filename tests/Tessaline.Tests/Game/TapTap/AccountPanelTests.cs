/*
 * Walks the TapTap panel through signed out, signing in, syncing, synced, pending and failed, and
 * checks its labels after each step. The panel stands alone on a canvas, and the platform's
 * archive list call is held, released and failed in turn to bring out the cloud states. Each step
 * starts from the state that the one before it left, so their order matters.
 */
using Tessaline.Game.Settings;
using Tessaline.Game.TapTap;
using static Tessaline.Platform.TapTap.Local.TapTapOperation;

namespace Tessaline.Tests.Game.TapTap;

public class AccountPanelTests
{
    [Fact]
    public void The_panel_follows_the_account_the_backup_and_the_language()
    {
        int cloudChanges = 0;
        using var game = Installation.StartSettled(new()
        {
            NewPlayer = true,
            Stage = () => new Node("Canvas", new Canvas(), MenuTapTapPanelController.Create(() => cloudChanges++)),
        });
        void Expect(params string[] texts)
        {
            foreach (string text in texts)
                game.WaitUntil(() => game.Host.Scenes.FindAll<Label>().Any(label => label.Text.Contains(text)), what: text);
            Assert.Empty(game.TextFaults());
        }

        Expect("TapTap: Signed out", "Cloud Save: sign in to sync");
        Assert.False(game.CanClick("Sync Now"));

        // Holding the list call keeps the sync after the sign-in from ending, so that the syncing
        // texts stay up to be seen.
        game.TapTap.Controls.Hold(GetArchiveList);
        game.Click("TapTap Login");
        Expect("Signing in...");
        game.Click("Continue");
        Expect("TapTap: Player", "Cloud Save: syncing", "Syncing...");
        Assert.False(game.CanClick("Syncing..."));

        game.TapTap.Controls.Restore(GetArchiveList);
        Expect("Cloud Save: synced 06-17 09:30");
        game.Settle();
        SettingsData.Instance!.SetSfx(false);
        Expect("Cloud Save: pending upload");

        game.TapTap.Controls.Fail(GetArchiveList);
        game.Click("Sync Now");
        Expect("Cloud Save: failed - TapTap CloudSave error 503: Service unavailable");
        // The language changes while the failure is on screen, so the panel has to write its
        // present state anew without a new sync.
        PlenvikLocalization.SetSelectedLocaleByCode("ja");
        Expect("TapTap：Player", "クラウドセーブ：同期失敗 - ", "今すぐ同期");
        Assert.True(cloudChanges > 0);
    }
}
