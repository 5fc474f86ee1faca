namespace Arcadence.Sdk.Ads;

/// <summary>A wait of at least so many ticks and so many seconds of the mediation's clock.</summary>
public readonly record struct AdDelay(int Frames, double Seconds)
{
    public static readonly AdDelay None = new(0, 0);

    public static AdDelay OfFrames(int frames) => new(frames, 0);

    public static AdDelay OfSeconds(double seconds) => new(0, seconds);
}
