using System.Numerics;
using Arcadence.Engine.Physics;
using Arcadence.Engine.Tests.Support;

namespace Arcadence.Engine.Tests.Physics;

/// <summary>A host with a physics world and helpers to place the game's shapes.</summary>
public abstract class PhysicsTest : HostTest
{
    /// <summary>The character sits on the ring at −90°, radius 4.</summary>
    internal static readonly Vector3 CharacterSpot = new(0f, -4f, 0f);

    internal PhysicsTest()
    {
        World = PhysicsSystem.Install(Host);
    }

    internal PhysicsSystem World { get; }

    internal (BoxCollider Box, TriggerLog Log) Character(float size = 0.5f)
    {
        var go = new GameObject("character");
        go.Transform.Position = CharacterSpot;
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(size);
        box.IsTrigger = true;
        Rigidbody body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        return (box, go.AddComponent<TriggerLog>());
    }

    internal (MeshCollider Collider, TriggerLog Log) Arc(float start, float end, float z, bool trigger = true)
    {
        var go = new GameObject("obstacle");
        go.Transform.Position = new Vector3(0f, 0f, z);
        MeshCollider mesh = go.AddComponent<MeshCollider>();
        mesh.SharedMesh = ArcMesh.Flat(start, end, 1.8f, 10f);
        mesh.IsTrigger = trigger;
        return (mesh, go.AddComponent<TriggerLog>());
    }
}
