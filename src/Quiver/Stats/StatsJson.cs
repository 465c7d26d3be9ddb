using System.Text.Json.Serialization;

namespace Quiver;

[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, WriteIndented = true)]
[JsonSerializable(typeof(PlayStats))]
internal sealed partial class StatsJson : JsonSerializerContext;
