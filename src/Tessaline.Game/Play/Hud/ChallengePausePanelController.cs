/*
 * Show stores the mode and both callbacks, activates the node, fills in the wording and plays the
 * pop-in. Either button goes through HideAndRun, which closes the card and then calls the stored
 * callback. Deactivating the node triggers OnDisable, which stops a pop-in still under way. The
 * stored mode also lets a language change rewrite the open card with the right wording.
 */
using Tessaline.Game.Common;
using static Tessaline.Game.Settings.PlenvikLocalization;

namespace Tessaline.Game.Play.Hud;

/// <summary>The card over a paused challenge or custom run. It pauses nothing itself: it only reports which button was pressed.</summary>
public sealed class ChallengePausePanelController : Component
{
    private readonly OpacityGroup _canvasGroup = new();
    private readonly Label _titleText = Ui.Text("Text_Title", "", Theme.HeadingSize, bold: true);
    private readonly Label _bodyText = Ui.Text("Text_Body", "", Theme.CaptionSize, Theme.Muted);
    private readonly ThemedButton _resumeButton = Ui.Button("Button_Resume", "", style: ButtonStyle.Solid);
    private readonly ThemedButton _exitButton = Ui.Button("Button_Exit", "");
    private readonly LayoutRect _cardRoot;
    private Tween? _showSequence;
    private Action? _onResume;
    private Action? _onExit;
    private bool _customMode;

    public ChallengePausePanelController()
    {
        (_resumeButton.Handler, _exitButton.Handler) = (HandleResume, HandleExit);
        var icon = Ui.Picture("Icon", "IconPause", Theme.Accent).Sized(height: 72);
        var dialog = Ui.Dialog("ChallengePausePanel", icon, _titleText, _bodyText, Ui.Gap(6), _resumeButton, _exitButton);
        // The card starts inactive, so IsVisible is false until the first Show. The opacity group
        // fades the whole dialog, while only the Card child is scaled.
        _cardRoot = dialog.With(_canvasGroup, this).Inactive().Child("Card")!.Rect;
    }

    public bool IsVisible => Node.IsActive;

    public void Show(Action? onResume, Action? onExit) => Show(customMode: false, onResume, onExit);

    public void Show(bool customMode, Action? onResume, Action? onExit)
    {
        (_customMode, _onResume, _onExit) = (customMode, onResume, onExit);
        Node.Active = true;
        Node.BringToFront();
        RefreshLocalizedCopy();

        // Show can be called while the card is already open; the earlier pop-in must not go on
        // driving the same opacity and scale.
        _showSequence?.Kill();
        _showSequence = Ui.PopIn(_canvasGroup, fade: 0.16f, _cardRoot, fromScale: 0.94f, grow: 0.22f);
    }

    /// <summary>
    /// Runs neither callback. Both stay stored until the next Show replaces them.
    /// </summary>
    public void HideImmediate() => Node.Active = false;

    protected override void OnEnable() => FollowLanguage(RefreshLocalizedCopy);

    protected override void OnDisable() => _showSequence?.Kill();

    /// <summary>
    /// The order is title, body, resume, exit, as RefreshLocalizedCopy unpacks it. All four are
    /// strings, so the compiler would not notice a swap here or in ChallengeCopy.
    /// </summary>
    private static (string, string, string, string) CustomCopy() => (
        SelectText("自定义模式已暂停", "Custom mode paused", "カスタムモード一時停止"),
        SelectText("退出后，本次未完成的记录不会保存。", "This unfinished custom run will not be saved.", "終了すると未完了の記録は保存されません。"),
        SelectText("继续", "Resume", "再開"),
        SelectText("退出自定义模式", "Exit custom mode", "カスタムを終了"));

    private static (string, string, string, string) ChallengeCopy() => (
        Localize(Keys.ChallengePauseTitle, "挑战已暂停", "Challenge paused", "挑戦を一時停止しました"),
        Localize(Keys.ChallengePauseBody,
            "退出后，本次未完成的挑战不会保存。", "This unfinished run will not be saved if you leave.", "終了すると、未完了の記録は保存されません。"),
        Localize(Keys.ChallengePauseResume, "继续挑战", "Resume", "再開"),
        Localize(Keys.ChallengePauseExit, "退出挑战", "Exit challenge", "挑戦を終了"));

    private void RefreshLocalizedCopy() =>
        (_titleText.Text, _bodyText.Text, _resumeButton.Caption.Text, _exitButton.Caption.Text) =
            _customMode ? CustomCopy() : ChallengeCopy();

    private void HandleResume() => HideAndRun(_onResume);

    private void HandleExit() => HideAndRun(_onExit);

    /// <summary>
    /// Hiding comes first, so that an action which opens the card again is not undone by it. A null
    /// action just closes the card.
    /// </summary>
    private void HideAndRun(Action? action)
    {
        HideImmediate();
        action?.Invoke();
    }
}
