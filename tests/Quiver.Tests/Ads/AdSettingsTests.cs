/*
 * Checks how AdSettings.Resolve turns a command-line value and two environment variables into the
 * configuration address, and how TopOnParam.Mask hides secrets. Resolve gets its variables through
 * a lookup function, so the tests pass their own and leave the process environment alone. Accepted
 * values are judged by the resulting ConfigUrl or ApplicationId, rejected ones by the text of the
 * ArgumentException.
 */
namespace Quiver.Tests;

public class AdSettingsTests
{
    /// <summary>
    /// The address is the base, the application identifier and ".json" joined; with no identifier
    /// set, the default one is used. Plain HTTP passes here because these hosts are loopback; the
    /// same scheme on another host is refused in the next test.
    /// </summary>
    [Theory]
    [InlineData("https://cdn.example.com/ads/", "http://127.0.0.1:9/", null, "https://cdn.example.com/ads/com.vantorq.quiver.json")]
    [InlineData(null, "http://127.0.0.1:8000/cfg/", "org.test.game", "http://127.0.0.1:8000/cfg/org.test.game.json")]
    [InlineData(null, "http://localhost:8000/", null, "http://localhost:8000/com.vantorq.quiver.json")]
    [InlineData(null, "http://[::1]:8000/", null, "http://[::1]:8000/com.vantorq.quiver.json")]
    [InlineData(null, null, null, null)]
    [InlineData(null, "", "", null)]
    public void The_command_line_wins_over_the_environment_and_without_either_nothing_is_fetched(string? commandLine, string? variable, string? applicationId, string? expected)
    {
        var settings = AdSettings.Resolve(commandLine, Environment(variable, applicationId));

        Assert.Equal(expected, settings.ConfigUrl);
    }

    /// <summary>
    /// The row with a query and no final slash expects the complaint about '?', not the one about
    /// the slash, so the query is checked first. The row that ends in a slash after its query shows
    /// that such an ending does not get it through.
    /// </summary>
    [Theory]
    [InlineData("http://cdn.example.com/ads/", null, "only HTTPS")]
    [InlineData("https://cdn.example.com/ads", null, "ending in '/'")]
    [InlineData("https://cdn.example.com/ads/?v=1", null, "without '?'")]
    [InlineData("https://cdn.example.com/ads/?v=1/", null, "without '?'")]
    [InlineData("https://cdn.example.com/ads/#top/", null, "without '?' or '#'")]
    [InlineData("https://user:pw@cdn.example.com/ads/", null, "user name or password")]
    [InlineData("ads/", null, "not an absolute web address")]
    [InlineData("", null, "not an absolute web address")]
    [InlineData("file:///tmp/ads/", null, "not an HTTP or HTTPS")]
    [InlineData("https://cdn.example.com/ads/", "../etc/passwd", "not an application identifier")]
    [InlineData("https://cdn.example.com/ads/", "com.x/y", "not an application identifier")]
    public void A_bad_value_gets_a_message_naming_where_it_came_from_and_why(string commandLine, string? applicationId, string expected)
    {
        var e = Assert.Throws<ArgumentException>(() => AdSettings.Resolve(commandLine, Environment(null, applicationId)));

        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
        // Rows without an identifier have a bad command-line value, and the message must open with
        // that option. Rows with one have a good address, so the blame falls on the variable.
        Assert.StartsWith(applicationId is null ? "--ad-config-url" : AdSettings.ApplicationIdVariable, e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(200, true)]
    [InlineData(201, false)]
    public void An_application_identifier_may_run_to_200_characters(int length, bool accepted)
    {
        // "com." takes four characters, so the identifier comes to exactly the given length: 4 +
        // 196 = 200.
        var id = "com." + new string('a', length - 4);

        // Kept as a delegate so that the refused case can throw inside Assert.Throws.
        var resolve = () => AdSettings.Resolve("https://cdn.example.com/ads/", Environment(null, id));

        if (accepted)
        {
            Assert.Equal(id, resolve().ApplicationId);
        }
        else
        {
            Assert.Contains("not an application identifier", Assert.Throws<ArgumentException>(resolve).Message, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// The limit lies between 7 and 8 characters: seven are all starred, eight show two and star
    /// six. The masked text keeps the secret's length.
    /// </summary>
    [Theory]
    [InlineData(null, "")]
    [InlineData("k", "*")]
    [InlineData("1234567", "*******")]
    [InlineData("12345678", "12******")]
    public void A_short_secret_is_masked_whole_and_a_long_one_shows_only_its_first_two_characters(string? secret, string masked) =>
        Assert.Equal(masked, TopOnParam.Mask(secret));

    /// <summary>
    /// Stands in for the process environment; any other name gives null, as an unset variable
    /// would. Inside this class the name hides System.Environment.
    /// </summary>
    private static Func<string, string?> Environment(string? baseUrl, string? applicationId) => name => name switch
    {
        AdSettings.BaseUrlVariable => baseUrl,
        AdSettings.ApplicationIdVariable => applicationId,
        _ => null,
    };
}
