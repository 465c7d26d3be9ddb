using System.Collections.Frozen;
using System.Text.Json;

namespace Quiver;

/// <summary>
/// One language's texts by key, read once from the table shipped inside the game (Assets/Localization).
/// The tables never change while the game runs, so they are shared by every app in the process.
/// </summary>
public sealed class StringTable
{
    private static readonly Lazy<StringTable> EnglishTable = new(() => Load(Language.English));
    private static readonly Lazy<StringTable> RussianTable = new(() => Load(Language.Russian));

    private readonly FrozenDictionary<string, string> _texts;

    private StringTable(Language language, FrozenDictionary<string, string> texts)
    {
        Language = language;
        _texts = texts;
    }

    public Language Language { get; }

    public IEnumerable<string> Keys => _texts.Keys;

    public static StringTable For(Language language) => language switch
    {
        Language.English => EnglishTable.Value,
        Language.Russian => RussianTable.Value,
        _ => throw new ArgumentOutOfRangeException(nameof(language), language, "No string table for this language."),
    };

    /// <summary>The short code the settings file and the table's file name use.</summary>
    public static string Code(Language language) => language == Language.Russian ? "ru" : "en";

    public static bool TryParseCode(string? code, out Language language)
    {
        switch (code)
        {
            case "en":
                language = Language.English;
                return true;
            case "ru":
                language = Language.Russian;
                return true;
            default:
                language = Language.English;
                return false;
        }
    }

    public bool TryGet(string key, out string text) => _texts.TryGetValue(key, out text!);

    /// <summary>Reads a table from JSON: one object of key → text. Anything else names what is wrong.</summary>
    internal static FrozenDictionary<string, string> Parse(string name, Stream json)
    {
        using var document = JsonDocument.Parse(json);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException($"String table {name}: expected an object of key → text, found {document.RootElement.ValueKind}.");
        }

        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var property in document.RootElement.EnumerateObject())
        {
            if (property.Value.ValueKind != JsonValueKind.String)
            {
                throw new InvalidDataException($"String table {name}: \"{property.Name}\" is not a text.");
            }

            if (!texts.TryAdd(property.Name, property.Value.GetString()!))
            {
                throw new InvalidDataException($"String table {name}: \"{property.Name}\" appears twice.");
            }
        }

        return texts.ToFrozenDictionary(StringComparer.Ordinal);
    }

    private static StringTable Load(Language language)
    {
        var name = $"Localization/{Code(language)}.json";
        using var stream = typeof(StringTable).Assembly.GetManifestResourceStream(name)
            ?? throw new InvalidOperationException($"The string table {name} is missing from the game.");
        return new StringTable(language, Parse(name, stream));
    }
}
