using System.Text.Json;
using Tessaline.Game.TapTap.Snapshots;
using Tessaline.Platform.TapTap;

namespace Tessaline.Game.TapTap;

/// <summary>Names one state of one cloud archive.</summary>
internal sealed record ArchiveHandle(string Uuid, string FileId, string Name, string UpdatedAtUtc)
{
    public static ArchiveHandle FromArchiveData(ArchiveRecord record) =>
        new(record.Uuid ?? "", record.FileId ?? "", record.Name ?? "", ParseUpdatedAt(record.Extra));

    private static string ParseUpdatedAt(string? extra)
    {
        try
        {
            return SnapshotJson.Format.Parse<PlenvikCloudArchiveExtra>(extra ?? "")?.updatedAtUtc ?? "";
        }
        catch (JsonException)
        {
            return "";
        }
    }
}
