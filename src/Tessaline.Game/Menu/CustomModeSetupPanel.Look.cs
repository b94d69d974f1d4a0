/*
 * Creates and lays out the widgets of the custom mode page, and ties each control to the handler
 * that changes the options. The constructor makes the grid buttons and the two switches, because
 * Refresh needs to reach them later; Create then arranges them with the texts and the start, reset
 * and back buttons. Switch captions and the summary start out empty and are filled by Refresh,
 * which also marks the chosen size. Positions are fixed numbers, so a change to one height has to
 * be checked against its neighbours.
 */
using Tessaline.Game.Common;
using Tessaline.Game.Rules;
using Tessaline.Game.Settings;
using static Tessaline.Game.Settings.PlenvikLocalization;

namespace Tessaline.Game.Menu;

// The page's widgets.
public sealed partial class CustomModeSetupPanel
{
    private const float LabelSize = 32;
    private const float SwitchWidth = 124;

    /// <summary>
    /// Each button is kept with its size, so that Refresh can compare sizes without reading
    /// captions.
    /// </summary>
    private readonly (int Size, ThemedButton Button)[] _gridButtons;
    private readonly ThemedButton _colorInterferenceToggle;
    private readonly ThemedButton _keepClearedToggle;
    private readonly Label _summaryText = Ui.Text("Text_RuleSummary", "", 28, Theme.Accent, bold: true);

    /// <summary>
    /// The buttons are made here and not in field initializers because their handlers are instance
    /// methods, which an initializer cannot refer to.
    /// </summary>
    private CustomModeSetupPanel()
    {
        // Loops, not queries, in the menu's build: see "Hot paths" in docs/architecture.md.
        _gridButtons = new (int, ThemedButton)[CustomModeConfig.MaxGridSize - CustomModeConfig.MinGridSize + 1];
        // Both bounds are included, hence the + 1 in the length. Bounds of 3 and 5, for example,
        // would give three buttons, with index 0 standing for size 3 and index 2 for size 5.
        for (int i = 0; i < _gridButtons.Length; i++)
            _gridButtons[i] = GridButton(CustomModeConfig.MinGridSize + i);
        _colorInterferenceToggle = Switch("Button_ColorInterference", ToggleColorInterference);
        _keepClearedToggle = Switch("Button_KeepCleared", ToggleKeepCleared);
    }

    public Label StatusText { get; } = MenuUi.StatusText();

    /// <summary>The page, hidden.</summary>
    public static CustomModeSetupPanel Create()
    {
        var panel = new CustomModeSetupPanel();
        // The button column holds two buttons and a gap of 14 in its 166 units, which leaves 76
        // for each. It ends at 1166, 20 above the status text.
        return MenuUi.Page("CustomPanel",
            Ui.CornerButton("Button_Back", "IconBack", Anchor.TopLeft, panel.Close),
            Ui.PageHeading(
                Title, () => SelectText("选择本局游戏的棋盘与干扰规则", "Choose the board and interference rules for this run", "ボードと干渉ルールを選択")),
            panel.OptionsCard().At(Place.Top(MenuUi.ContentTop, 560, Theme.PageMargin)),
            panel._summaryText.At(Place.Top(922, 48, Theme.PageMargin)),
            Ui.Column("Buttons", 14,
                Ui.Button("Button_StartCustom", () => SelectText("开始自定义模式", "Start Custom Mode", "カスタム開始"),
                    panel.StartCustomMode, ButtonStyle.Solid),
                Ui.Button("Button_Reset", () => SelectText("恢复默认", "Reset", "初期設定"), panel.ResetDefaults)).At(Place.Top(1000, 166, 100)),
            panel.StatusText.At(Place.Top(1186, 72, Theme.PageMargin))).Inactive().Add(panel);
    }

    /// <summary>
    /// Public because the main page takes it as the caption of its custom mode button.
    /// </summary>
    public static string Title() => ModeNames.Custom();

    /// <summary>
    /// The caption is left empty because ShowSwitch writes ON or OFF into it, in the current
    /// language.
    /// </summary>
    private static ThemedButton Switch(string name, Action toggle)
    {
        var button = Ui.Button(name, "", toggle, size: 28);
        button.Caption.Node.Name = "Text_Value";
        return button;
    }

    /// <summary>
    /// The label leaves SwitchWidth + 16, that is 140 units, free for the switch beside it. The
    /// description sits lower, at 92 to 128 of the row's 152, and so may run the full width.
    /// </summary>
    private static Node SwitchRow(string name, Func<string> label, Func<string> description, ThemedButton toggle) =>
        new Node(name,
            Ui.Panel("Rule", Theme.Mist).At(Place.Top(0, Theme.LineWidth)),
            Ui.Text($"Text_{name}Label", label, LabelSize, bold: true).Aligned(Anchor.Left).At(Place.Fill(0, 24, SwitchWidth + 16, 68)),
            Ui.Text($"Text_{name}Description", description, Theme.CaptionSize, Theme.Muted).Aligned(Anchor.Left).At(Place.Top(92, 36)),
            toggle.At(Place.At(Anchor.TopRight, 0, -24, SwitchWidth, 60))).Sized(height: 152);

    /// <summary>
    /// The handler captures this method's own parameter, so each button keeps its own size. A
    /// lambda written inside the constructor's for loop that captured i would share one variable,
    /// which has moved past the last index by the time of a tap.
    /// </summary>
    private (int Size, ThemedButton Button) GridButton(int size) =>
        (size, Ui.Button($"Button_{size}x{size}", $"{size}×{size}", () => SelectGridSize(size)).Flexible());

    /// <summary>
    /// Takes the buttons out of their pairs, in ascending size, as the plain array that the row is
    /// given.
    /// </summary>
    private SceneObject[] GridButtons()
    {
        var buttons = new SceneObject[_gridButtons.Length];
        for (int i = 0; i < buttons.Length; i++)
            buttons[i] = _gridButtons[i].Button;
        return buttons;
    }

    /// <summary>
    /// The rows and gaps add up to 52 + 16 + 96 + 40 + 152 + 152 = 508, and the padding of 34 and
    /// 16 brings that to 558 of the 560 that Create gives the card. Another row needs a taller
    /// card, and the summary and buttons below it moved.
    /// </summary>
    private Shape OptionsCard() =>
        Ui.Card("Options", new VerticalLayout { Padding = new Padding(40, 34, 40, 16) },
            Ui.Text("Text_GridSizeLabel", () => SelectText("方格尺寸", "Grid size", "グリッドサイズ"), LabelSize, bold: true)
                .Aligned(Anchor.Left).Sized(height: 52),
            Ui.Gap(16),
            Ui.Row("GridSizes", 14, GridButtons()).Sized(height: 96),
            Ui.Gap(40),
            SwitchRow("ColorInterference",
                () => SelectText("颜色干扰模式", "Color interference", "色干渉モード"),
                () => SelectText("开启后，数字使用随机颜色", "Numbers use random colors when enabled", "オンで数字の色がランダムになります"),
                _colorInterferenceToggle),
            SwitchRow("KeepCleared",
                () => SelectText("消除保留模式", "Keep cleared tiles", "消去タイル保持"),
                () => SelectText("开启后，点过的方格仍保留在棋盘上", "Tapped tiles remain visible when enabled", "オンでタップ済みタイルを表示し続けます"),
                _keepClearedToggle));
}
