/*
 * Parses JSON level data and writes its values into the components of a scene whose objects
 * already exist. The Apply overloads feed one another, from file to text to parsed root element,
 * and the last hands each entry to ApplyEntry. That resolves the path to an object and the type
 * name to a component, then passes the fields one by one to SceneFields.Set, which converts and
 * stores them. Entries take effect in document order with no rollback, so after a failure the
 * values set before it stay in place.
 */
using System.Text.Json;

namespace Quiver.Engine.Core;

/// <summary>
/// Level data: scene-field values addressed by object path and component type name, applied by a scene
/// builder after it has made the objects (templates count too: their path starts with the template's name).
/// <code>{"objects":[{"path":"Spawners/Enemies","component":"EnemySpawner","fields":{"_capacity":3}}]}</code>
/// Anything that does not fit fails with a <see cref="SceneDataException"/> naming scene, object,
/// component and field.
/// </summary>
public static class SceneData
{
    /// <summary>
    /// By default the parser rejects both comments and trailing commas with a JsonException.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public static void ApplyFile(Scene scene, string path)
    {
        string text;
        try
        {
            // A missing file or folder is also an IOException and gets wrapped; an empty path
            // raises ArgumentException, which passes through as it is.
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SceneDataException($"Scene '{scene.Name}': cannot read level data {path}: {e.Message}", e);
        }

        Apply(scene, text);
    }

    public static void Apply(Scene scene, string json)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            throw new SceneDataException($"Scene '{scene.Name}': level data is not valid JSON: {e.Message}", e);
        }

        // Elements can only be read until their document is disposed, so every value must be
        // converted and stored inside this block.
        using (document)
        {
            Apply(scene, document.RootElement);
        }
    }

    public static void Apply(Scene scene, JsonElement root)
    {
        // The kind is tested first because TryGetProperty throws on anything but an object, and
        // that exception would not name the scene.
        if (root.ValueKind != JsonValueKind.Object
            || !root.TryGetProperty("objects", out var objects)
            || objects.ValueKind != JsonValueKind.Array)
        {
            throw new SceneDataException($"Scene '{scene.Name}': level data must be an object with an \"objects\" array.");
        }

        // Counts from zero and serves only the error message, since a malformed entry may have no
        // path to name it by.
        var index = 0;
        foreach (var entry in objects.EnumerateArray())
        {
            ApplyEntry(scene, entry, index++);
        }
    }

    private static void ApplyEntry(Scene scene, JsonElement entry, int index)
    {
        if (entry.ValueKind != JsonValueKind.Object
            || !TryGetString(entry, "path", out var path)
            || !TryGetString(entry, "component", out var componentName)
            || !entry.TryGetProperty("fields", out var fields)
            || fields.ValueKind != JsonValueKind.Object)
        {
            throw new SceneDataException(
                $"Scene '{scene.Name}': level data entry {index} needs a \"path\" and a \"component\" (strings) and \"fields\" (an object).");
        }

        var go = FindObject(scene, path)
            ?? throw new SceneDataException($"{Describe(scene, path, componentName, fields)}: no object at this path.");
        Component? component = null;
        // Matches the exact short type name, without namespace or base types. If two components of
        // the object match, the first gets the values.
        foreach (var c in go.Components)
        {
            if (c.GetType().Name == componentName)
            {
                component = c;
                break;
            }
        }

        if (component is null)
        {
            throw new SceneDataException($"{Describe(scene, path, componentName, fields)}: the object has no such component.");
        }

        // A name that occurs twice in "fields" is set twice, so the later value holds.
        foreach (var field in fields.EnumerateObject())
        {
            SceneFields.Set(component, field.Name, field.Value);
        }
    }

    /// <summary>
    /// Scene objects come before templates, so a template is reached only when the whole path finds
    /// nothing in the scene.
    /// </summary>
    private static GameObject? FindObject(Scene scene, string path)
    {
        var found = scene.Find(path);
        if (found is not null)
        {
            return found;
        }

        // For "Spawners/Enemies" the slash is at 8: the root name is "Spawners" and "Enemies" is
        // looked up below it. Without a slash the template itself is the target.
        var slash = path.IndexOf('/', StringComparison.Ordinal);
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var template in scene.Templates)
        {
            if (template.Name == rootName)
            {
                // The first template with this name decides; if it lacks the child, later
                // templates of the same name are not tried.
                return slash < 0 ? template : template.Find(path[(slash + 1)..]);
            }
        }

        return null;
    }

    /// <summary>
    /// Needs an object element. An empty string counts as missing, so callers that get true hold a
    /// non-empty value.
    /// </summary>
    private static bool TryGetString(JsonElement entry, string name, out string value)
    {
        value = string.Empty;
        if (!entry.TryGetProperty(name, out var property) || property.ValueKind != JsonValueKind.String)
        {
            return false;
        }

        value = property.GetString()!;
        return value.Length > 0;
    }

    /// <summary>
    /// Lists the field names of the entry, as the failure concerns the whole entry: one gives
    /// "field _capacity", two give "fields _a, _b".
    /// </summary>
    private static string Describe(Scene scene, string path, string component, JsonElement fields)
    {
        var names = new List<string>();
        foreach (var field in fields.EnumerateObject())
        {
            names.Add(field.Name);
        }

        var fieldPart = names.Count == 1 ? $"field {names[0]}" : $"fields {string.Join(", ", names)}";
        return $"Scene '{scene.Name}', object '{path}', component {component}, {fieldPart}";
    }
}
