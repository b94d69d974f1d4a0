/*
 * Shows the stored options and passes changes on to SettingsData. The controls are made with the
 * component, placed in rows and wired once in OnCreate, and filled by RefreshAll through
 * FollowLanguage whenever the panel is enabled. Handlers write through SettingsData.Instance and
 * drop the change when there is none, while RefreshAll reads the static preference methods.
 */
using Tessaline.Game.Settings;
using static Tessaline.Game.Common.OptionControls;
using static Tessaline.Game.Settings.PlenvikLocalization;

namespace Tessaline.Game.Common;

/// <summary>The options: both volumes, haptics and the language. It adds its rows to the column on its node.</summary>
public sealed class GameOptionPanelController : Component
{
    /// <summary>
    /// The order here is the order in the dropdown. Its index is turned into a code and back
    /// through this one array, so index 1 means English both ways.
    /// </summary>
    private static readonly (string Code, string Key, string Fallback)[] LanguageOptions =
    [
        (Languages.Chinese, Keys.OptionLanguageZh, "中文"),
        (Languages.English, Keys.OptionLanguageEn, "English"),
        (Languages.Japanese, Keys.OptionLanguageJa, "日本語"),
    ];

    private readonly Slider _bgmSlider = CreateSlider("OptionSlider_BGM");
    private readonly Slider _sfxSlider = CreateSlider("OptionSlider_SFX");
    private readonly ThemedButton _hapticButton = CreateStateButton("OptionButton_Haptic", "Text_HapticState");
    private readonly Dropdown _languageDropdown = CreateLanguageDropdown("OptionDropdown_Language");
    private Image _sfxIcon = null!;

    protected override void OnCreate()
    {
        var sfxRow = Row("IconSound", Caption("text_SFX", Keys.OptionSfx, "SFX"), _sfxSlider);
        // The name must match the one that Row gives its picture; RefreshAll swaps the sprite of
        // this icon.
        _sfxIcon = sfxRow.Child("Icon")!.Get<Image>()!;
        Node.With(
            Row("IconMusic", Caption("text_BGM", Keys.OptionBgm, "BGM"), _bgmSlider),
            sfxRow,
            Row("IconHaptics", Caption("text_Haptic", Keys.OptionHaptic, "Haptic"), _hapticButton),
            Row("IconLanguage", Caption("text_Language", Keys.OptionLanguage, "Language"), _languageDropdown));
        WireEvents();
    }

    protected override void OnEnable() => FollowLanguage(RefreshAll);

    private static void OnBgmSliderChanged(float value) => SettingsData.Instance?.SetBgmVolume(value);

    private static void OnSfxSliderChanged(float value) => SettingsData.Instance?.SetSfxVolume(value);

    /// <summary>
    /// The index has to be 0 to 2, a position in LanguageOptions.
    /// </summary>
    private static void OnLanguageDropdownChanged(int index) => SetLanguage(LanguageOptions[index].Code);

    private static void SetLanguage(string code)
    {
        // Without settings the language still changes on screen, but the choice is not handed on
        // to be kept.
        SettingsData.Instance?.SetLanguage(code);
        SetSelectedLocaleByCode(code);
    }

    private void WireEvents()
    {
        _bgmSlider.Changed += OnBgmSliderChanged;
        _sfxSlider.Changed += OnSfxSliderChanged;
        _hapticButton.Handler = ToggleHaptics;
        _languageDropdown.Changed += OnLanguageDropdownChanged;
    }

    private void ToggleHaptics()
    {
        if (SettingsData.Instance is { } settings)
            settings.SetHaptics(!settings.HapticsOn);
        // The button holds no state of its own, so its text and style have to be read again after
        // the change.
        RefreshAll();
    }

    private void RefreshAll()
    {
        // The handlers are already on, so a plain change would send the shown value back to the
        // settings.
        _bgmSlider.SetSilently(SettingsData.ReadBgmVolumePreference());
        _sfxSlider.SetSilently(SettingsData.ReadSfxVolumePreference());

        // The switch lives on the other panel, which is closed whenever this one is open.
        bool sfxOn = SettingsData.ReadSfxEnabledPreference();
        ShowMuted(_sfxSlider, !sfxOn);
        _sfxIcon.Sprite = Sprite.Load(sfxOn ? "IconSound" : "IconSoundOff");
        (_hapticButton.Caption.Text, _hapticButton.Style) = SettingsData.ReadHapticsEnabledPreference()
            ? (Get(Keys.OptionStateOn, "ON"), ButtonStyle.Solid)
            : (Get(Keys.OptionStateOff, "OFF"), ButtonStyle.Outlined);
        // The names are translated too, so the list is rebuilt each time. The selected index is -1
        // when the current code is not listed.
        _languageDropdown.SetOptions(
            LanguageOptions.Select(option => Get(option.Key, option.Fallback)),
            Array.FindIndex(LanguageOptions, option => option.Code == CurrentProjectLocaleCode));
    }
}
