namespace GameSpace.Obstacles;

/// <summary>The authored numbers of the volume obstacle's template: the slabs' size and the halves' bodies.</summary>
public sealed record VolumeObstacleShape
{
    /// <summary>Inner radius of the slab; the data's size is not used.</summary>
    public float RadiusIn { get; init; } = 1.85f;

    public float RadiusOut { get; init; } = 3.3f;

    /// <summary>Depth of the slab along the tunnel, away from the player.</summary>
    public float Thickness { get; init; } = 0.45f;

    /// <summary>Segments per full circle of the inner and outer edges.</summary>
    public int SegmentsIn { get; init; } = 72;

    public int SegmentsOut { get; init; } = 96;

    /// <summary>Mass of each half: with the default force of 100 a half leaves at several units per second.</summary>
    public float SliceMass { get; init; } = 0.15f;

    /// <summary>Diagonal of each half's inertia tensor; small, so the random spin tumbles it visibly.</summary>
    public float SliceInertia { get; init; } = 0.25f;

    /// <summary>Off: the halves sail down the tunnel instead of dropping through its wall within half a second.</summary>
    public bool SliceGravity { get; init; }

    /// <summary>Where the explosion comes from, in the force pivot's frame (x along the slab's centre angle):
    /// on the slab's mid radius, this far in front of it, so the halves part and fly on down the tunnel.</summary>
    public float ForceOriginDepth { get; init; } = -2f;

    public float Force { get; init; } = 100f;

    public float ForceRange { get; init; } = 0.5f;

    public float Momentum { get; init; } = 100f;

    public float MomentRange { get; init; } = 0.5f;

    public float ForceRadius { get; init; } = 10f;
}
