using Tessaline.Game.Common;
using static Tessaline.Game.Settings.PlenvikLocalization;

namespace Tessaline.Game.Play.Hud;

/// <summary>Offers more time for watching an advert. It shows the state it is given and reports the two buttons.</summary>
public sealed class RevivePromptView : Component
{
    private readonly OpacityGroup _group = new();
    private readonly Label _title = Ui.Text("Text_Title", "", Theme.HeadingSize, bold: true);
    private readonly Label _body = Ui.Text("Text_Body", "", Theme.CaptionSize);
    private readonly Label _status = Ui.Text("Text_Status", "", Theme.CaptionSize, Theme.Accent, bold: true).Wrapped();
    private readonly ThemedButton _watch;
    private readonly ThemedButton _quit;
    private readonly LayoutRect _card;

    public RevivePromptView()
    {
        _watch = Ui.Button("Button_Watch", "", () => WatchRequested?.Invoke(), ButtonStyle.Solid);
        _quit = Ui.Button("Button_Quit", "", () => QuitRequested?.Invoke());
        var dialog = Ui.Dialog("RevivePrompt", _title, _body, _status, Ui.Gap(6), _watch, _quit);
        _card = dialog.With(_group, this).Child("Card")!.Rect;
    }

    public event Action? WatchRequested;
    public event Action? QuitRequested;

    public void Show()
    {
        HideImmediate();
        RefreshTexts();
        Node.BringToFront();
        _group.SetVisible(true);
        _card.SetScale(0.92f);
        _card.ScaleTo(1, 0.22f, Ease.OutBack);
    }

    public void Hide()
    {
        StopTweens();
        _group.SetInput(false);
        _group.FadeTo(0, 0.15f);
    }

    public void HideImmediate()
    {
        StopTweens();
        SetStatusVisible(false);
        _group.SetVisible(false);
        _card.SetScale(1);
    }

    /// <summary>A message or a caption that is not given leaves the panel's own.</summary>
    public void SetState(bool rewardReady, bool busy, string? statusMessage = null, string? watchButtonTextOverride = null)
    {
        RefreshTexts();
        _watch.Interactable = _quit.Interactable = !busy;
        SetStatusVisible(busy || !string.IsNullOrEmpty(statusMessage));
        _status.Text = string.IsNullOrEmpty(statusMessage) ? DefaultStatus(rewardReady, busy) : statusMessage;
        if (!string.IsNullOrEmpty(watchButtonTextOverride))
            _watch.Caption.Text = watchButtonTextOverride;
    }

    public void SetStatusVisible(bool visible) => _status.Node.Active = visible;

    public void SetQuitCountdown(int secondsRemaining) =>
        _quit.Caption.Text = SelectText("结束本局", "End Run", "このプレイを終了") + (secondsRemaining > 0 ? $" ({secondsRemaining}s)" : "");

    public void RefreshTexts()
    {
        _title.Text = SelectText("再试一次", "Try Again", "もう一度");
        _body.Text = SelectText(
            "观看广告，增加 10 秒并继续本局\n每局限 1 次",
            "Watch an ad to gain 10s and continue this run\nOne revive per run",
            "広告を見て 10 秒追加し、このプレイを続けます\n1 プレイに 1 回まで");
        _watch.Caption.Text = SelectText("观看广告复活", "Watch Ad", "広告を見る");
        SetQuitCountdown(0);
    }

    protected override void OnCreate() => HideImmediate();

    private static string DefaultStatus(bool rewardReady, bool busy) =>
        busy ? SelectText("广告展示中...", "Showing ad...", "広告を表示中...")
        : rewardReady ? SelectText("观看广告可增加 10 秒", "Watch an ad to gain 10s", "広告を見ると 10 秒追加")
        : SelectText("广告加载中...", "Ad is loading...", "広告を読み込み中...");

    private void StopTweens()
    {
        _group.KillTweens();
        _card.KillTweens();
    }
}
