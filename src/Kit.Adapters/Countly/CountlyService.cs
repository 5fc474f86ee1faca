using System.Collections;
using Arcadence.Engine;
using Arcadence.Engine.Coroutines;
using Arcadence.Engine.Diagnostics;
using Arcadence.Sdk.Countly;
using Newtonsoft.Json;
using Velmora.Kelvara.Core;
using Velmora.Kelvara.Core.Analytics;
using Velmora.Kelvara.Core.Configuration;

namespace Velmora.Kelvara.Countly;

/// <summary>
/// Analytics through a Countly client: creates the client from the "countlyconfig" asset at
/// start-up and records every event as a Countly custom event once the client is ready. Events
/// logged earlier wait, each in a routine of its own, until then.
/// </summary>
[InjectService(Order = -100001, Package = "VelCountly")]
[StartupService]
[ServiceConfiguration("countlyconfig", typeof(CountlyConfiguration))]
public class CountlyService : Component, IAnalytics, IStatefulService, IStartup
{
    /// <summary>How many events may wait for a client that is not ready; the oldest go beyond it.</summary>
    public const int WaitingLimit = 100;

    private readonly List<WaitingEvent> waiting = new();
    private bool dropWarned;

    public ServiceStatus serviceStatus = ServiceStatus.None;

    /// <summary>The asset read at start-up; null before it and when it is missing.</summary>
    public CountlyConfiguration? configuration;

    /// <summary>The client component on this object; null until <see cref="Init"/> added it.</summary>
    public CountlyClientComponent? CountlyWrapper => GameObject.GetComponent<CountlyClientComponent>();

    /// <summary>Events waiting for the client.</summary>
    public int WaitingCount => waiting.Count;

    /// <summary>What the client is given beside the asset: its folder and clocks. Tests set it before start-up.</summary>
    public CountlyClientOptions? ClientOptions { get; set; }

    public void Startup()
    {
        configuration = Bootstrap.GetService<ConfigurationService>()?.GetConfiguration<CountlyConfiguration>(GetType());
        if (configuration == null)
        {
            serviceStatus = ServiceStatus.Unvailable;
            WriteLog("CountlyService initializing is failed. Configuration not found.", LogType.Error);
            return;
        }
        if (CountlyWrapper != null)
        {
            return;
        }
        Init();
        serviceStatus = ServiceStatus.Available;
        Bootstrap.OnServiceUpdate(this);
    }

    /// <summary>Adds the client component to this object and hands it the asset's authentication data and configuration.</summary>
    public void Init()
    {
        CountlyConfiguration asset = configuration ?? new CountlyConfiguration();
        CountlyClientComponent client = GameObject.AddComponent<CountlyClientComponent>();
        client.Init(asset.ToAuthData(), asset.ToClientConfig(), ClientOptions);
    }

    public ServiceStatus GetStatus() => serviceStatus;

    /// <summary>The host calls this when the application is paused (the window lost the focus) or resumed; a pause sends the waiting events.</summary>
    public void OnApplicationPause(bool isPaused)
    {
        if (isPaused)
        {
            CountlyWrapper?.Client?.Flush();
        }
    }

    public void LogEvent(string eventName)
    {
        WriteLog("[Countly EVENT] EventName: " + eventName, LogType.Log);
        StartWaiting(eventName, null);
    }

    public void LogEvent(string eventName, IDictionary<string, object?> param)
    {
        WriteLog("[Countly EVENT] EventName: " + eventName + " , Param: " + JsonConvert.SerializeObject(param), LogType.Log);
        // A copy: the event is what the parameters were when it happened, whatever the caller does with its map later.
        StartWaiting(eventName, param == null ? null : new Dictionary<string, object?>(param));
    }

    private void StartWaiting(string eventName, Dictionary<string, object?>? param)
    {
        if (waiting.Count >= WaitingLimit)
        {
            WaitingEvent oldest = waiting[0];
            waiting.RemoveAt(0);
            StopCoroutine(oldest.Routine);
            if (!dropWarned)
            {
                dropWarned = true;
                WriteLog("CountlyService: more than " + WaitingLimit + " events are waiting for the Countly client; from now on the oldest waiting event is dropped for each new one.", LogType.Warning);
            }
        }
        var entry = new WaitingEvent();
        waiting.Add(entry);
        entry.Routine = StartCoroutine(LazyLogEvent(eventName, param, entry));
    }

    private IEnumerator LazyLogEvent(string eventName, Dictionary<string, object?>? param, WaitingEvent entry)
    {
        ICountlyEvents? events;
        while (serviceStatus != ServiceStatus.Available || (events = CountlyWrapper?.Events) == null)
        {
            yield return null;
        }
        waiting.Remove(entry);
        if (param != null)
        {
            events.RecordEvent(eventName, param, 1, null, null);
        }
        else
        {
            events.RecordEvent(eventName);
        }
    }

    private static void WriteLog(string message, LogType level) => ServiceLog.Write(message, level);
}
