/*
 * Holds the options being edited and carries each change through to storage and to the widgets.
 * The handlers for the sizes, switches and reset all pass through Change, which edits, saves,
 * ticks and redraws in that order. Start and close report to the two callbacks given to
 * Initialize, and do so silently if none were given.
 */
using Tessaline.Game.Audio;
using Tessaline.Game.Common;
using Tessaline.Game.Rules;
using static Tessaline.Game.Settings.PlenvikLocalization;

namespace Tessaline.Game.Menu;

/// <summary>The custom mode's page: the grid size and two switches. Every change is saved at once.</summary>
public sealed partial class CustomModeSetupPanel : Component
{
    private CustomModeConfig? _config;
    private Action<CustomModeConfig>? _startRequested;
    private Action? _closed;

    /// <summary>A copy of the options that the page shows.</summary>
    public CustomModeConfig CurrentConfig => Config.Clone();

    /// <summary>
    /// Loads on first use, so CurrentConfig also answers before the page has ever been enabled.
    /// </summary>
    private CustomModeConfig Config => _config ??= CustomModeConfig.Load();

    public void Initialize(Action<CustomModeConfig> startRequested, Action closed) => (_startRequested, _closed) = (startRequested, closed);

    protected override void OnEnable()
    {
        // Loaded again on each enable, ahead of Refresh, so the page shows the stored options and
        // not those left from its last showing.
        _config = CustomModeConfig.Load();
        FollowLanguage(Refresh);
    }

    private static void ShowChosen(ThemedButton button, bool chosen) => button.Style = chosen ? ButtonStyle.Accent : ButtonStyle.Outlined;

    private static void ShowSwitch(ThemedButton button, bool on)
    {
        ShowChosen(button, on);
        button.Caption.Text = on ? SelectText("开", "ON", "オン") : SelectText("关", "OFF", "オフ");
    }

    private void SelectGridSize(int size) => Change(() => Config.gridSize = size);

    private void ToggleColorInterference() => Change(() => Config.colorInterferenceEnabled ^= true);

    private void ToggleKeepCleared() => Change(() => Config.keepClearedCellsVisible ^= true);

    /// <summary>
    /// Puts a new object in place of the old one, so code here should go through Config and not
    /// hold on to an earlier reference.
    /// </summary>
    private void ResetDefaults() => Change(() => _config = new CustomModeConfig());

    private void StartCustomMode()
    {
        // Saved before the callback runs, so the stored options already match the run being
        // started. The callback receives a clone, not the page's own object.
        CustomModeConfig.Save(Config);
        _startRequested?.Invoke(CurrentConfig);
    }

    private void Close() => _closed?.Invoke();

    private void Change(Action change)
    {
        change();
        // Config is read only after the change has run, so a reset saves the new object.
        CustomModeConfig.Save(Config.Normalize());
        HapticsManager.ClockTick();
        Refresh();
    }

    private void Refresh()
    {
        int chosen = Config.gridSize;
        // At most one size matches; the others go back to the outlined style, which clears the
        // previous choice.
        foreach (var (size, button) in _gridButtons)
            ShowChosen(button, size == chosen);
        ShowSwitch(_colorInterferenceToggle, Config.colorInterferenceEnabled);
        ShowSwitch(_keepClearedToggle, Config.keepClearedCellsVisible);
        _summaryText.Text = $"{chosen}×{chosen}  /  "
            + SelectText("正向计时  /  单轮棋盘", "Stopwatch  /  One board", "ストップウォッチ  /  1ボード");
    }
}
