namespace Tessaline.Game.Settings;

/// <summary>The player's five settings. Every change is saved at once.</summary>
public sealed partial class SettingsData : Persistent<SettingsData>
{
    public const float DefaultBgmVolume = 1;
    public const float DefaultSfxVolume = 1;

    /// <summary>The player has changed a setting and it is saved. An import from the cloud does not count.</summary>
    public static event Action Changed
    {
        add => Subscribers.Changed += value;
        remove => Subscribers.Changed -= value;
    }

    /// <summary>The music volume has been set, by the player or by an import.</summary>
    public static event Action<float> BgmVolumeChanged
    {
        add => Subscribers.BgmVolumeChanged += value;
        remove => Subscribers.BgmVolumeChanged -= value;
    }

    /// <summary>The effects volume has been set, by the player or by an import.</summary>
    public static event Action<float> SfxVolumeChanged
    {
        add => Subscribers.SfxVolumeChanged += value;
        remove => Subscribers.SfxVolumeChanged -= value;
    }

    /// <summary>Null until <see cref="Bootstrap"/> has run.</summary>
    public static SettingsData? Instance => Existing;

    public bool SfxOn { get; private set; } = true;
    public bool HapticsOn { get; private set; } = true;
    public float BgmVolume { get; private set; } = DefaultBgmVolume;
    public float SfxVolume { get; private set; } = DefaultSfxVolume;
    public string LanguageCode { get; private set; } = "";

    private static Subscriptions Subscribers => Host.Current.Get<Subscriptions>();

    /// <summary>Load-time hook: creates the instance.</summary>
    public static void Bootstrap() => GetOrCreate();

    public void SetSfx(bool on)
    {
        SfxOn = on;
        WriteSwitch(KEY_SFX, on);
        SaveAndAnnounce();
    }

    public void SetHaptics(bool on)
    {
        HapticsOn = on;
        WriteSwitch(KEY_HAPTIC, on);
        SaveAndAnnounce();
    }

    public void SetBgmVolume(float volume)
    {
        BgmVolume = Maths.Clamp01(volume);
        Store.SetFloat(KEY_BGM_VOLUME, BgmVolume);
        SaveAndAnnounce();
        Subscribers.BgmVolumeChanged?.Invoke(BgmVolume);
    }

    public void SetSfxVolume(float volume)
    {
        SfxVolume = Maths.Clamp01(volume);
        Store.SetFloat(KEY_SFX_VOLUME, SfxVolume);
        SaveAndAnnounce();
        Subscribers.SfxVolumeChanged?.Invoke(SfxVolume);
    }

    /// <summary>Stores the choice; <see cref="PlenvikLocalization.SetSelectedLocaleByCode"/> shows it.</summary>
    public void SetLanguage(string? languageCode)
    {
        LanguageCode = ResolveInitialLanguageCode(languageCode, SystemLanguage);
        Store.SetString(KEY_LANGUAGE, LanguageCode);
        SaveAndAnnounce();
    }

    protected override void OnBecameInstance() => Load();

    private static void SaveAndAnnounce()
    {
        Store.Save();
        Subscribers.Changed?.Invoke();
    }

    private void Load()
    {
        SfxOn = ReadSfxEnabledPreference();
        HapticsOn = ReadHapticsEnabledPreference();
        BgmVolume = ReadBgmVolumePreference();
        SfxVolume = ReadSfxVolumePreference();
        LanguageCode = ReadOrCreateInitialLanguagePreference();
    }

    // Kept by the host rather than the instance, because the load-time hooks subscribe in no fixed order.
    private sealed class Subscriptions
    {
        public Action? Changed { get; set; }
        public Action<float>? BgmVolumeChanged { get; set; }
        public Action<float>? SfxVolumeChanged { get; set; }
    }
}
