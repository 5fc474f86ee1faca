using System.Net;

namespace Arcadence.Sdk.Countly;

/// <summary>Checks a server address: HTTPS, or plain HTTP to this machine only.</summary>
internal static class ServerAddress
{
    /// <summary>The address without trailing slashes, or null with the reason it is refused.</summary>
    public static Uri? Parse(string? text, out string? refusal)
    {
        refusal = null;
        if (string.IsNullOrWhiteSpace(text))
        {
            refusal = "no server address is set";
            return null;
        }
        if (!Uri.TryCreate(text.Trim().TrimEnd('/'), UriKind.Absolute, out Uri? address))
        {
            refusal = "the server address '" + text + "' is not an absolute URL";
            return null;
        }
        if (!string.IsNullOrEmpty(address.Query) || !string.IsNullOrEmpty(address.Fragment) || !string.IsNullOrEmpty(address.UserInfo))
        {
            refusal = "the server address must not carry a query, a fragment or a user name";
            return null;
        }
        if (address.Scheme == Uri.UriSchemeHttps)
        {
            return address;
        }
        if (address.Scheme == Uri.UriSchemeHttp)
        {
            if (IsLoopback(address))
            {
                return address;
            }
            refusal = "plain http:// is only allowed to this machine (localhost, 127.0.0.1, ::1); use https:// for " + address.Host;
            return null;
        }
        refusal = "the server address must start with https://";
        return null;
    }

    private static bool IsLoopback(Uri address)
    {
        if (address.IsLoopback)
        {
            return true;
        }
        string host = address.Host.Trim('[', ']');
        return IPAddress.TryParse(host, out IPAddress? ip) && IPAddress.IsLoopback(ip);
    }
}
