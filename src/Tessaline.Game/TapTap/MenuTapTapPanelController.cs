/*
 * Shows the sign-in and backup state by reading the two services afresh on every refresh; the
 * panel keeps no copy of it. Create builds the nodes with empty captions, OnEnable subscribes to
 * the services and asks for the account state, and their events lead back to RefreshVisuals. The
 * buttons only start work on the services and leave the labels to those events. Cloud may be null;
 * the panel then reports the backup as unavailable and neither button does anything.
 */
using System.Globalization;
using Tessaline.Game.Common;
using static Tessaline.Game.Settings.PlenvikLocalization;

namespace Tessaline.Game.TapTap;

/// <summary>The bar at the foot of the menu: who is signed in, how the backup stands, and buttons to sign in and to sync.</summary>
public sealed class MenuTapTapPanelController : Component
{
    public const float Height = 150;

    private const float Margin = 38;
    private const float ButtonWidth = 184;
    /// <summary>
    /// Two buttons and the spacing of 10 take 58 + 10 + 58 = 126 of the bar's 150 units.
    /// </summary>
    private const float ButtonHeight = 58;
    private const float ButtonTextSize = 25;

    private readonly Action? _onCloudStateChanged;
    private readonly Label _accountStatusText = Ui.Text("Text_TapTapAccountStatus", "", 26, bold: true).Aligned(Anchor.Left);
    private readonly Label _cloudStatusText =
        Ui.Text("Text_TapTapCloudStatus", "", Theme.CaptionSize, Theme.Muted).Aligned(Anchor.TopLeft).Wrapped();
    private readonly ThemedButton _accountButton;
    private readonly ThemedButton _syncButton;

    private MenuTapTapPanelController(Action? onCloudStateChanged)
    {
        _onCloudStateChanged = onCloudStateChanged;
        _accountButton = Ui.Button("Button_TapTapAccount", "", OnAccountButtonPressed, ButtonStyle.Solid, ButtonTextSize);
        _syncButton = Ui.Button("Button_TapTapSync", "", OnSyncButtonPressed, size: ButtonTextSize);

        // Names and error messages come from outside: any length, and no markup.
        _cloudStatusText.MinFontSize = 18;
        foreach (var label in new[] { _accountStatusText, _cloudStatusText })
            (label.ReadsTags, label.Overflow) = (false, TextOverflow.Ellipsis);
    }

    private static TapTapService TapTap => TapTapService.Instance;
    private static PlenvikCloudSaveService? Cloud => PlenvikCloudSaveService.Instance;
    /// <summary>
    /// A login and a sync exclude each other here, so both buttons are held back during either.
    /// Without a cloud service only the login counts.
    /// </summary>
    private static bool IsBusy => TapTap.IsLoginInProgress || Cloud is { IsSyncing: true };

    /// <summary>The bar, along the bottom of its parent.</summary>
    /// <param name="onCloudStateChanged">Lets the menu show the rank that a sync has brought.</param>
    public static MenuTapTapPanelController Create(Action? onCloudStateChanged = null)
    {
        // Keeps 38 + 184 + 12 = 234 units at the right free of text for the buttons.
        const float TextRight = Margin + ButtonWidth + 12;
        var panel = new MenuTapTapPanelController(onCloudStateChanged);
        Ui.Panel("TapTapPanel", Theme.Mist, panel,
            Ui.ContentColumn(
                panel._accountStatusText.At(Place.Fill(Margin, 34, TextRight, 78)),
                panel._cloudStatusText.At(Place.Fill(Margin, 76, TextRight, 12)),
                new Node("Buttons", Place.At(Anchor.Right, -Theme.CornerMargin, 0, ButtonWidth, Height),
                    new VerticalLayout { Spacing = 10, Alignment = Anchor.Center },
                    panel._accountButton.Sized(height: ButtonHeight),
                    panel._syncButton.Sized(height: ButtonHeight))))
            .At(Place.Bottom(0, Height));
        return panel;
    }

