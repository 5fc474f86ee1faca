using Arcadence.Engine.Hosting;

namespace Arcadence.Sdk.Appsflyer;

/// <summary>
/// An attribution SDK that keeps what it is told in a local log a developer or a test can read,
/// sends nothing anywhere, and after start answers the conversion callbacks its script names,
/// on the main thread, in later ticks.
/// </summary>
public sealed class StandInAttribution : IAttributionSdk
{
    private readonly List<(string Name, IReadOnlyDictionary<string, string> Values)> events = new();
    private readonly List<string> logLines = new();
    private readonly List<ScriptedConversion> due = new();
    private IConversionListener? listener;
    private long ticksSinceStart = -1;

    public StandInAttribution(AttributionScript? script = null)
    {
        Script = script ?? new AttributionScript();
    }

    public AttributionScript Script { get; }

    public string? DevKey { get; private set; }

    public string? AppId { get; private set; }

    public bool IsInitialised { get; private set; }

    public bool IsStarted { get; private set; }

    /// <summary>Every in-app event sent, in order, started or not.</summary>
    public IReadOnlyList<(string Name, IReadOnlyDictionary<string, string> Values)> Events => events;

    /// <summary>The SDK's log lines as "label: text".</summary>
    public IReadOnlyList<string> LogLines => logLines;

    public void AttachTo(EngineHost host) => host.AddSystem(new StandInAttributionSystem(this));

    public void InitSDK(string devKey, string appId, IConversionListener? listener)
    {
        DevKey = devKey;
        AppId = appId;
        this.listener = listener;
        IsInitialised = true;
    }

    public void StartSDK()
    {
        if (IsStarted)
        {
            return;
        }
        IsStarted = true;
        ticksSinceStart = 0;
        due.AddRange(Script.Answers);
    }

    public void SendEvent(string eventName, IReadOnlyDictionary<string, string> eventValues)
    {
        events.Add((eventName, new Dictionary<string, string>(eventValues)));
    }

    public void Log(string label, string message)
    {
        string line = label + ": " + message;
        logLines.Add(line);
        Arcadence.Engine.Diagnostics.Log.Info("[Attribution] " + line);
    }

    /// <summary>Delivers the scripted answers that are due.</summary>
    public void Tick()
    {
        if (ticksSinceStart < 0)
        {
            return;
        }
        ticksSinceStart++;
        for (int i = 0; i < due.Count; i++)
        {
            ScriptedConversion answer = due[i];
            if (answer.AfterTicks > ticksSinceStart)
            {
                continue;
            }
            due.RemoveAt(i--);
            Deliver(answer);
        }
    }

    private void Deliver(ScriptedConversion answer)
    {
        if (listener == null)
        {
            return;
        }
        try
        {
            switch (answer.Kind)
            {
                case ConversionKind.ConversionDataSuccess:
                    listener.onConversionDataSuccess(answer.Data);
                    break;
                case ConversionKind.ConversionDataFail:
                    listener.onConversionDataFail(answer.Data);
                    break;
                case ConversionKind.AppOpenAttribution:
                    listener.onAppOpenAttribution(answer.Data);
                    break;
                default:
                    listener.onAppOpenAttributionFailure(answer.Data);
                    break;
            }
        }
        catch (Exception e)
        {
            // A listener's fault must not stop the SDK or take the game down.
            Arcadence.Engine.Diagnostics.Log.Error("Attribution: a conversion listener failed: " + e.Message);
        }
    }
}
