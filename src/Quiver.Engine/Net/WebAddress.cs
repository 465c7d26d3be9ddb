namespace Quiver.Engine.Net;

/// <summary>Which addresses the game may fetch from: HTTPS anywhere, plain HTTP only on this machine.</summary>
public static class WebAddress
{
    /// <summary>Null when the address may be fetched, else why not.</summary>
    public static string? Check(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        if (!address.IsAbsoluteUri)
        {
            return $"'{address}' is not an absolute address.";
        }

        if (address.Scheme == Uri.UriSchemeHttps)
        {
            return null;
        }

        if (address.Scheme == Uri.UriSchemeHttp)
        {
            // Plain HTTP can be read and changed on the way; only a server on this machine is trusted with it.
            return address.IsLoopback ? null : $"'{address}' uses plain HTTP; only HTTPS is allowed outside this machine (loopback).";
        }

        return $"'{address}' is not an HTTP or HTTPS address.";
    }
}
