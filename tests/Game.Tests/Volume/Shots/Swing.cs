using Arcadence.Engine;

namespace GameSpace.Tests.Volume.Shots;

/// <summary>Swings its object to and fro about z, like a blade slashing on game time.</summary>
internal sealed class Swing : Component
{
    public float Amplitude { get; set; } = 70f;

    public float Rate { get; set; } = 9f;

    protected override void Update() =>
        Transform.LocalRotation = Rotations.Euler(0f, 0f, Amplitude * MathF.Sin((float)Time.GameTime * Rate));
}
