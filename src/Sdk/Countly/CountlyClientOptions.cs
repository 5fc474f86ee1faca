namespace Arcadence.Sdk.Countly;

/// <summary>What the host gives the client beside the configuration: where to keep files, what to report, how to log.</summary>
public sealed class CountlyClientOptions
{
    /// <summary>The folder of the stored queue and the generated device id; created when first written.</summary>
    public string DataFolder { get; set; } = string.Empty;

    public CountlyMetrics Metrics { get; set; } = new();

    /// <summary>Receives the client's log lines, possibly on its delivery thread; never given a secret.</summary>
    public Action<CountlyLogLevel, string>? Log { get; set; }

    /// <summary>The wall clock stamped on requests and events.</summary>
    public Func<DateTimeOffset> Clock { get; set; } = static () => DateTimeOffset.Now;

    /// <summary>The first wait after a failed request; doubled after each further failure.</summary>
    public TimeSpan FirstRetryDelay { get; set; } = TimeSpan.FromSeconds(1);

    /// <summary>The longest wait between attempts.</summary>
    public TimeSpan MaxRetryDelay { get; set; } = TimeSpan.FromSeconds(30);

    /// <summary>How long one request may take before it counts as failed.</summary>
    public TimeSpan RequestTimeout { get; set; } = TimeSpan.FromSeconds(15);

    /// <summary>How long <see cref="CountlyClient.Shutdown"/> keeps delivering before it leaves the rest for the next run.</summary>
    public TimeSpan ShutdownGrace { get; set; } = TimeSpan.FromSeconds(2);
}
