using System.Text.Json.Serialization;

namespace Tessaline.Game.Data;

[JsonSourceGenerationOptions(IncludeFields = true, GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(PlayerProfileData))]
[JsonSerializable(typeof(SeasonTrainingProgressData))]
[JsonSerializable(typeof(DailyTrainingData))]
[JsonSerializable(typeof(SessionRecordData))]
[JsonSerializable(typeof(TapEventData))]
internal sealed partial class RecordJsonContext : JsonSerializerContext;
