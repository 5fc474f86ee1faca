using Arcadence.Engine.Hosting;

namespace Arcadence.Sdk.Ads;

/// <summary>The process's advert mediation, as a real one would be reached: one shared agent.</summary>
public static class AdMediation
{
    private static IAdMediation? agent;

    /// <summary>
    /// The mediation in use. Until one is set, a stand-in with the default script, ticked by the
    /// host running when it is first asked for.
    /// </summary>
    public static IAdMediation Agent
    {
        get
        {
            if (agent == null)
            {
                var standIn = new StandInMediation(new AdScript());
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

    /// <summary>Forgets the agent; the next read makes a fresh default stand-in.</summary>
    public static void Reset() => agent = null;
}
