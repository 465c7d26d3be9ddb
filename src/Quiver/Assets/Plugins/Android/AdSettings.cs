using Quiver.Engine.Core;
using Quiver.Engine.Net;

namespace Quiver;

/// <summary>
/// Where the remote ad configuration is fetched from: <see cref="BaseUrl"/> + <see cref="ApplicationId"/> + ".json".
/// The base URL comes from the command line, else <see cref="BaseUrlVariable"/>; with neither there is no
/// address and the game makes no request (the bridge stays off). The studio's own address would be the
/// default of a shipped build; a made-up one would fail on every start and only fill the log with errors.
/// the application identifier (the desktop's stand-in for the Android package name) from
/// <see cref="ApplicationIdVariable"/>, else <see cref="DefaultApplicationId"/>.
/// </summary>
public sealed record AdSettings
{
    public const string BaseUrlVariable = "QUIVER_AD_CONFIG_URL";
    public const string ApplicationIdVariable = "QUIVER_AD_APP_ID";
    public const string DefaultApplicationId = "com.vantorq.quiver";

    private AdSettings(string? baseUrl, string applicationId)
    {
        BaseUrl = baseUrl;
        ApplicationId = applicationId;
    }

    /// <summary>Null when no address was given: then nothing is fetched.</summary>
    public string? BaseUrl { get; }

    public string ApplicationId { get; }

    /// <summary>The address fetched, or null when there is none.</summary>
    public string? ConfigUrl => BaseUrl is null ? null : BaseUrl + ApplicationId + ".json";

    /// <summary>No address, the default application identifier.</summary>
    public static AdSettings Default { get; } = new(null, DefaultApplicationId);

    /// <summary>Picks and checks the settings; fails with <see cref="ArgumentException"/> saying which value is wrong and why.</summary>
    public static AdSettings Resolve(string? commandLineValue, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        var (baseUrl, source) = commandLineValue is not null ? (commandLineValue, "--ad-config-url")
            : environment(BaseUrlVariable) is { Length: > 0 } fromEnvironment ? (fromEnvironment, BaseUrlVariable)
            : ((string?)null, string.Empty);
        var applicationId = environment(ApplicationIdVariable) is { Length: > 0 } id ? id : DefaultApplicationId;
        return new AdSettings(baseUrl is null ? null : CheckBaseUrl(baseUrl.Trim(), source), CheckApplicationId(applicationId.Trim()));
    }

    private static string CheckBaseUrl(string value, string source)
    {
        if (!Uri.TryCreate(value, UriKind.Absolute, out var address))
        {
            throw new ArgumentException($"{source}: '{LogText.Value(value)}' is not an absolute web address (for example https://example.com/ads/).");
        }

        if (WebAddress.Check(address) is { } refused)
        {
            throw new ArgumentException($"{source}: {LogText.Value(refused)}");
        }

        if (!value.EndsWith('/') || address.Query.Length > 0 || address.Fragment.Length > 0)
        {
            throw new ArgumentException($"{source}: '{LogText.Value(value)}' must be a folder address ending in '/', without '?' or '#'.");
        }

        if (address.UserInfo.Length > 0)
        {
            throw new ArgumentException($"{source}: the address must not carry a user name or password.");
        }

        return value;
    }

    // It becomes part of the address path, so it is kept to a package name's characters.
    private static string CheckApplicationId(string value)
    {
        var valid = value.Length is > 0 and <= 200 && value[0] != '.' && !value.Contains("..", StringComparison.Ordinal);
        foreach (var c in value)
        {
            valid &= char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '-';
        }

        return valid ? value
            : throw new ArgumentException($"{ApplicationIdVariable}: '{LogText.Value(value)}' is not an application identifier (letters, digits, '.', '_' and '-', like com.example.game).");
    }
}
