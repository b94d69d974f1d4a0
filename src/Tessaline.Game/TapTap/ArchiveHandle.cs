using System.Text.Json;
using Tessaline.Game.TapTap.Snapshots;
using Tessaline.Platform.TapTap;

namespace Tessaline.Game.TapTap;

/// <summary>Names one state of one cloud archive.</summary>
internal sealed record ArchiveHandle(string Uuid, string FileId, string Name, string UpdatedAtUtc)
{
    public static ArchiveHandle FromArchiveData(ArchiveRecord record) =>
        new(record.Uuid ?? "", record.FileId ?? "", record.Name ?? "", ParseUpdatedAt(record.Extra));

    /// <summary>Orders by age: the stamps are all of one width, so their text sorts as their time does.</summary>
    public int CompareTo(ArchiveHandle other) => string.CompareOrdinal(UpdatedAtUtc, other.UpdatedAtUtc);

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