    public void RefreshVisuals()
    {
        bool signedIn = TapTap.IsLoggedIn;
        _accountStatusText.Text = SelectText("TapTap：", "TapTap: ", "TapTap：") + AccountName();
        _cloudStatusText.Text = BuildCloudStatusText();

        _accountButton.Node.Active = !signedIn;
        _accountButton.Interactable = !signedIn && !IsBusy;
        _accountButton.Caption.Text =
            signedIn ? SelectText("退出登录", "Logout", "ログアウト")
            : IsBusy ? SelectText("登录中...", "Signing in...", "ログイン中...")
            : SelectText("TapTap 登录", "TapTap Login", "TapTap ログイン");

        _syncButton.Interactable = signedIn && !IsBusy && Cloud is not null;
        _syncButton.Caption.Text = Cloud is { IsSyncing: true }
            ? SelectText("同步中...", "Syncing...", "同期中...")
            : SelectText("立即同步", "Sync Now", "今すぐ同期");
    }

    protected override void OnEnable()
    {
        // The closure must unsubscribe from the very objects it subscribed to, so they are kept in
        // locals. Reading Cloud again on disabling could give another instance or null, and the
        // old one would go on calling this panel.
        var (tapTap, cloud) = (TapTap, Cloud);
        tapTap.AuthStateChanged += HandleAuthStateChanged;
        cloud?.StateChanged += HandleCloudStateChanged;
        UntilDisabled(() =>
        {
            tapTap.AuthStateChanged -= HandleAuthStateChanged;
            cloud?.StateChanged -= HandleCloudStateChanged;
        });
        FollowLanguage(RefreshVisuals);
        tapTap.RefreshAccountStateAsync().Forget();
    }

    /// <summary>
    /// An account with a blank name still counts as signed in, so it gets a general text instead of
    /// an empty one.
    /// </summary>
    private static string AccountName() => TapTap.CurrentAccount switch
    {
        null => SelectText("未登录", "Signed out", "未ログイン"),
        { Name: var name } when !string.IsNullOrWhiteSpace(name) => name,
        _ => SelectText("已登录", "Signed in", "ログイン済み"),
    };

    /// <summary>
    /// The first matching case wins, so the order is a ranking: a sync under way hides the last
    /// error, and an error hides the pending upload. With changes waiting and an earlier sync time,
    /// the text is "pending upload" and not "synced". The switch binds tighter than the plus, so
    /// the prefix goes before every result.
    /// </summary>
    private static string BuildCloudStatusText() => SelectText("云存档：", "Cloud Save: ", "クラウドセーブ：") + Cloud switch
    {
        null => SelectText("当前不可用", "unavailable", "利用不可"),
        _ when !TapTap.IsLoggedIn => SelectText("登录后自动同步", "sign in to sync", "ログイン後に同期"),
        { IsSyncing: true } => SelectText("同步中", "syncing", "同期中"),
        { LastErrorMessage: { Length: > 0 } error } => SelectText("同步失败 - ", "failed - ", "同期失敗 - ") + error,
        { IsDirty: true } => SelectText("待同步", "pending upload", "アップロード待ち"),
        { LastSuccessfulSyncUtc: { } time } => SelectText("已同步 ", "synced ", "同期済み ")
            + Clock.ToLocal(time).ToString("MM-dd HH:mm", CultureInfo.InvariantCulture),
        { HasRemoteArchive: true } => SelectText("已连接", "connected", "接続済み"),
        _ => SelectText("尚未创建备份", "backup not created", "バックアップ未作成"),
    };

    private static void OnAccountButtonPressed()
    {
        // The state may have changed since the last refresh set Interactable, so it is checked
        // again. Signing in runs through the cloud service, so without one there is no login.
        if (IsBusy || Cloud is not { } cloud)
            return;
        if (TapTap.IsLoggedIn)
            TapTap.Logout();
        else
            cloud.LoginAndSyncAsync().Forget();
    }

    private static void OnSyncButtonPressed()
    {
        // Without a cloud service the ?. skips the whole chain, Forget included.
        if (!IsBusy)
            Cloud?.ForceSyncNowAsync().Forget();
    }

    private void HandleAuthStateChanged(TapTapAuthState state) => RefreshVisuals();

    private void HandleCloudStateChanged()
    {
        // The panel is brought up to date before the menu's callback runs; a change of sign-in
        // state alone does not call it.
        RefreshVisuals();
        _onCloudStateChanged?.Invoke();
    }
}
