using System.Net;
using System.Net.Sockets;

namespace Ferngrove.Engine.Core;

/// <summary>
/// Which web addresses the game hands to the browser: absolute http or https, with no user
/// name or password in the address (which makes "https://trusted.example@evil.example/" look
/// like the first host while it goes to the second), to a host out on the internet: not this
/// machine, not a private or link-local network, nor a bare local name.
/// </summary>
public static class LinkCheck
{
    /// <summary>The address to open, or null with the reason it is refused.</summary>
    public static Uri? Check(string? address, out string reason)
    {
        reason = "";
        if (string.IsNullOrWhiteSpace(address) || !Uri.TryCreate(address.Trim(), UriKind.Absolute, out var uri) ||
            (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            reason = "only http and https addresses are opened";
            return null;
        }
        if (uri.UserInfo.Length > 0)
        {
            reason = "it carries a user name or password before the host";
            return null;
        }
        if (IsLocal(uri))
        {
            reason = "its host is this machine or a local network";
            return null;
        }
        return uri;
    }

    private static bool IsLocal(Uri uri)
    {
        var host = uri.IdnHost.TrimEnd('.');
        if (uri.HostNameType is UriHostNameType.IPv4 or UriHostNameType.IPv6)
            return IPAddress.TryParse(host.Trim('[', ']'), out var ip) && IsLocal(ip);
        // A name of one label ("router") is looked up on the local network.
        return host.Length == 0 || !host.Contains('.') || host.Equals("localhost", StringComparison.OrdinalIgnoreCase)
            || host.EndsWith(".localhost", StringComparison.OrdinalIgnoreCase) || host.EndsWith(".local", StringComparison.OrdinalIgnoreCase);
    }

    private static bool IsLocal(IPAddress ip)
    {
        if (ip.IsIPv4MappedToIPv6) ip = ip.MapToIPv4();
        if (IPAddress.IsLoopback(ip) || ip.Equals(IPAddress.Any) || ip.Equals(IPAddress.IPv6Any) || ip.Equals(IPAddress.Broadcast)) return true;
        if (ip.AddressFamily == AddressFamily.InterNetworkV6)
        {
            var b = ip.GetAddressBytes();
            return ip.IsIPv6LinkLocal || ip.IsIPv6SiteLocal || ip.IsIPv6Multicast || (b[0] & 0xFE) == 0xFC; // fc00::/7, unique local
        }
        var v4 = ip.GetAddressBytes();
        return v4[0] switch
        {
            0 or 10 or 127 => true,
            100 => (v4[1] & 0xC0) == 64,            // 100.64.0.0/10, carrier-grade shared space
            169 => v4[1] == 254,                    // link-local
            172 => (v4[1] & 0xF0) == 16,            // 172.16.0.0/12
            192 => v4[1] == 168,
            >= 224 => true,                         // multicast and reserved
            _ => false,
        };
    }
}
