using System.Diagnostics.CodeAnalysis;
using Tessaline.Engine.Storage;

namespace Tessaline.Game.Settings;

// The stored form of the settings, and their way to and from the cloud. All of this works without the instance.
[SuppressMessage("Naming", "CA1707", Justification = "The constants are spelt like the preference keys they hold.")]
public sealed partial class SettingsData
{
    public const string KEY_SFX = "SETTINGS_SFX_ON";
    public const string KEY_HAPTIC = "SETTINGS_HAPTIC_ON";
    public const string KEY_BGM_VOLUME = "SETTINGS_BGM_VOLUME";
    public const string KEY_SFX_VOLUME = "SETTINGS_SFX_VOLUME";
    public const string KEY_LANGUAGE = "SETTINGS_LANGUAGE_CODE";

    private static Preferences Store => Host.Current.Preferences;
    private static string SystemLanguage => Host.Current.Options.DeviceLanguage;

    public static bool ReadSfxEnabledPreference() => ReadSwitch(KEY_SFX);

    public static bool ReadHapticsEnabledPreference() => ReadSwitch(KEY_HAPTIC);

    public static float ReadBgmVolumePreference(float fallback = DefaultBgmVolume) =>
        Maths.Clamp01(Store.GetFloat(KEY_BGM_VOLUME, fallback));

    public static float ReadSfxVolumePreference(float fallback = DefaultSfxVolume) =>
        Maths.Clamp01(Store.GetFloat(KEY_SFX_VOLUME, fallback));

    /// <summary>The stored language, or "" when there is none. One stored in another spelling is put right.</summary>
    public static string ReadLanguagePreference()
    {
        string stored = Store.GetString(KEY_LANGUAGE);
        string code = NormalizeLanguageCode(stored);
        return code == stored ? code : SaveLanguage(code);
    }

    /// <summary>The stored language; on the first start the device's, which is stored.</summary>
    public static string ReadOrCreateInitialLanguagePreference() =>
        ReadLanguagePreference() is { Length: > 0 } stored ? stored : SaveLanguage(GetSystemLanguageCode(SystemLanguage));

    public static string ResolveInitialLanguageCode(string? savedLanguageCode, string systemLanguage) =>
        NormalizeLanguageCode(savedLanguageCode) is { Length: > 0 } saved ? saved : GetSystemLanguageCode(systemLanguage);

    /// <summary>The game's language for a device language tag such as "zh-TW".</summary>
    public static string GetSystemLanguageCode(string systemLanguage) => PlenvikLocalization.NormalizeSupportedLocaleCode(systemLanguage);

    /// <summary>"zh", "ja" or "en", or "" for a blank code.</summary>
    public static string NormalizeLanguageCode(string? languageCode) =>
        string.IsNullOrWhiteSpace(languageCode) ? "" : PlenvikLocalization.NormalizeSupportedLocaleCode(languageCode.Trim());

    public static PlenvikCloudSettingsSnapshot ExportCloudSnapshot() => new()
    {
        sfxOn = ReadSfxEnabledPreference(),
        hapticsOn = ReadHapticsEnabledPreference(),
        bgmVolume = ReadBgmVolumePreference(),
        sfxVolume = ReadSfxVolumePreference(),
        languageCode = ReadLanguagePreference(),
    };

    /// <summary>Stores the snapshot's settings and puts them into effect, without raising <see cref="Changed"/>.</summary>
    public static void ImportCloudSnapshot(PlenvikCloudSettingsSnapshot? snapshot)
    {
        if (snapshot is null)
            return;
        string language = NormalizeLanguageCode(snapshot.languageCode);
        if (language.Length == 0)
            language = ReadOrCreateInitialLanguagePreference();

        WriteSwitch(KEY_SFX, snapshot.sfxOn);
        WriteSwitch(KEY_HAPTIC, snapshot.hapticsOn);
        Store.SetFloat(KEY_BGM_VOLUME, Maths.Clamp01(snapshot.bgmVolume));
        Store.SetFloat(KEY_SFX_VOLUME, Maths.Clamp01(snapshot.sfxVolume));
        SaveLanguage(language);

        Instance?.Load();
        Subscribers.BgmVolumeChanged?.Invoke(ReadBgmVolumePreference());
        Subscribers.SfxVolumeChanged?.Invoke(ReadSfxVolumePreference());
        PlenvikLocalization.SetSelectedLocaleByCode(language);
    }

    private static bool ReadSwitch(string key) => Store.GetInt(key, 1) == 1;

    private static void WriteSwitch(string key, bool on) => Store.SetInt(key, on ? 1 : 0);

    private static string SaveLanguage(string code)
    {
        Store.SetString(KEY_LANGUAGE, code);
        Store.Save();
        return code;
    }
}
