using System.Globalization;
using Tessaline.Engine.Strings;

namespace Tessaline.Game.Settings;

/// <summary>Looks texts up in the current language, and chooses that language.</summary>
public static partial class PlenvikLocalization
{
    public const string TableName = "language_1.0";
    public const string MissingTranslationPrefix = "No translation found for";

    /// <summary>"zh", "ja" or "en".</summary>
    public static string CurrentProjectLocaleCode => NormalizeSupportedLocaleCode(Host.Current.Strings.Locale);

    /// <summary>The culture for the numbers and dates that the player sees.</summary>
    public static CultureInfo CurrentCulture
    {
        get
        {
            try
            {
                return CultureInfo.GetCultureInfo(GetCurrentLocaleCodeForFormatting());
            }
            catch (CultureNotFoundException)
            {
                return CultureInfo.InvariantCulture;
            }
        }
    }

    /// <summary>The table's text, or else the fallback, with variables such as <c>("count", 3)</c> filled in for "{count}".</summary>
    public static string Get(string key, string fallback, params ReadOnlySpan<(string Name, object Value)> variables) =>
        Lookup(key, variables) ?? TextTemplate.Fill(fallback, CurrentCulture, variables);

    /// <summary><see cref="Get"/> with a fallback for each language.</summary>
    public static string Localize(
        string key, string chinese, string english, string japanese, params ReadOnlySpan<(string Name, object Value)> variables) =>
        Get(key, SelectText(chinese, english, japanese), variables);

    public static string SelectText(string chinese, string english, string japanese) => CurrentProjectLocaleCode switch
    {
        Languages.Chinese => chinese,
        Languages.Japanese when !string.IsNullOrEmpty(japanese) => japanese,
        _ => english,
    };

    public static string GetEmptyValue() => Get(Keys.EmptyValue, "--");

    /// <summary>"12.50s". The timer calls this every frame, so the fallback is only built when it is needed.</summary>
    public static string FormatSeconds(float value, string format = "F2") =>
        Lookup(Keys.SecondsValue, [("value", value)]) ?? value.ToString(format, CurrentCulture) + "s";

    public static string FormatSecondsOrPlaceholder(float value, string format = "F2") =>
        value > 0 ? FormatSeconds(value, format) : GetEmptyValue();

    /// <summary>Shortens the variants of the game's languages ("zh-Hans", "jp") and leaves any other code as it is.</summary>
    public static string NormalizeLocaleCode(string localeCode) => Languages.Recognize(localeCode) ?? localeCode;

    public static string NormalizeSupportedLocaleCode(string? localeCode) => Languages.Recognize(localeCode) ?? Languages.English;

    public static string GetCurrentLocaleCodeForFormatting() => NormalizeLocaleCode(CurrentProjectLocaleCode);

    /// <summary>Switches the displayed language. Storing the choice is up to <see cref="SettingsData.SetLanguage"/>.</summary>
    public static void SetSelectedLocaleByCode(string? localeCode) => SetSelectedLocaleByCodeAsync(localeCode).Forget();

    /// <summary>The switch is done by the time this returns: the tables are read ahead, and the texts follow one that comes later.</summary>
    public static Task SetSelectedLocaleByCodeAsync(string? localeCode)
    {
        Host.Current.Strings.Locale = NormalizeSupportedLocaleCode(localeCode);
        return Task.CompletedTask;
    }

    /// <summary>Load-time hook: shows the stored language, or on the first start the device's.</summary>
    public static void NormalizeStartupLocaleSelection() => SetSelectedLocaleByCode(SettingsData.ReadOrCreateInitialLanguagePreference());

    private static string? Lookup(string key, ReadOnlySpan<(string Name, object Value)> variables)
    {
        if (string.IsNullOrEmpty(key))
            return null;
        try
        {
            string? text = Host.Current.Strings.Find(TableName, key);
            return string.IsNullOrEmpty(text) || text.StartsWith(MissingTranslationPrefix, StringComparison.Ordinal)
                ? null
                : TextTemplate.Fill(text, CurrentCulture, variables);
        }
        catch (Exception exception)
        {
            Log.Warning($"[PlenvikLocalization] Failed to resolve key '{key}': {exception.Message}");
            return null;
        }
    }
}
