using System.Text.Json.Serialization;

namespace Quiver;

/// <summary>How a level run ended.</summary>
public enum LevelResult
{
    /// <summary>The frame limit came first.</summary>
    [JsonStringEnumMemberName("running")]
    Running,

    [JsonStringEnumMemberName("won")]
    Won,

    [JsonStringEnumMemberName("lost")]
    Lost,

    /// <summary>The scene did not build.</summary>
    [JsonStringEnumMemberName("error")]
    Error,
}
