namespace Arcadence.Engine.Tests.Storage;

/// <summary>Thrown from a fault-injection seam to stand in for the process dying at that point.</summary>
public sealed class SimulatedCrashException : Exception
{
    public SimulatedCrashException()
        : base("simulated crash")
    {
    }
}
