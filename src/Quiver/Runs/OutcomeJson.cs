using System.Text.Json.Serialization;

namespace Quiver;

[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, UseStringEnumConverter = true)]
[JsonSerializable(typeof(LevelOutcome))]
internal sealed partial class OutcomeJson : JsonSerializerContext;
