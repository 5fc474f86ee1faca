namespace Songsmith.Fairness;

/// <summary>A piece of the ring swept from <see cref="Start"/> through <see cref="Length"/> degrees of increasing angle.</summary>
public readonly record struct RingArc(double Start, double Length)
{
    public bool IsFullRing => Length >= 360.0;

    public double Centre => Start + (Length * 0.5);

    public double End => Start + Length;

    /// <summary>The arc an obstacle covers, from its start and end angles.</summary>
    public static RingArc Between(double startAngle, double endAngle) => new(startAngle, endAngle - startAngle);

    /// <summary>The arc swept by a turn of <paramref name="delta"/> degrees (either sign) from <paramref name="from"/>.</summary>
    public static RingArc Swept(double from, double delta) =>
        delta >= 0 ? new RingArc(from, delta) : new RingArc(from + delta, -delta);

    public RingArc Widened(double degrees) => new(Start - degrees, Math.Max(0, Length + (2 * degrees)));

    public bool Contains(double angle) => IsFullRing || Ring.Normalise(angle - Start) <= Length;

    /// <summary>Whether the two arcs share at least one angle (touching ends count).</summary>
    public bool Overlaps(RingArc other)
    {
        if (IsFullRing || other.IsFullRing)
            return true;
        return Ring.Normalise(other.Start - Start) <= Length || Ring.Normalise(Start - other.Start) <= other.Length;
    }
}
