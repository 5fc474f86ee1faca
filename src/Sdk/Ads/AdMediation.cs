namespace Arcadence.Sdk.Ads;

/// <summary>The process's advert mediation, as a real one would be reached: one shared agent.</summary>
public static class AdMediation
{
    private static IAdMediation? agent;

    /// <summary>The mediation in use; a stand-in with the default script until one is set.</summary>
    public static IAdMediation Agent
    {
        get => agent ??= new StandInMediation(new AdScript());
        set => agent = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Forgets the agent; the next read makes a fresh default stand-in.</summary>
    public static void Reset() => agent = null;
}
