/*
 * Compares the exported types of each engine assembly with the XML documentation file beside it
 * and lists those whose summary is absent or blank.
 */
using System.Xml.Linq;
using Quiver.Engine.Backends.Raylib;
using Quiver.Engine.Core;

namespace Quiver.Engine.Tests;

public sealed class DocumentationTests
{
    /// <summary>
    /// Using typeof loads both assemblies, so the test can find them by name in the current domain.
    /// </summary>
    public static TheoryData<string> Assemblies => new() { typeof(App).Assembly.GetName().Name!, typeof(RaylibHost).Assembly.GetName().Name! };

    [Theory]
    [MemberData(nameof(Assemblies))]
    public void Every_public_engine_type_has_a_summary(string name)
    {
        var assembly = AppDomain.CurrentDomain.GetAssemblies().Single(a => a.GetName().Name == name);
        var file = Path.ChangeExtension(assembly.Location, ".xml");
        var summaries = XDocument.Load(file).Descendants("member")
            .Where(m => m.Element("summary") is { } s && s.Value.Trim().Length > 0)
            .Select(m => (string)m.Attribute("name")!)
            .ToHashSet(StringComparer.Ordinal);

        // Reflection writes a nested type as Outer+Inner while the documentation file uses
        // Outer.Inner, so the plus sign is replaced before the lookup.
        var missing = assembly.GetExportedTypes()
            .Select(t => "T:" + t.FullName!.Replace('+', '.'))
            .Where(name => !summaries.Contains(name))
            .Order(StringComparer.Ordinal)
            .ToList();

        Assert.True(missing.Count == 0, $"{missing.Count} public types without a summary: {string.Join(", ", missing)}");
    }
}
