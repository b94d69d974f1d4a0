namespace Tessaline.Game.Settings;

/// <summary>The settings as the cloud snapshot carries them. The field names are the JSON keys.</summary>
public sealed record PlenvikCloudSettingsSnapshot
{
    public bool sfxOn = true;
    public bool hapticsOn = true;
    public float bgmVolume = SettingsData.DefaultBgmVolume;
    public float sfxVolume = SettingsData.DefaultSfxVolume;
    public string languageCode = "";
}
