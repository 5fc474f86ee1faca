namespace Arcadence.Sdk.Countly;

/// <summary>The device facts sent with begin_session.</summary>
public sealed class CountlyMetrics
{
    public string Os { get; set; } = string.Empty;

    public string OsVersion { get; set; } = string.Empty;

    /// <summary>As "1920x1080".</summary>
    public string Resolution { get; set; } = string.Empty;

    public string AppVersion { get; set; } = string.Empty;
}
