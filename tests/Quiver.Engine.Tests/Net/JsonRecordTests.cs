/*
 * Pins down what JsonRecord.Read accepts, with Pair as the target type: an object whose known
 * members hold strings. Other input must end in a FormatException that names the type but does not
 * repeat the input.
 */
using System.Diagnostics.CodeAnalysis;
using Quiver.Engine.Net;

namespace Quiver.Engine.Tests;

public class JsonRecordTests
{
    [Theory]
    [InlineData("{\"Name\":\"a\",\"Code\":\"b\"}", "a", "b")]
    [InlineData("{\"Name\":\"a\"}", "a", "")]
    [InlineData("{\"name\":\"a\",\"CODE\":\"b\",\"Other\":[1,2]}", "", "")]
    [InlineData("{}", "", "")]
    public void Members_are_read_by_exact_name_missing_ones_stay_empty_others_are_ignored(string json, string name, string code)
    {
        var record = JsonRecord.Read<Pair>(json);

        // In the third case "name" and "CODE" differ from the fields only in letter case, so both
        // fields keep their initial empty string.
        Assert.Equal(name, record.Name);
        Assert.Equal(code, record.Code);
    }

    [Theory]
    [InlineData("null")]
    [InlineData("[{\"Name\":\"a\"}]")]
    [InlineData("42")]
    [InlineData("\"Name\"")]
    [InlineData("{\"Name\":5}")]
    [InlineData("{\"Name\":null}")]
    [InlineData("{\"Name\":{\"x\":\"y\"}}")]
    [InlineData("{\"Name\":\"secret-value\"")]
    [InlineData("<html>secret-value</html>")]
    [InlineData("")]
    public void Anything_but_such_an_object_fails_without_quoting_the_text(string json)
    {
        var e = Assert.Throws<FormatException>(() => JsonRecord.Read<Pair>(json));

        Assert.StartsWith("Not a JSON object of the form Pair", e.Message, StringComparison.Ordinal);
        // Only the two inputs holding "secret-value" can trip this check: an object without its
        // closing brace, and HTML.
        Assert.DoesNotContain("secret", e.Message, StringComparison.Ordinal);
    }

    [SuppressMessage("Design", "CA1051:Do not declare visible instance fields", Justification = "Fields are what the reader must handle.")]
    public sealed class Pair
    {
        public string Name = string.Empty;

        public string Code = string.Empty;
    }
}
