using Arcadence.Engine;

namespace GameSpace.Guns;

/// <summary>Stand-in: the blade's shot effect.</summary>
public sealed class Gun : Component
{
    public void Shoot(bool success)
    {
    }
}
