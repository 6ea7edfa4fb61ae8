using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Tapwing.Desktop.Configuration;

/// <summary>
/// Checks a ranking server address before it goes into URLs: a host name, an IPv4 address or an IPv6
/// address in brackets, with an optional port, and nothing else (no scheme, path, user or query), so
/// a typing slip can never turn into a request somewhere unexpected.
/// </summary>
public static class RankingServerAddress
{
    public const int MaxHostNameLength = 253;
    private const int MaxLabelLength = 63;
    private const int MaxPort = 65535;
    private const int MaxPortDigits = 5;
    private const int IPv4Parts = 4;
    private const int MaxIPv4Part = 255;

    /// <summary>Null when <paramref name="address"/> is usable, else what is wrong with it.</summary>
    public static string? Problem(string? address)
    {
        if (string.IsNullOrEmpty(address))
        {
            return "is empty";
        }

        if (address.Contains("://", StringComparison.Ordinal))
        {
            return "has a scheme; give only HOST or HOST:PORT";
        }

        var host = address;
        string? port = null;
        if (address.StartsWith('['))
        {
            var close = address.IndexOf(']');
            if (close < 0)
            {
                return "has a '[' without its ']'";
            }

            host = address[..(close + 1)];
            var rest = address[(close + 1)..];
            if (rest.Length > 0)
            {
                if (rest[0] != ':')
                {
                    return "has something after the IPv6 address that is not a port";
                }

                port = rest[1..];
            }
        }
        else
        {
            var colon = address.IndexOf(':');
            if (colon >= 0)
            {
                if (address.IndexOf(':', colon + 1) >= 0)
                {
                    return "looks like an IPv6 address: write it in brackets, e.g. [::1]:8470";
                }

                host = address[..colon];
                port = address[(colon + 1)..];
            }
        }

        var hostProblem = host.StartsWith('[') ? IPv6Problem(host) : HostProblem(host);
        return hostProblem ?? (port is null ? null : PortProblem(port));
    }

    private static string? IPv6Problem(string bracketed)
    {
        var inner = bracketed[1..^1];
        // Zone ids ("%eth0") would need escaping in a URL; nothing else but hex digits, ':' and '.' belongs.
        var plain = inner.Length > 0 && inner.All(c => char.IsAsciiHexDigit(c) || c is ':' or '.');
        if (!plain || !IPAddress.TryParse(inner, out var parsed) || parsed.AddressFamily != AddressFamily.InterNetworkV6)
        {
            return "is not an IPv6 address in brackets";
        }

        return null;
    }

    private static string? HostProblem(string host)
    {
        if (host.Length == 0)
        {
            return "has no host name";
        }

        if (host.Length > MaxHostNameLength)
        {
            return $"has a host name longer than {MaxHostNameLength} characters";
        }

        var labels = host.Split('.');
        foreach (var label in labels)
        {
            if (label.Length == 0 || label.Length > MaxLabelLength)
            {
                return $"is not a host name (each part between dots has 1 to {MaxLabelLength} characters)";
            }

            if (!label.All(c => char.IsAsciiLetterOrDigit(c) || c == '-') || label[0] == '-' || label[^1] == '-')
            {
                return "is not a host name (letters, digits and inner '-' only)";
            }
        }
        // A name never ends in a number, so an all-digit last part means an IPv4 address.
        if (labels[^1].All(char.IsAsciiDigit))
        {
            return IPv4Problem(labels);
        }

        return null;
    }

    private static string? IPv4Problem(string[] parts)
    {
        if (parts.Length != IPv4Parts)
        {
            return "is not an IPv4 address (four numbers separated by dots)";
        }

        foreach (var part in parts)
        {
            var number = part.All(char.IsAsciiDigit) && (part.Length == 1 || part[0] != '0')
                && int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value <= MaxIPv4Part;
            if (!number)
            {
                return $"is not an IPv4 address (numbers 0 to {MaxIPv4Part}, no leading zeros)";
            }
        }
        return null;
    }

    private static string? PortProblem(string port)
    {
        var number = port.Length is > 0 and <= MaxPortDigits && port.All(char.IsAsciiDigit)
            && int.TryParse(port, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value is >= 1 and <= MaxPort;
        return number ? null : $"has port '{port}', which is not a number from 1 to {MaxPort}";
    }
}
