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
    private readonly TaskCompletionSource _agreed = new();

    /// <summary>Completes at once when the notice was agreed to before. Declining quits the game and gives false.</summary>
    public async Task<bool> EnsureConsentAsync()
    {
        host.MainThread.Check(nameof(PrivacyConsentStandIn));
        bool agreed = HasAgreed() || await AskAsync();
        if (agreed)
            _agreed.TrySetResult();
        return agreed;
    }

    /// <summary>
    /// Ends once the player has agreed to the notice, at once when they have before. Nothing of theirs may leave the data
    /// folder until then; after a refusal it never ends, as the game is quitting.
    /// </summary>
    public Task WhenAgreedAsync()
    {
        host.MainThread.Check(nameof(PrivacyConsentStandIn));
        if (!_agreed.Task.IsCompleted && HasAgreed())
            _agreed.TrySetResult();
        return _agreed.Task;
    }

    private async Task<bool> AskAsync()
    {
        if (!await host.Require<IConsentPresenter>().AskForConsentAsync(backupFolder))
        {
            host.Quit();
            return false;
        }
        var record = Open(FileName);
        record.SetString(VersionKey, NoticeVersion);
        record.Save();
        return true;
    }

    // The game keeps a copy of the answer, which spares a second question when this record is damaged or was never written.
    private bool HasAgreed() => host.Preferences.GetString(VersionKey) == NoticeVersion || Open(FileName).GetString(VersionKey) == NoticeVersion;

    /// <summary>The Java object that an activity's getSharedPreferences gives for this file.</summary>
    internal JavaStandIn SharedPreferences(string name) =>
        new() { Methods = { ["getString"] = arguments => Open(name).GetString((string)arguments[0]!, (string)arguments[1]!) } };

    private Preferences Open(string name) =>
        _files.TryGetValue(name, out var file) ? file : _files[name] = new Preferences(Path.Combine(host.PlatformFolder, name + ".json"), host.Disk, host.MainThread);
}
