namespace Arcadence.Sdk.Countly;

/// <summary>What one delivery attempt came to, and in words why it failed.</summary>
internal readonly record struct SendOutcome(bool Delivered, string Reason)
{
    public static readonly SendOutcome Success = new(true, "delivered");

    public static SendOutcome Failure(string reason) => new(false, reason);
}
