using Arcadence.Engine;

namespace GameSpace.Effects;

/// <summary>Stand-in: the burst of speed at a gate.</summary>
public sealed class AccelerationEffect : Component
{
    public void TurnOn()
    {
    }
}
