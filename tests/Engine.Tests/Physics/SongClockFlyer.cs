using System.Numerics;

namespace Arcadence.Engine.Tests.Physics;

/// <summary>Places its object down the tunnel from the clock each frame, as obstacles fly on the song clock.</summary>
internal sealed class SongClockFlyer : Component
{
    public float Launch;
    public float FlightTime = 2.5f;
    public float Distance = 100f;

    protected internal override void Update()
    {
        float t = ((float)Time.GameTime - Launch) / FlightTime;
        Transform.Position = new Vector3(0f, 0f, Distance - Distance * t);
    }
}
