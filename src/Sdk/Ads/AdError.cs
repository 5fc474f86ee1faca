namespace Arcadence.Sdk.Ads;

/// <summary>What the mediation delivers with a failure.</summary>
public sealed class AdError
{
    public AdError(int code, string description)
    {
        Code = code;
        Description = description;
    }

    public int Code { get; }

    public string Description { get; }

    public override string ToString() => Code + ": " + Description;
}
