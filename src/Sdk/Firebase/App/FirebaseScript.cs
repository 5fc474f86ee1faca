namespace Arcadence.Sdk.Firebase;

/// <summary>
/// How the stand-in behaves: the dependency answer, how long the SDK's work takes, and the faults
/// a tester wants to see. Kept by reference, so a test may change it while the SDK runs; values
/// are read when each piece of work is decided.
/// </summary>
public sealed class FirebaseScript
{
    public DependencyStatus DependencyStatus { get; set; } = DependencyStatus.Available;

    /// <summary>Seconds of the SDK's clock before the dependency check answers.</summary>
    public double DependencyCheckSeconds { get; set; } = 0.1;

    /// <summary>Seconds before a fetch that asks the server ends.</summary>
    public double FetchSeconds { get; set; } = 0.8;

    /// <summary>Every fetch that asks the server fails.</summary>
    public bool FetchFails { get; set; }

    /// <summary>Whether the device is online; null reads the engine's network reachability.</summary>
    public Func<bool>? Network { get; set; }

    /// <summary>The server's remote-config values: a JSON object of key to value. Null: the server holds none.</summary>
    public string? ServerValuesFile { get; set; }

    /// <summary>Answers at once (the next tick) and never fails.</summary>
    public static FirebaseScript Immediate() => new() { DependencyCheckSeconds = 0, FetchSeconds = 0 };
}
