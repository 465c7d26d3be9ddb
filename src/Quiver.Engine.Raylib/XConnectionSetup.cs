using System.Buffers.Binary;
using System.Text;
using Quiver.Engine.Storage;

namespace Quiver.Engine.Backends.Raylib;

/// <summary>
/// The first exchange of the X protocol, made on the probe's own connection: a server that answers the
/// socket can still refuse the client (no cookie for it in XAUTHORITY), and the windowing library then
/// crashes the process. The cookie is looked up as the client library looks it up for a local display.
/// </summary>
internal static class XConnectionSetup
{
    private const string CookieName = "MIT-MAGIC-COOKIE-1";
    private const ushort FamilyLocal = 256;
    private const ushort FamilyWild = 65535;
    private const int ReplyMilliseconds = 2000;

    /// <summary>What <see cref="Refusal"/> gives for a server that takes the connection but never answers.</summary>
    public const string Silent = "no answer";

    /// <summary>Null when the server lets this client in; else, for the message, why not (<see cref="Silent"/> when it says nothing).</summary>
    public static string? Refusal(UnixConnection connection, string displayNumber, Func<string, string?> environment)
    {
        var cookie = Cookie(displayNumber, environment);
        var nameLength = cookie is null ? 0 : CookieName.Length;
        var dataLength = cookie?.Length ?? 0;
        var request = new byte[12 + Padded(nameLength) + Padded(dataLength)];

        // Little-endian byte order, protocol 11.0, then the authorisation's name and data.
        request[0] = (byte)'l';
        BinaryPrimitives.WriteUInt16LittleEndian(request.AsSpan(2), 11);
        BinaryPrimitives.WriteUInt16LittleEndian(request.AsSpan(6), (ushort)nameLength);
        BinaryPrimitives.WriteUInt16LittleEndian(request.AsSpan(8), (ushort)dataLength);
        if (cookie is not null)
        {
            Encoding.ASCII.GetBytes(CookieName, request.AsSpan(12));
            cookie.CopyTo(request.AsSpan(12 + Padded(nameLength)));
        }

        Span<byte> head = stackalloc byte[8];
        if (!connection.Send(request) || !connection.Receive(head, ReplyMilliseconds))
        {
            return Silent;
        }

        if (head[0] == 1)
        {
            return null;
        }

        // Failed carries its reason after the head; Authenticate asks for more than a cookie.
        var reason = new byte[head[1]];
        return head[0] == 0 && reason.Length > 0 && connection.Receive(reason, ReplyMilliseconds)
            ? Encoding.ASCII.GetString(reason).Trim()
            : "authorisation refused";
    }

    private static int Padded(int length) => (length + 3) & ~3;

    /// <summary>The cookie XAUTHORITY (else ~/.Xauthority) holds for this host's display, or null for none.</summary>
    private static byte[]? Cookie(string displayNumber, Func<string, string?> environment)
    {
        var path = environment("XAUTHORITY") is { Length: > 0 } given ? given
            : environment("HOME") is { Length: > 0 } home ? Path.Combine(home, ".Xauthority")
            : null;
        // A cookie file is a few hundred bytes; anything else is not one. The probe's connection came
        // through the C library, so it is there to read the file too.
        if (path is null || UnixFiles.ReadSmall(path, 64 * 1024) is not { } file)
        {
            return null;
        }

        var host = Environment.MachineName;
        var at = 0;
        while (at + 2 <= file.Length)
        {
            var family = BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan(at));
            at += 2;
            if (!Field(file, ref at, out var address) || !Field(file, ref at, out var number)
                || !Field(file, ref at, out var name) || !Field(file, ref at, out var data))
            {
                return null;
            }

            var hostMatches = family == FamilyWild || (family == FamilyLocal && SameHost(Encoding.ASCII.GetString(address), host));
            var numberMatches = number.Length == 0 || Encoding.ASCII.GetString(number) == displayNumber;
            if (hostMatches && numberMatches && Encoding.ASCII.GetString(name) == CookieName)
            {
                return data.ToArray();
            }
        }

        return null;
    }

    private static bool Field(byte[] file, ref int at, out ReadOnlySpan<byte> field)
    {
        field = default;
        if (at + 2 > file.Length)
        {
            return false;
        }

        var length = BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan(at));
        at += 2;
        if (at + length > file.Length)
        {
            return false;
        }

        field = file.AsSpan(at, length);
        at += length;
        return true;
    }

    // The machine name may be given without its domain.
    private static bool SameHost(string address, string host) =>
        address.Equals(host, StringComparison.OrdinalIgnoreCase) || address.StartsWith(host + ".", StringComparison.OrdinalIgnoreCase);
}
