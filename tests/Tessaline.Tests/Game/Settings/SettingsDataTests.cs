/*
 * Follows the settings through changes, restarts, odd stored values and cloud imports.
 * SettingsData raises a general change event and one for each volume, and the Listen helper
 * records all three in a single list so that their order can be checked. Shown reads the current
 * values as one tuple. A normal setter saves and announces a change, whereas an import applies its
 * values without announcing one.
 */
using Tessaline.Game.Settings;

namespace Tessaline.Tests.Game.Settings;

public class SettingsDataTests
{
    [Fact]
    public void Changes_are_saved_then_announced_and_survive_a_restart()
    {
        using var game = TestGame.StartEmpty("zh");
        // Subscribed before the first setter runs, since the list must hold every event from the
        // start.
        var heard = Listen();
        string? savedWhenAnnounced = null;
        SettingsData.Changed += () =>
        {
            // Handed to the writer, that is: it is on the disk as soon as the writer has had its turn.
            game.WaitForDisk();
            // Only the first announcement is kept, the one from SetSfx(false), so the file must
            // already hold that switch as 0 when the event arrives.
            savedWhenAnnounced ??= File.ReadAllText(Path.Combine(game.DataFolder, "preferences.json"));
        };

        var settings = SettingsData.Instance!;
        settings.SetSfx(false);
        settings.SetHaptics(false);
        settings.SetBgmVolume(-0.5f);
        settings.SetSfxVolume(0.25f);
        settings.SetLanguage(" JP ");

        Assert.Contains("\"SETTINGS_SFX_ON\": 0", savedWhenAnnounced);
        // Each of the five setters raises "changed", and the two volume setters follow it with an
        // event of their own. The -0.5 is announced as 0, so listeners receive the limited value.
        Assert.Equal(["changed", "changed", "changed", ("music", 0f), "changed", ("effects", 0.25f), "changed"], heard);
        // SetLanguage stores the new language, but the running texts stay Chinese until the
        // restart below.
        Assert.Equal("zh", PlenvikLocalization.CurrentProjectLocaleCode);

        game.Restart();
        Assert.Equal((false, false, 0f, 0.25f, "ja"), Shown());
        Assert.Equal("ja", PlenvikLocalization.CurrentProjectLocaleCode);
    }

    /// <summary>
    /// Case and stray spaces are ignored, an unsupported language becomes English, and a blank one
    /// gives way to the device's Japanese.
    /// </summary>
    [Theory]
    [InlineData("ZH-Hans ", "zh")]
    [InlineData("fr", "en")]
    [InlineData("  ", "ja")]
    public void Odd_stored_values_are_read_leniently(string storedLanguage, string language)
    {
        using var game = TestGame.Start(new TestGameOptions
        {
            Language = "ja",
            Stage = () => new Node("Empty"),
            Prepare = host =>
            {
                // A stored 2 is not read as on, so the effects end up switched off. Haptics and
                // the effects volume are not stored at all and take their defaults, on and 1.
                host.Preferences.SetInt(SettingsData.KEY_SFX, 2);
                host.Preferences.SetFloat(SettingsData.KEY_BGM_VOLUME, 1.7f);
                host.Preferences.SetString(SettingsData.KEY_LANGUAGE, storedLanguage);
            },
        });

        Assert.Equal((false, true, 1f, 1f, language), Shown());
        // The volume is limited to 1 only when read, and the stored 1.7 stays as it is. The
        // language, by contrast, is written back in its cleaned form.
        Assert.Equal(1.7f, game.Host.Preferences.GetFloat(SettingsData.KEY_BGM_VOLUME));
        Assert.Equal(language, game.Host.Preferences.GetString(SettingsData.KEY_LANGUAGE));
    }

    [Theory]
    [InlineData("zh-CN", "zh")]
    [InlineData("", "ja")]
    public void An_import_takes_effect_without_counting_as_a_change(string importedLanguage, string language)
    {
        using var game = TestGame.StartEmpty("ja");
        var heard = Listen();
        var snapshot = new PlenvikCloudSettingsSnapshot
        {
            hapticsOn = false,
            bgmVolume = -0.5f,
            sfxVolume = 0.5f,
            languageCode = importedLanguage,
        };

        // A null snapshot is ignored: it raises no event and does not stop the next import from
        // working.
        SettingsData.ImportCloudSnapshot(null);
        SettingsData.ImportCloudSnapshot(snapshot);

        // Only the volume events appear, so audio can follow the import while no general change is
        // reported.
        Assert.Equal([("music", 0f), ("effects", 0.5f)], heard);
        Assert.Equal((true, false, 0f, 0.5f, language), Shown());
        // Unlike SetLanguage, an import switches the running texts at once. A blank language keeps
        // the current one.
        Assert.Equal(language, PlenvikLocalization.CurrentProjectLocaleCode);
        // The export returns what was imported, but with the volume limited and the language
        // cleaned. Records compare by value, so every other field has to match too.
        Assert.Equal(snapshot with { bgmVolume = 0, languageCode = language }, SettingsData.ExportCloudSnapshot());
    }

    private static List<object> Listen()
    {
        var heard = new List<object>();
        SettingsData.Changed += () => heard.Add("changed");
        SettingsData.BgmVolumeChanged += volume => heard.Add(("music", volume));
        SettingsData.SfxVolumeChanged += volume => heard.Add(("effects", volume));
        return heard;
    }

    /// <summary>
    /// The order is effects switch, haptics switch, music volume, effects volume, language.
    /// </summary>
    private static (bool, bool, float, float, string) Shown()
    {
        var settings = SettingsData.Instance!;
        return (settings.SfxOn, settings.HapticsOn, settings.BgmVolume, settings.SfxVolume, settings.LanguageCode);
    }
}
