using System.Reflection;
using Arcadence.Engine;
using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Platform;
using Arcadence.Engine.Storage;
using Arcadence.Sdk.Countly;
using Velmora.Kelvara.Core;

namespace Velmora.Kelvara.Countly;

/// <summary>
/// Carries the Countly client on the service's object: ticks its session clock on real time and
/// shuts it down (end of session, queue written) when the object goes at quit.
/// </summary>
public sealed class CountlyClientComponent : Component
{
    /// <summary>Subfolder of the data folder that holds the queue and the device id.</summary>
    public const string DataSubfolder = "countly";

    private int mainThreadId = -1;

    public CountlyClient? Client { get; private set; }

    /// <summary>The client's event interface; null until the client has started.</summary>
    public ICountlyEvents? Events => Client?.Events;

    /// <summary>Creates and starts the client; a second call does nothing.</summary>
    public void Init(CountlyAuthData auth, CountlyConfig config, CountlyClientOptions? options = null)
    {
        if (Client != null)
        {
            return;
        }
        options ??= new CountlyClientOptions();
        if (string.IsNullOrEmpty(options.DataFolder))
        {
            options.DataFolder = Path.Combine(StoragePaths.Current.DataFolder, DataSubfolder);
        }
        options.Metrics = Metrics();
        options.Log = WriteLog;
        Client = new CountlyClient(auth, config, options);
        Client.Start();
    }

    protected override void Awake() => mainThreadId = Environment.CurrentManagedThreadId;

    protected override void Update()
    {
        if (Client == null)
        {
            return;
        }
        Client.Tick(Time.UnscaledDeltaTime);
    }

    protected override void OnDestroy() => Client?.Shutdown();

    private static CountlyMetrics Metrics()
    {
        string version = Assembly.GetEntryAssembly()?.GetName().Version?.ToString(3) ?? "1.0.0";
        return new CountlyMetrics
        {
            Os = OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "macOS" : "Linux",
            OsVersion = Environment.OSVersion.Version.ToString(),
            // Without a window (headless) there is no resolution to report.
            Resolution = ScreenInfo.Width > 0 && ScreenInfo.Height > 0 ? ScreenInfo.Width + "x" + ScreenInfo.Height : string.Empty,
            AppVersion = version,
        };
    }

    // The client logs from its delivery thread too; the kit's log is reached on the main thread only.
    private void WriteLog(CountlyLogLevel level, string message)
    {
        LogType type = level switch
        {
            CountlyLogLevel.Error => LogType.Error,
            CountlyLogLevel.Warning => LogType.Warning,
            _ => LogType.Log,
        };
        if (Environment.CurrentManagedThreadId == mainThreadId)
        {
            ServiceLog.Write(message, type);
        }
        else
        {
            DoOnMainThread.QueueOnMainThread(() => ServiceLog.Write(message, type));
        }
    }
}
