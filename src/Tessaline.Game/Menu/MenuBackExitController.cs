using Tessaline.Game.Common;
using static Tessaline.Game.Settings.PlenvikLocalization;

namespace Tessaline.Game.Menu;

/// <summary>
/// Answers the back key when no panel has caught it: it leaves the challenge or the custom page, does nothing over the
/// history, and on the main page asks whether to quit.
/// </summary>
public sealed class MenuBackExitController : Component
{
    private readonly MenuPageNavigator _pageNavigator;
    private readonly Node _calendarPanel;
    private readonly Node _dialogRoot;

    private MenuBackExitController(MenuPageNavigator pageNavigator, Node calendarPanel)
    {
        _pageNavigator = pageNavigator;
        _calendarPanel = calendarPanel;
        _dialogRoot = Ui.Dialog("ExitConfirmDialog",
            Ui.Text("Text_Message", () => SelectText("是否退出游戏", "Exit the game?", "ゲームを終了しますか？"), 40, bold: true).Sized(height: 110),
            Ui.Row("ButtonRow", 26,
                Ui.Button("Button_Cancel", () => SelectText("取消", "Cancel", "キャンセル"), HideDialog).Flexible(),
                Ui.Button("Button_Confirm", () => SelectText("退出", "Exit", "終了"), QuitGame, ButtonStyle.Solid).Flexible()))
            .With(new BackKeyCatcher(HideDialog)).Inactive();
    }

    private static bool WasBackPressedThisFrame => Host.Current.Input.BackPressed;

    private bool IsCalendarPanelVisible => _calendarPanel.IsActive;

    /// <summary>The controller with its dialog, to lie over all pages.</summary>
    public static Node Create(MenuPageNavigator pageNavigator, Node calendarPanel)
    {
        var controller = new MenuBackExitController(pageNavigator, calendarPanel);
        return new Node(nameof(MenuBackExitController), controller, controller._dialogRoot);
    }

    protected override void Update()
    {
        if (WasBackPressedThisFrame)
            HandleBackKey();
    }

    private static void QuitGame() => Host.Current.Quit();

    private void HandleBackKey()
    {
        if (_pageNavigator.IsChallengePageVisible || _pageNavigator.IsCustomPageVisible)
            _pageNavigator.ShowMainPage();
        else if (!IsCalendarPanelVisible)
            ShowDialog();
    }

    private void ShowDialog() => _dialogRoot.Active = true;

    private void HideDialog() => _dialogRoot.Active = false;
}
