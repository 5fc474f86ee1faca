namespace Arcadence.Sdk.Countly;

/// <summary>How the client behaves: checksums, request method, sessions, batching and the stored queue's bound.</summary>
public sealed class CountlyConfig
{
    /// <summary>When set, every request carries checksum256 = SHA-256 of its parameters and this salt. A secret: never logged.</summary>
    public string Salt { get; set; } = string.Empty;

    /// <summary>Send every request as POST; otherwise only long ones are.</summary>
    public bool EnablePost { get; set; }

    /// <summary>Also log each request's delivery and each failed attempt, not only what the user must act on.</summary>
    public bool EnableConsoleErrorLogging { get; set; }

    /// <summary>Kept for the configuration; the client has no session cool-down to skip.</summary>
    public bool IgnoreSessionCooldown { get; set; }

    /// <summary>Kept for the configuration; no push tokens are registered from the desktop.</summary>
    public TestMode NotificationMode { get; set; } = TestMode.None;

    /// <summary>The application begins, updates and ends sessions itself; otherwise the client does.</summary>
    public bool EnableManualSessionHandling { get; set; }

    /// <summary>Seconds between session_duration updates of an automatic session.</summary>
    public int SessionDuration { get; set; } = 60;

    /// <summary>Events are sent together once this many are waiting.</summary>
    public int EventQueueThreshold { get; set; } = 10;

    /// <summary>The most requests kept waiting on disk; the oldest are dropped beyond it.</summary>
    public int StoredRequestLimit { get; set; } = 1000;

    /// <summary>Kept for the configuration; the client records no breadcrumbs.</summary>
    public int TotalBreadcrumbsAllowed { get; set; } = 100;

    /// <summary>Kept for the configuration; the client sends no crash reports.</summary>
    public bool EnableAutomaticCrashReporting { get; set; }

    // The salt stays out of logs and debugger views.
    public override string ToString() =>
        "CountlyConfig(Salt=" + Redaction.Mask(Salt) + ", EnablePost=" + EnablePost + ", ManualSessions=" + EnableManualSessionHandling
        + ", SessionDuration=" + SessionDuration + ", EventQueueThreshold=" + EventQueueThreshold + ", StoredRequestLimit=" + StoredRequestLimit + ")";
}
