using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quiver;

/// <summary>Level files are read at start-up: generated readers spare the first load the reflection and its JIT.</summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    UseStringEnumConverter = true)]
[JsonSerializable(typeof(LevelData))]
[JsonSerializable(typeof(EnemyKind[]))]
internal sealed partial class LevelDataJson : JsonSerializerContext;
