using Tessaline.Engine.Java;
using Tessaline.Platform.Android;

namespace Tessaline.Game.Intro;

/// <summary>Lets the game go on only when the Android side has recorded the player's consent to this build's terms.</summary>
public static class PrivacyConsentController
{
    public const string ConsentVersion = "2026-05-18";
    public const string ConsentVersionKey = "PRIVACY_CONSENT_VERSION";
    public const string AndroidPrefsName = "plen_vik_privacy";

    /// <summary>A consent found on the Android side is copied into the preferences, which answer from then on.</summary>
    public static bool HasAcceptedCurrentVersion()
    {
        var preferences = Host.Current.Preferences;
        if (preferences.GetString(ConsentVersionKey) == ConsentVersion)
            return true;
        if (!TryGetNativeAcceptedVersion(out string version) || version != ConsentVersion)
            return false;
        preferences.SetString(ConsentVersionKey, ConsentVersion);
        preferences.Save();
        return true;
    }

    public static bool TryGetNativeAcceptedVersion(out string version)
    {
        version = "";
        try
        {
            using var activity = AndroidActivity.Open();
            if (activity is null)
                return false;
            using var context = JavaBridge.Current.Class(AndroidClasses.Context);
            using var record = activity.Call<JavaObject>("getSharedPreferences", AndroidPrefsName, context.Field<int>("MODE_PRIVATE"))
                ?? throw new JavaException("There are no shared preferences.");
            version = record.Call<string>("getString", ConsentVersionKey, "") ?? "";
            return version.Length > 0;
        }
        catch (JavaException exception)
        {
            Log.Warning($"[PrivacyConsentController] Failed to read native consent version: {exception.Message}");
            return false;
        }
    }

    /// <summary>Ends at once with consent. Without it, it quits and never ends, so that no scene loads during the shutdown.</summary>
    public static IEnumerable<Wait> WaitForConsent()
    {
        if (HasAcceptedCurrentVersion())
            yield break;
        QuitApplication();
        yield return Wait.Until(static () => false);
    }

    public static void QuitApplication() => Host.Current.Quit();
}
