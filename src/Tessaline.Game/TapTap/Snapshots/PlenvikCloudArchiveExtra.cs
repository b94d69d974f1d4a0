namespace Tessaline.Game.TapTap.Snapshots;

/// <summary>A snapshot's header, stored beside the archive so that it can be read without a download.</summary>
public sealed record PlenvikCloudArchiveExtra
{
    public string schemaVersion = TapTapConfig.CloudArchiveSchemaVersion;
    public string appVersion = "";
    public string updatedAtUtc = "";
    public string latestSessionId = "";
    public int bestClearedCount;
    public int totalSessionCount;
    public int currentRankIndex;
    public string activeSeasonId = "";
}
