using Arcadence.Engine;

namespace GameSpace.Initialization;

/// <summary>A group of widgets faded together, such as the tutorial overlay.</summary>
public interface IFadeGroup
{
    /// <summary>0 transparent, 1 opaque.</summary>
    float Alpha { get; set; }

    GameObject GameObject { get; }
}
