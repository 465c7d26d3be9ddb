using System.Text.Json;

namespace Quiver.Engine.Net;

/// <summary>
/// Reads a JSON object into a record by member name, case-sensitive, public fields included. Members that
/// are missing keep the record's defaults; unknown ones are ignored. Anything else (null, an array, a number,
/// a member of the wrong type, a null string) fails with a message that never quotes the text, which may
/// hold credentials.
/// </summary>
public static class JsonRecord
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        RespectNullableAnnotations = true,
        MaxDepth = 16,
    };

    public static T Read<T>(string json)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(json);
        T? value;
        try
        {
            value = JsonSerializer.Deserialize<T>(json, Options);
        }
        catch (JsonException e)
        {
            throw new FormatException($"Not a JSON object of the form {typeof(T).Name}: {Where(e)}", e);
        }

        return value ?? throw new FormatException($"Not a JSON object of the form {typeof(T).Name}: the text is null.");
    }

    // The serializer's message can name the member and the expected type; it does not echo values.
    private static string Where(JsonException e) =>
        e.Path is null ? e.Message : $"{e.Message.Split(" Path:", 2)[0]} (at {e.Path})";
}
