using Arcadence.Engine.Hosting;

namespace Arcadence.Sdk.Appsflyer;

/// <summary>The process's attribution SDK, reached as a real one would be: one shared agent.</summary>
public static class Attribution
{
    private static IAttributionSdk? agent;

    /// <summary>The SDK in use; until one is set, a stand-in with the default script ticked by the running host.</summary>
    public static IAttributionSdk Agent
    {
        get
        {
            if (agent == null)
            {
                var standIn = new StandInAttribution();
                if (EngineHost.Current is { } host)
                {
                    standIn.AttachTo(host);
                }
                agent = standIn;
            }
            return agent;
        }

        set => agent = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Forgets the agent; the next read makes a fresh stand-in.</summary>
    public static void Reset() => agent = null;
}
