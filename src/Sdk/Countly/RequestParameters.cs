using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Arcadence.Sdk.Countly;

/// <summary>Builds one request's parameters in order and encodes them, with the checksum when a salt is set.</summary>
internal sealed class RequestParameters
{
    public const string SdkName = "arcadence-dotnet";
    public const string SdkVersion = "1.0.0";

    private readonly StringBuilder text = new(256);

    /// <summary>The parameters every request carries: app_key, device_id, timestamp, hour, dow, tz, sdk_name, sdk_version.</summary>
    public static RequestParameters Base(string appKey, string deviceId, DateTimeOffset now)
    {
        var parameters = new RequestParameters();
        parameters.Add("app_key", appKey);
        parameters.Add("device_id", deviceId);
        parameters.Add("timestamp", now.ToUnixTimeMilliseconds().ToString(CultureInfo.InvariantCulture));
        parameters.Add("hour", now.Hour.ToString(CultureInfo.InvariantCulture));
        parameters.Add("dow", ((int)now.DayOfWeek).ToString(CultureInfo.InvariantCulture));
        parameters.Add("tz", ((int)now.Offset.TotalMinutes).ToString(CultureInfo.InvariantCulture));
        parameters.Add("sdk_name", SdkName);
        parameters.Add("sdk_version", SdkVersion);
        return parameters;
    }

    public RequestParameters Add(string name, string value)
    {
        if (text.Length > 0)
        {
            text.Append('&');
        }
        text.Append(Uri.EscapeDataString(name)).Append('=').Append(Uri.EscapeDataString(value));
        return this;
    }

    /// <summary>The encoded parameters, ending with checksum256 when <paramref name="salt"/> is set.</summary>
    public string Encode(string? salt)
    {
        string body = text.ToString();
        if (string.IsNullOrEmpty(salt))
        {
            return body;
        }
        return body + "&checksum256=" + Checksum(body, salt);
    }

    /// <summary>Lower-case hex SHA-256 of the encoded parameters followed by the salt.</summary>
    public static string Checksum(string encodedParameters, string salt)
    {
        byte[] hash = SHA256.HashData(Encoding.UTF8.GetBytes(encodedParameters + salt));
        return Convert.ToHexStringLower(hash);
    }
}
