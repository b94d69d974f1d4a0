namespace Tessaline.Platform.TapTap;

/// <summary>
/// What the game asks of the TapTap platform. It is called on the main thread only, and tasks continue there.
/// Any operation may fail; the platform's own failures are <see cref="TapTapException"/>s.
/// </summary>
public interface ITapTapSdk
{
    /// <summary>Returns once the other operations can be used.</summary>
    void Initialize(TapTapSdkOptions options, IReadOnlyList<ComplianceOption> modules);

    /// <summary>Who is signed in, if anybody.</summary>
    Task<TapTapAccount?> GetCurrentAccountAsync();

    /// <summary>Asks the player to sign in. The task is cancelled when they decline.</summary>
    Task<TapTapAccount?> LoginAsync(IReadOnlyList<string> scopes);

    void Logout();

    /// <summary>The handler gets the code and the extra text of every compliance outcome, also long after a check.</summary>
    void RegisterComplianceHandler(Action<int, string?> handler);

    /// <summary>Starts a check, whose outcome arrives through the handler.</summary>
    void StartCompliance(string openId);

    /// <summary>0, 8 or 16 for minors, 18 for adults, anything else when the age is not known.</summary>
    Task<int> GetAgeRangeAsync();

    /// <summary>The seconds of play that are left.</summary>
    Task<int> GetRemainingTimeAsync();

    void RegisterLeaderboardHandler(ILeaderboardHandler handler);

    void UnregisterLeaderboardHandler(ILeaderboardHandler handler);

    Task SubmitScoresAsync(IReadOnlyList<LeaderboardScore> scores);

    /// <param name="collection">"friends" or "public".</param>
    void OpenLeaderboard(string leaderboardId, string collection);

    void RegisterCloudSaveHandler(ICloudSaveHandler handler);

    void UnregisterCloudSaveHandler(ICloudSaveHandler handler);

    Task<IReadOnlyList<ArchiveRecord>> GetArchiveListAsync();

    Task<byte[]?> GetArchiveDataAsync(string uuid, string fileId);

    /// <summary>Fails with <see cref="TapTapException.ArchiveChanged"/> if another installation has written since the last list.</summary>
    Task<ArchiveRecord> CreateArchiveAsync(ArchiveMetadata metadata, string filePath);

    /// <summary>Replaces an archive's content, which gives it a new file id. Fails as <see cref="CreateArchiveAsync"/> does.</summary>
    Task<ArchiveRecord> UpdateArchiveAsync(string uuid, ArchiveMetadata metadata, string filePath);
}
