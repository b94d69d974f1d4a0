using Tessaline.Game.Common;
using Tessaline.Platform.Android;
using static Tessaline.Game.Settings.PlenvikLocalization;

namespace Tessaline.Game.Intro;

/// <summary>The privacy notice: what the game stores and where, to be agreed to or declined.</summary>
public sealed class ConsentPresenter : IConsentPresenter
{
    public Task<bool> AskForConsentAsync() => TopLayer.AskAsync("PrivacyConsent", CreateNotice);

    private static Node CreateNotice(Action<bool> answer) =>
        Ui.Dialog("PrivacyNotice",
            new Node("Greeter", Ui.Picture("Character", "GuideHappy")).Sized(height: 170),
            Ui.Text("Title", () => SelectText("隐私说明", "Your privacy", "プライバシーについて"), Theme.HeadingSize, bold: true),
            Ui.Text("Stored", () => SelectText(
                "你的成绩、点击用时、设置和运行日志会保存在本机的这个文件夹中：",
                "The game keeps your results, the timing of your taps, your settings and a log on this computer, in this folder:",
                "成績、タップのタイミング、設定、動作ログを、このパソコンの次のフォルダーに保存します。")).Wrapped(),
            Ui.Panel("Folder", Theme.Mist, new VerticalLayout { Padding = new Padding(16, 14) }, CreateFolderText()),
            Ui.Text("Details", () => SelectText(
                "除非另选位置，备份也在这里。游戏不联网，也没有广告。删除文件夹即可清除数据。",
                "Backups go there too, unless you choose another folder. The game never goes online and shows no adverts. "
                    + "Delete the folder to erase what it holds.",
                "別のフォルダーを指定しない限り、バックアップもここに保存されます。通信や広告はありません。フォルダーを削除すると、中のデータは消去されます。"),
                Theme.CaptionSize, Theme.Muted).Wrapped(),
            Ui.Gap(4),
            Ui.Button("Agree", () => SelectText("同意", "Agree", "同意する"), () => answer(true), ButtonStyle.Solid),
            Ui.Button("Decline", () => SelectText("拒绝", "Decline", "同意しない"), () => answer(false)));

    private static Label CreateFolderText()
    {
        var path = Ui.Text("Path", Host.Current.DataFolder, Theme.CaptionSize).Wrapped();
        path.ReadsTags = false;
        return path;
    }
}
