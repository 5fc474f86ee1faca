namespace Arcadence.Sdk.Countly;

/// <summary>Where to send and as whom: the server's address, the application's key and this device's id.</summary>
public sealed class CountlyAuthData
{
    /// <summary>The server's base address, e.g. "https://countly.example.com"; empty sends nothing.</summary>
    public string ServerUrl { get; set; } = string.Empty;

    /// <summary>The application key from the server's dashboard. A secret: never logged.</summary>
    public string AppKey { get; set; } = string.Empty;

    /// <summary>This device's id; empty asks the client to generate one and keep it in its data folder.</summary>
    public string DeviceId { get; set; } = string.Empty;

    // The key stays out of logs and debugger views.
    public override string ToString() => "CountlyAuthData(ServerUrl=" + ServerUrl + ", AppKey=" + Redaction.Mask(AppKey) + ", DeviceId=" + DeviceId + ")";
}
