/*
 * Asks the player, in a dialog on the top layer, to agree to what the game stores, and hands the
 * answer back through a task: true for agree, false for decline. The backup folder is first
 * compared with the data folder. If it lies elsewhere, the notice shows it in a panel of its own;
 * otherwise a sentence in the details covers it. Acting on the answer is left to the caller.
 */
using Tessaline.Game.Common;
using Tessaline.Game.Settings;
using Tessaline.Platform.Android;
using static Tessaline.Game.Settings.PlenvikLocalization;

namespace Tessaline.Game.Intro;

/// <summary>The privacy notice: what the game stores and where, to be agreed to or declined.</summary>
public sealed class ConsentPresenter : IConsentPresenter
{
    public Task<bool> AskForConsentAsync(string backupFolder) =>
        TopLayer.AskAsync("PrivacyConsent", answer => CreateNotice(answer, IsInside(backupFolder, Host.Current.DataFolder) ? null : backupFolder));

    /// <param name="backupFolder">Null when the backups lie inside the data folder.</param>
    private static Node CreateNotice(Action<bool> answer, string? backupFolder) =>
        Ui.Dialog("PrivacyNotice",
            [
                new Node("Greeter", Ui.Picture("Character", "GuideHappy")).Sized(height: 170),
                Ui.Text("Title", () => Localize("privacy.title", "隐私说明", "Your privacy", "プライバシーについて"), Theme.HeadingSize, bold: true),
                Ui.Text("Stored", () => Localize("privacy.stored",
                    "你的成绩、点击用时、设置和运行日志会保存在本机的这个文件夹中：",
                    "The game keeps your results, the timing of your taps, your settings and a log on this computer, in this folder:",
                    "成績、タップのタイミング、設定、動作ログを、このパソコンの次のフォルダーに保存します。")).Wrapped(),
                CreateFolder("Folder", Host.Current.DataFolder),
                .. backupFolder is null ? [] : new SceneObject[]
                {
                    Ui.Text("Backups", () => Localize("privacy.backups_elsewhere",
                        "备份保存在这个文件夹中：", "Backups go into this folder:", "バックアップは次のフォルダーに保存されます。")).Wrapped(),
                    CreateFolder("BackupFolder", backupFolder),
                },
                Ui.Text("Details", () => (backupFolder is null ? BackupsGoThereToo() + SentenceGap : "") + Localize("privacy.offline",
                    "游戏不联网，也没有广告。删除文件夹即可清除数据。",
                    "The game never goes online and shows no adverts. Delete a folder to erase what it holds.",
                    "通信や広告はありません。フォルダーを削除すると、中のデータは消去されます。"),
                    Theme.CaptionSize, Theme.Muted).Wrapped(),
                Ui.Gap(4),
                Ui.Button("Agree", () => Localize("privacy.agree", "同意", "Agree", "同意する"), () => answer(true), ButtonStyle.Solid),
                Ui.Button("Decline", () => Localize("privacy.decline", "拒绝", "Decline", "同意しない"), () => answer(false)),
            ]);

    // Chinese and Japanese full stops carry their own space.
    private static string SentenceGap => CurrentProjectLocaleCode == Languages.English ? " " : "";

    /// <summary>
    /// Used only when the backups have no panel of their own. The offline text follows it in the
    /// same label, so each wording must end with a full stop.
    /// </summary>
    private static string BackupsGoThereToo() => Localize("privacy.backups_here",
        "除非另选位置，备份也在这里。", "Backups go there too, unless you choose another folder.", "別のフォルダーを指定しない限り、バックアップもここに保存されます。");

    private static Image CreateFolder(string name, string path)
    {
        var text = Ui.Text("Path", path, Theme.CaptionSize).Wrapped();
        // Folder names may contain characters that look like markup, and the player has to see the
        // path exactly as it is on disk.
        text.ReadsTags = false;
        return Ui.Panel(name, Theme.Mist, new VerticalLayout { Padding = new Padding(16, 14) }, text);
    }

    /// <summary>
    /// From a root of /data, /data/backups gives "backups" and /data itself gives ".", both inside;
    /// /backups gives "../backups", outside. The separator belongs to the test because a folder
    /// named "..old" within the root is still inside. On Windows a path on another drive comes back
    /// rooted, hence the last check. GetFullPath resolves relative paths first and throws on an
    /// empty one.
    /// </summary>
    private static bool IsInside(string folder, string root) =>
        Path.GetRelativePath(Path.GetFullPath(root), Path.GetFullPath(folder)) is var relative
        && relative != ".." && !relative.StartsWith(".." + Path.DirectorySeparatorChar, StringComparison.Ordinal) && !Path.IsPathRooted(relative);
}
