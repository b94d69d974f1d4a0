/*
 * The node stays active and the panel appears and disappears through its opacity group. Show
 * clears what an earlier showing left, writes the default texts and springs the card open;
 * SetState then sets the status, the watch caption and whether the buttons respond. SetState
 * rewrites the default texts too, so SetQuitCountdown has to be called after it for the seconds to
 * stay visible. Presses leave as WatchRequested and QuitRequested, and closing the panel is up to
 * the caller.
 */
using Tessaline.Game.Common;
using static Tessaline.Game.Settings.PlenvikLocalization;

namespace Tessaline.Game.Play.Hud;

/// <summary>Offers more time for watching an advert. It shows the state it is given and reports the two buttons.</summary>
public sealed class RevivePromptView : Component
{
    private readonly OpacityGroup _canvasGroup = new();
    private readonly Label _titleText = Ui.Text("Text_Title", "", Theme.HeadingSize, bold: true);
    private readonly Label _bodyText = Ui.Text("Text_Body", "", Theme.CaptionSize);
    private readonly Label _statusText = Ui.Text("Text_Status", "", Theme.CaptionSize, Theme.Accent, bold: true).Wrapped();
    private readonly ThemedButton _watchButton;
    private readonly ThemedButton _quitButton;
    private readonly LayoutRect _panelRoot;

    public RevivePromptView()
    {
        // The lambdas read the events at each press, so handlers added after construction are
        // heard.
        _watchButton = Ui.Button("Button_Watch", "", () => WatchRequested?.Invoke(), ButtonStyle.Solid);
        _quitButton = Ui.Button("Button_Quit", "", () => QuitRequested?.Invoke());
        var dialog = Ui.Dialog("RevivePrompt", _titleText, _bodyText, _statusText, Ui.Gap(6), _watchButton, _quitButton);
        _panelRoot = dialog.With(_canvasGroup, this).Child("Card")!.Rect;
    }

    public event Action? WatchRequested;
    public event Action? QuitRequested;

    public void Show()
    {
        // Stops a fade-out that Hide may have left running, which would otherwise fade the
        // reopened panel away.
        HideImmediate();
        RefreshTexts();
        Node.BringToFront();
        _canvasGroup.SetVisible(true);
        _panelRoot.SetScale(0.92f);
        _panelRoot.ScaleTo(1, 0.22f, Ease.OutBack);
    }

    public void Hide()
    {
        StopTweens();
        // Input ends at once, so the buttons take no presses during the 0.15 second fade.
        _canvasGroup.SetInput(false);
        _canvasGroup.FadeTo(0, 0.15f);
    }

    public void HideImmediate()
    {
        StopTweens();
        SetStatusVisible(false);
        _canvasGroup.SetVisible(false);
        // A pop-in stopped halfway leaves the card at some other scale, so it is put back to 1.
        _panelRoot.SetScale(1);
    }

    /// <summary>A message or a caption that is not given leaves the panel's own.</summary>
    public void SetState(bool rewardReady, bool busy, string? statusMessage = null, string? watchButtonTextOverride = null)
    {
        // Comes before the override below, so that a caption from an earlier call does not linger
        // when none is given now.
        RefreshTexts();
        _watchButton.Interactable = _quitButton.Interactable = !busy;
        // When idle without a message the line is hidden but its default text is still written, so
        // a later SetStatusVisible(true) reveals the ready or loading text.
        SetStatusVisible(busy || !string.IsNullOrEmpty(statusMessage));
        _statusText.Text = string.IsNullOrEmpty(statusMessage) ? DefaultStatus(rewardReady, busy) : statusMessage;
        if (!string.IsNullOrEmpty(watchButtonTextOverride))
            _watchButton.Caption.Text = watchButtonTextOverride;
    }

    public void SetStatusVisible(bool visible) => _statusText.Node.Active = visible;

    /// <summary>
    /// In English, 5 gives "End Run (5s)"; zero or less gives "End Run" alone.
    /// </summary>
    public void SetQuitCountdown(int secondsRemaining) => _quitButton.Caption.Text =
        SelectText("结束本局", "End Run", "このプレイを終了") + (secondsRemaining > 0 ? $" ({secondsRemaining}s)" : "");

    public void RefreshTexts()
    {
        _titleText.Text = SelectText("再试一次", "Try Again", "もう一度");
        _bodyText.Text = SelectText(
            "观看广告，增加 10 秒并继续本局\n每局限 1 次",
            "Watch an ad to gain 10s and continue this run\nOne revive per run",
            "広告を見て 10 秒追加し、このプレイを続けます\n1 プレイに 1 回まで");
        _watchButton.Caption.Text = SelectText("观看广告复活", "Watch Ad", "広告を見る");
        SetQuitCountdown(0);
    }

    protected override void OnCreate() => HideImmediate();

    /// <summary>
    /// busy outranks rewardReady: while an advert is showing, the text says so even if a reward is
    /// ready.
    /// </summary>
    private static string DefaultStatus(bool rewardReady, bool busy) =>
        busy ? SelectText("广告展示中...", "Showing ad...", "広告を表示中...")
        : rewardReady ? SelectText("观看广告可增加 10 秒", "Watch an ad to gain 10s", "広告を見ると 10 秒追加")
        : SelectText("广告加载中...", "Ad is loading...", "広告を読み込み中...");

    private void StopTweens()
    {
        _canvasGroup.KillTweens();
        _panelRoot.KillTweens();
    }
}
