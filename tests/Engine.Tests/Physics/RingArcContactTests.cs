using System.Numerics;
using Arcadence.Engine.Physics;

namespace Arcadence.Engine.Tests.Physics;

/// <summary>The game's case: an obstacle arc flying down the tunnel over the player's hit volume.</summary>
public sealed class RingArcContactTests : PhysicsTest
{
    private const float RingRadius = 2.5f;

    // Hard flight (2.5 s); 3.0645123 is a note at 5.5645123 s in a level of base flight 5, the phase
    // at which 60 fps once lost the contact; 3.0 is the same note on a round time.
    public static TheoryData<int, float, float> Cases()
    {
        var data = new TheoryData<int, float, float>();
        foreach (int fps in new[] { 15, 30, 60, 120 })
        {
            foreach (float player in new[] { 0f, 45f, 90f, 135f, 150.3f, 180f, 225f, 270f, 315f })
            {
                foreach (float launch in new[] { 3.0645123f, 3.0f, 3.0123f })
                {
                    data.Add(fps, player, launch);
                }
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void AnArcOverThePlayerEntersOnceAtEveryPhase(int fps, float playerDeg, float launch)
    {
        Backend.Step = 1.0 / fps;
        var (_, log) = HitVolume(playerDeg);
        var go = new GameObject("obstacle");
        go.Transform.Position = new Vector3(0f, 0f, 100f);
        MeshCollider arc = go.AddComponent<MeshCollider>();
        arc.SharedMesh = ArcMesh.Strip(playerDeg - 26f, playerDeg + 26f, 1.8f, 3.3f);
        arc.IsTrigger = true;
        SongClockFlyer flyer = go.AddComponent<SongClockFlyer>();
        flyer.Launch = launch;

        Host.RunFrames((int)((launch + flyer.FlightTime * 1.2f) * fps));

        Assert.True(go.Transform.Position.Z < -10f);
        Assert.Equal(new Collider[] { arc }, log.Entered);
        Assert.Equal(new Collider[] { arc }, log.Exited);
        Assert.Equal(0, World.ContactCount);
    }

    /// <summary>The character stands on the ring; its hit volume sits 0.5 above it, unrotated.</summary>
    private static (SphereCollider Volume, TriggerLog Log) HitVolume(float deg)
    {
        float a = deg * MathF.PI / 180f;
        var character = new GameObject("character");
        character.Transform.Position = new Vector3(RingRadius * MathF.Cos(a), RingRadius * MathF.Sin(a), 0f);
        var child = new GameObject("Hit Volume");
        child.Transform.SetParent(character.Transform, false);
        child.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        SphereCollider volume = child.AddComponent<SphereCollider>();
        volume.Radius = 0.6f;
        volume.IsTrigger = true;
        return (volume, child.AddComponent<TriggerLog>());
    }
}
