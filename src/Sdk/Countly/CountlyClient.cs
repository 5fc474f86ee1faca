using System.Globalization;

namespace Arcadence.Sdk.Countly;

/// <summary>
/// A client of a Countly server's write API. Sessions, events and the stored queue live here;
/// the requests are sent by a thread of the client's own, so no call blocks on the network.
/// Call <see cref="Start"/> once, <see cref="Tick"/> every frame with the real seconds that
/// passed, <see cref="Flush"/> when the application loses the focus and <see cref="Shutdown"/>
/// at quit. All calls but the log callback's are made from one thread.
/// </summary>
public sealed class CountlyClient : ICountlyEvents, IDisposable
{
    private readonly CountlyAuthData auth;
    private readonly CountlyConfig config;
    private readonly CountlyClientOptions options;
    private readonly Action<CountlyLogLevel, string> log;
    private readonly Uri? server;
    private readonly string? refusal;
    private RequestQueue? queue;
    private DeliveryWorker? worker;
    private HttpTransport? transport;
    private double sessionSeconds;
    private double sinceUpdate;
    private bool started;
    private bool shutDown;

    public CountlyClient(CountlyAuthData auth, CountlyConfig config, CountlyClientOptions options)
    {
        this.auth = auth ?? throw new ArgumentNullException(nameof(auth));
        this.config = config ?? throw new ArgumentNullException(nameof(config));
        this.options = options ?? throw new ArgumentNullException(nameof(options));
        log = Log;
        server = ServerAddress.Parse(auth.ServerUrl, out refusal);
        if (server != null && string.IsNullOrWhiteSpace(auth.AppKey))
        {
            server = null;
            refusal = "no app key is set";
        }
    }

    /// <summary>Whether the address and key allow sending; false records nothing.</summary>
    public bool IsEnabled => server != null;

    /// <summary>Why the client is not enabled; null when it is.</summary>
    public string? DisabledReason => refusal;

    /// <summary>The event interface; null until <see cref="Start"/>.</summary>
    public ICountlyEvents? Events => started ? this : null;

    public string DeviceId { get; private set; } = string.Empty;

    public bool IsSessionRunning { get; private set; }

    /// <summary>Requests waiting to be delivered.</summary>
    public int PendingRequests => queue?.RequestCount ?? 0;

    /// <summary>Events recorded and not yet batched into a request.</summary>
    public int PendingEvents => queue?.EventCount ?? 0;

    /// <summary>Loads the stored queue, starts delivery and, unless sessions are manual, begins a session.</summary>
    public void Start()
    {
        if (started)
        {
            return;
        }
        started = true;
        if (server == null)
        {
            bool unset = string.IsNullOrWhiteSpace(auth.ServerUrl);
            Log(unset ? CountlyLogLevel.Info : CountlyLogLevel.Error,
                "Countly: " + refusal + "; nothing is recorded or sent" + (unset ? " until a server address and app key are configured." : "."));
            return;
        }
        DeviceId = DeviceIdentity.Resolve(auth.DeviceId, options.DataFolder, log);
        var store = new RequestStore(options.DataFolder, log);
        queue = new RequestQueue(store.Load(), config.StoredRequestLimit, log);
        transport = new HttpTransport(server, config.EnablePost, options.RequestTimeout);
        worker = new DeliveryWorker(queue, store, transport, options, config.EnableConsoleErrorLogging, log);
        worker.Start();
        if (queue.RequestCount > 0 || queue.EventCount > 0)
        {
            Log(CountlyLogLevel.Info, "Countly: " + queue.RequestCount + " requests and " + queue.EventCount + " events from an earlier run are waiting to be sent.");
        }
        if (!config.EnableManualSessionHandling)
        {
            BeginSession();
        }
    }

    /// <summary>Moves the session clock on; an automatic session reports its duration every SessionDuration seconds.</summary>
    public void Tick(double realSeconds)
    {
        if (!IsSessionRunning || realSeconds <= 0 || double.IsNaN(realSeconds))
        {
            return;
        }
        sessionSeconds += realSeconds;
        sinceUpdate += realSeconds;
        if (!config.EnableManualSessionHandling && sinceUpdate >= Math.Max(1, config.SessionDuration))
        {
            UpdateSession();
        }
    }

    public void BeginSession()
    {
        if (queue == null || IsSessionRunning || shutDown)
        {
            return;
        }
        IsSessionRunning = true;
        sessionSeconds = 0;
        sinceUpdate = 0;
        Enqueue(Base().Add("begin_session", "1").Add("metrics", MetricsJson()));
    }

    /// <summary>Reports the seconds of the session since the last report.</summary>
    public void UpdateSession()
    {
        if (queue == null || !IsSessionRunning)
        {
            return;
        }
        int seconds = (int)Math.Round(sinceUpdate);
        sinceUpdate = 0;
        Enqueue(Base().Add("session_duration", seconds.ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>Sends the waiting events, then ends the session with its last duration.</summary>
    public void EndSession()
    {
        if (queue == null || !IsSessionRunning)
        {
            return;
        }
        Flush();
        IsSessionRunning = false;
        int seconds = (int)Math.Round(sinceUpdate);
        sinceUpdate = 0;
        Enqueue(Base().Add("end_session", "1").Add("session_duration", seconds.ToString(CultureInfo.InvariantCulture)));
    }

    public void RecordEvent(string key) => RecordEvent(key, null);

    public void RecordEvent(string key, IDictionary<string, object?>? segmentation, int count = 1, double? sum = null, double? duration = null)
    {
        if (queue == null || shutDown || string.IsNullOrEmpty(key))
        {
            return;
        }
        int waiting = queue.AddEvent(EventJson.Write(key, segmentation, count, sum, duration, options.Clock()));
        if (waiting >= Math.Max(1, config.EventQueueThreshold))
        {
            Flush();
        }
        else
        {
            worker!.Wake();
        }
    }

    /// <summary>Puts every waiting event into one request now (focus lost, quit).</summary>
    public void Flush()
    {
        if (queue == null)
        {
            return;
        }
        if (queue.BatchEvents(events => Base().Add("events", events).Encode(config.Salt)))
        {
            worker!.Wake();
        }
    }

    /// <summary>Ends an automatic session, batches the events, and delivers for a short while; the rest waits on disk.</summary>
    public void Shutdown()
    {
        if (shutDown)
        {
            return;
        }
        if (worker != null)
        {
            if (config.EnableManualSessionHandling)
            {
                Flush();
            }
            else
            {
                EndSession();
            }
            shutDown = true;
            worker.Stop(options.ShutdownGrace);
            transport!.Dispose();
        }
        shutDown = true;
    }

    public void Dispose() => Shutdown();

    // The key and the salt stay out of logs and debugger views.
    public override string ToString() => "CountlyClient(" + (server?.Host ?? "disabled") + ", device " + DeviceId + ")";

    private RequestParameters Base() => RequestParameters.Base(auth.AppKey, DeviceId, options.Clock());

    private void Enqueue(RequestParameters parameters)
    {
        queue!.AddRequest(parameters.Encode(config.Salt));
        worker!.Wake();
    }

    private string MetricsJson()
    {
        CountlyMetrics m = options.Metrics;
        var values = new Dictionary<string, object?>
        {
            ["_os"] = m.Os,
            ["_os_version"] = m.OsVersion,
            ["_resolution"] = m.Resolution,
            ["_app_version"] = m.AppVersion,
        };
        return MetricsWriter.Write(values);
    }

    private void Log(CountlyLogLevel level, string message) =>
        options.Log?.Invoke(level, Redaction.Scrub(message, auth.AppKey, config.Salt));
}
