/*
 * Holds the RecordJson through which the snapshot encoder and decoder write and parse, built on
 * source-generated metadata for the snapshot types, with public fields taken in as well as
 * properties.
 */
using System.Text.Json.Serialization;
using Tessaline.Engine.Storage;
using Tessaline.Game.Data;

namespace Tessaline.Game.TapTap.Snapshots;

/// <summary>The JSON form of snapshots, which is that of the record files.</summary>
internal static partial class SnapshotJson
{
    public static RecordJson Format { get; } = new(Context.Default);

    [JsonSourceGenerationOptions(IncludeFields = true, GenerationMode = JsonSourceGenerationMode.Metadata)]
    [JsonSerializable(typeof(PlenvikCloudSnapshot))]
    [JsonSerializable(typeof(PlenvikCloudArchiveExtra))]
    [JsonSerializable(typeof(TapEventData))]
    private sealed partial class Context : JsonSerializerContext;
}
