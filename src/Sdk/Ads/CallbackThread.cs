namespace Arcadence.Sdk.Ads;

/// <summary>Which thread the mediation's callbacks arrive on.</summary>
public enum CallbackThread
{
    /// <summary>The thread that ticks the mediation (the main thread in the game).</summary>
    Caller = 0,

    /// <summary>
    /// A worker thread. The tick waits until the worker has delivered, so the order of
    /// callbacks and frames stays the same from run to run.
    /// </summary>
    Worker = 1,
}
