using Arcadence.Sdk.Countly;

namespace Velmora.Kelvara.Countly;

/// <summary>The "countlyconfig" asset. An empty <see cref="ServerUrl"/> sends nothing.</summary>
public sealed class CountlyConfiguration
{
    public string ServerUrl = string.Empty;
    public string AppKey = string.Empty;
    public string DeviceId = string.Empty;
    public string Salt = string.Empty;
    public bool EnableFirstAppLaunchSegment;
    public bool EnablePost;
    public bool EnableConsoleErrorLogging;
    public bool IgnoreSessionCooldown;
    public TestMode NotificationMode = TestMode.None;
    public bool EnableManualSessionHandling;
    public int SessionDuration = 60;
    public int EventViewSendThreshold = 10;
    public int EventNonViewSendThreshold = 10;
    public int StoredRequestLimit = 1000;
    public int TotalBreadcrumbsAllowed = 100;
    public bool EnableAutomaticCrashReporting;

    public CountlyAuthData ToAuthData() => new() { ServerUrl = ServerUrl ?? string.Empty, AppKey = AppKey ?? string.Empty, DeviceId = DeviceId ?? string.Empty };

    /// <summary>The client's configuration from the fields it takes.</summary>
    public CountlyConfig ToClientConfig() => new()
    {
        Salt = Salt ?? string.Empty,
        EnablePost = EnablePost,
        EnableConsoleErrorLogging = EnableConsoleErrorLogging,
        IgnoreSessionCooldown = IgnoreSessionCooldown,
        NotificationMode = NotificationMode,
        EnableManualSessionHandling = EnableManualSessionHandling,
        SessionDuration = SessionDuration,
        EventQueueThreshold = EventViewSendThreshold,
        StoredRequestLimit = StoredRequestLimit,
        TotalBreadcrumbsAllowed = TotalBreadcrumbsAllowed,
        EnableAutomaticCrashReporting = EnableAutomaticCrashReporting,
    };

    // The key and the salt stay out of logs and debugger views.
    public override string ToString() =>
        "CountlyConfiguration(ServerUrl=" + ServerUrl + ", AppKey=" + (string.IsNullOrEmpty(AppKey) ? "(none)" : "***")
        + ", Salt=" + (string.IsNullOrEmpty(Salt) ? "(none)" : "***") + ")";
}
