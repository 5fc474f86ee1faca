namespace Arcadence.Sdk.Firebase;

/// <summary>The fault of a fetch task that could not get the server's values.</summary>
public sealed class FetchFailedException : Exception
{
    public FetchFailedException(string message)
        : base(message)
    {
    }
}
