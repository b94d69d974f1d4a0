/*
 * Builds the dialog that asks the player to confirm a local sign-in; it signs nobody in and keeps
 * no state, but hands the choice to the callback that its caller passes in.
 */
using Tessaline.Game.Common;
using static Tessaline.Game.Settings.PlenvikLocalization;

namespace Tessaline.Game.TapTap;

/// <summary>Asks to sign in to the local account, and says plainly what that is.</summary>
internal static class SignInSheet
{
    /// <summary>
    /// Continue calls answer with true and Cancel with false, and neither handler does more, so
    /// acting on the choice is up to the caller. The texts go in as functions, so SelectText picks
    /// the language whenever Ui calls them; a string made here would keep the language of the
    /// moment Create ran.
    /// </summary>
    public static Node Create(Action<bool> answer) =>
        Ui.Dialog("SignInSheet",
            new Node("Badge", Ui.Picture("Icon", "IconUser", Theme.Accent).At(Place.Center(84, 84))).Sized(height: 84),
            Ui.Text("Title", () => SelectText("使用本地账号登录", "Sign in locally", "ローカルでログイン"), Theme.HeadingSize, bold: true),
            Ui.Text("Explanation", () => SelectText(
                "这是仅存在于这台电脑上的本地账号，\n不是 TapTap 服务。",
                "This is a local account on this computer, not the TapTap service.",
                "このパソコン上のアカウントです。\nTapTap のサービスではありません。")).Wrapped(),
            Ui.Text("Details", () => SelectText(
                "无需密码，也无需身份信息。\n成绩和备份都保存在本机的文件夹中。",
                "It needs no password and no personal details. Scores and backups are kept in a local folder.",
                "パスワードや個人情報は不要です。\n記録はこのパソコンに保存されます。"), Theme.CaptionSize, Theme.Muted).Wrapped(),
            Ui.Gap(4),
            Ui.Button("Continue", () => SelectText("继续", "Continue", "続ける"), () => answer(true), ButtonStyle.Solid),
            Ui.Button("Cancel", () => SelectText("取消", "Cancel", "キャンセル"), () => answer(false)));
}
