using Tessaline.Game.Audio;
using Tessaline.Game.Settings;
using static Tessaline.Game.Common.OptionControls;
using static Tessaline.Game.Settings.PlenvikLocalization;

namespace Tessaline.Game.Common;

/// <summary>The two switches for sound effects and haptics. It adds its rows to the column on its node.</summary>
public sealed class SettingsPanelController : Component
{
    public Button? closeButton;

    /// <summary>What the close button hides; the component's own node when not set.</summary>
    public Node? panelRoot;

    private readonly Toggle _sfxToggle = CreateCheckbox("Toggle_SFX");
    private readonly Toggle _hapticToggle = CreateCheckbox("Toggle_Haptic");

    public void ClosePanel() => (panelRoot ?? Node).Active = false;

    protected override void OnCreate()
    {
        Node.With(
            Row("IconSound", Caption("text_SFX", Keys.OptionSfx, "SFX"), _sfxToggle),
            Row("IconHaptics", Caption("text_Haptic", Keys.OptionHaptic, "Haptic"), _hapticToggle));

        // Shown before the handlers are on, or the first opening would count as a change.
        ShowSettings();
        _sfxToggle.Changed += OnSfxToggleChanged;
        _hapticToggle.Changed += OnHapticToggleChanged;
        closeButton?.Handler += ClosePanel;
    }

    protected override void OnEnable() => ShowSettings();

    private static void OnSfxToggleChanged(bool on)
    {
        SettingsData.Instance?.SetSfx(on);
        if (on)
            SfxManager.Instance?.PlayClickAudio();
    }

    private static void OnHapticToggleChanged(bool on)
    {
        SettingsData.Instance?.SetHaptics(on);
        if (on)
            HapticsManager.ClockTick();
    }

    private void ShowSettings()
    {
        _sfxToggle.IsOn = SettingsData.Instance?.SfxOn ?? true;
        _hapticToggle.IsOn = SettingsData.Instance?.HapticsOn ?? true;
    }
}
