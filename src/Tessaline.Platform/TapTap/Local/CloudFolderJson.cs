using System.Text.Json.Serialization;

namespace Tessaline.Platform.TapTap.Local;

[JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(ArchiveRecord))]
[JsonSerializable(typeof(List<LeaderboardEntry>))]
internal sealed partial class CloudFolderJson : JsonSerializerContext;
