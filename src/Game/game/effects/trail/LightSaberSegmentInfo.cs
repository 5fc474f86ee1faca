using System.Numerics;

namespace GameSpace.Effects;

/// <summary>Where the trail object was, and how it was turned, at one moment of the trail.</summary>
public readonly struct LightSaberSegmentInfo
{
    public LightSaberSegmentInfo(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>World position of the trail object.</summary>
    public Vector3 Position { get; }

    /// <summary>World rotation of the trail object.</summary>
    public Quaternion Rotation { get; }
}
