using Arcadence.Engine;
using Arcadence.Engine.Rendering;

namespace GameSpace.Guns;

/// <summary>The blade's shot effect for a successful hit.</summary>
public sealed class Gun : Component
{
    internal ParticleBurst? shotEffect;

    /// <summary>Plays the shot effect for a success; a miss plays nothing.</summary>
    public void Shoot(bool success)
    {
        if (success && shotEffect != null && !shotEffect.IsDestroyed)
        {
            shotEffect.Play();
        }
    }
}
