namespace Arcadence.EndToEnd.Support;

/// <summary>How hard the long stress tests push: a CI-sized run by default, the full run when
/// ARCADENCE_STRESS=full (tools/run-stress.sh sets it).</summary>
internal static class StressCounts
{
    public static bool Full =>
        string.Equals(Environment.GetEnvironmentVariable("ARCADENCE_STRESS"), "full", StringComparison.OrdinalIgnoreCase);

    /// <summary>Hard kills of the game while it saves.</summary>
    public static int Kills => Full ? 200 : 20;

    /// <summary>Plays in one process for the soak test.</summary>
    public static int Plays => Full ? 100 : 10;
}
