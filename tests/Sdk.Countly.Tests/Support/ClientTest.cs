namespace Arcadence.Sdk.Countly.Tests.Support;

/// <summary>A private data folder, a captured log and a fixed clock per test; clients are shut down at the end.</summary>
public abstract class ClientTest : IDisposable
{
    public const string AppKey = "app-key-5f1c9e";
    public const string Salt = "salt-77aa";

    private readonly List<CountlyClient> clients = new();

    protected ClientTest()
    {
        Folder = Path.Combine(Path.GetTempPath(), "arcadence-countly-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
    }

    protected string Folder { get; }

    /// <summary>Every line the clients logged, as "Level: text".</summary>
    protected List<string> Logs { get; } = new();

    /// <summary>Saturday 2026-12-26 13:45:30 at UTC+02:00.</summary>
    protected static DateTimeOffset Now { get; } = new(2026, 12, 26, 13, 45, 30, TimeSpan.FromHours(2));

    protected CountlyClient NewClient(string server, Action<CountlyConfig>? configure = null, bool start = true)
    {
        var config = new CountlyConfig { SessionDuration = 60, EventQueueThreshold = 3, StoredRequestLimit = 100 };
        configure?.Invoke(config);
        var options = new CountlyClientOptions
        {
            DataFolder = Folder,
            Clock = static () => Now,
            FirstRetryDelay = TimeSpan.FromMilliseconds(20),
            MaxRetryDelay = TimeSpan.FromMilliseconds(100),
            ShutdownGrace = TimeSpan.FromSeconds(1),
            Metrics = new CountlyMetrics { Os = "Linux", OsVersion = "6.1", Resolution = "540x960", AppVersion = "1.2.3" },
            Log = (level, text) =>
            {
                lock (Logs)
                {
                    Logs.Add(level + ": " + text);
                }
            },
        };
        var client = new CountlyClient(new CountlyAuthData { ServerUrl = server, AppKey = AppKey, DeviceId = "device-1" }, config, options);
        clients.Add(client);
        if (start)
        {
            client.Start();
        }
        return client;
    }

    protected List<string> LogLines()
    {
        lock (Logs)
        {
            return new List<string>(Logs);
        }
    }

    public void Dispose()
    {
        foreach (CountlyClient client in clients)
        {
            client.Shutdown();
        }
        Directory.Delete(Folder, recursive: true);
        GC.SuppressFinalize(this);
    }
}
