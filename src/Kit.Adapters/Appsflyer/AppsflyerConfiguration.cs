namespace Velmora.Kelvara.Appsflyer;

/// <summary>The "appsflyer" asset.</summary>
public sealed class AppsflyerConfiguration
{
    /// <summary>The developer key.</summary>
    public string devKey = string.Empty;

    /// <summary>iOS AppID.</summary>
    public string appId = string.Empty;

    // The developer key stays out of logs and debugger views.
    public override string ToString() => "AppsflyerConfiguration(devKey=" + (string.IsNullOrEmpty(devKey) ? "(none)" : "***") + ", appId=" + appId + ")";
}
