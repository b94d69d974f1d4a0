using Tessaline.Engine;
using Tessaline.Engine.Storage;

namespace Tessaline.Platform.Android;

/// <summary>The Android side of the privacy consent: it asks once and keeps the answer in its shared preferences.</summary>
public sealed class PrivacyConsentStandIn(Host host, string backupFolder)
{
    private const string FileName = "plen_vik_privacy";
    private const string VersionKey = "PRIVACY_CONSENT_VERSION";
    private const string NoticeVersion = "2026-05-18";

    private readonly Dictionary<string, Preferences> _files = [];

    /// <summary>Completes at once when the notice was agreed to before. Declining quits the game and gives false.</summary>
    public async Task<bool> EnsureConsentAsync()
    {
        // The game keeps a copy of the answer, which spares a second question when this record is damaged or was never written.
        if (host.Preferences.GetString(VersionKey) == NoticeVersion)
            return true;
        var record = Open(FileName);
        if (record.GetString(VersionKey) == NoticeVersion)
            return true;
        if (!await host.Require<IConsentPresenter>().AskForConsentAsync(backupFolder))
        {
            host.Quit();
            return false;
        }
        record.SetString(VersionKey, NoticeVersion);
        record.Save();
        return true;
    }

    /// <summary>The Java object that an activity's getSharedPreferences gives for this file.</summary>
    internal JavaStandIn SharedPreferences(string name) =>
        new() { Methods = { ["getString"] = arguments => Open(name).GetString((string)arguments[0]!, (string)arguments[1]!) } };

    private Preferences Open(string name) =>
        _files.TryGetValue(name, out var file) ? file : _files[name] = new Preferences(Path.Combine(host.PlatformFolder, name + ".json"), host.Disk);
}
