using System.Numerics;
using Arcadence.Engine.Physics;
using R3;

namespace Arcadence.Engine.Tests.Physics;

public sealed class TriggerStreamTests : PhysicsTest
{
    private SphereCollider Ball(Vector3 at)
    {
        var go = new GameObject("ball");
        go.Transform.Position = at;
        return go.AddComponent<SphereCollider>();
    }

    [Fact]
    public void TheObjectStreamCoversEveryColliderOnItAndTheColliderStreamOnlyItsOwn()
    {
        var (box, _) = Character();
        SphereCollider second = box.GameObject.AddComponent<SphereCollider>();
        second.Radius = 0.1f;
        second.Center = new Vector3(0f, 0f, 5f);
        var fromObject = new List<Collider>();
        var fromBox = new List<Collider>();
        box.OnTriggerEnterAsObservable().Subscribe(fromBox.Add);
        box.GameObject.GetTriggerEventSource().OnTriggerEnterAsObservable().Subscribe(fromObject.Add);

        SphereCollider near = Ball(CharacterSpot);
        Host.RunFrames(5);
        SphereCollider far = Ball(CharacterSpot + new Vector3(0f, 0f, 5f));
        far.IsTrigger = true;
        Host.RunFrames(5);

        Assert.Equal(new Collider[] { near, far }, fromObject);
        Assert.Equal(new Collider[] { near }, fromBox);
    }

    [Fact]
    public void TheComponentShortcutAddsOneSourceAndItsStreamsEndWithIt()
    {
        var (box, _) = Character();
        bool completed = false;
        var exits = new List<Collider>();
        box.OnTriggerExitAsObservable().Subscribe(exits.Add);
        box.GameObject.GetComponent<TriggerLog>()!.OnTriggerEnterAsObservable().Subscribe(_ => { }, _ => completed = true);
        TriggerEventSource source = box.GameObject.GetTriggerEventSource();

        SphereCollider ball = Ball(CharacterSpot);
        Host.RunFrames(5);
        ball.Transform.Position = new Vector3(50f, 0f, 0f);
        // The jump itself is swept through the box, so the exit comes a step later.
        Host.RunFrames(5);
        Assert.Equal(new Collider[] { ball }, exits);

        var sources = new List<TriggerEventSource>();
        box.GameObject.GetComponents(sources);
        Assert.Single(sources);
        Component.Destroy(source);
        Host.RunFrame();
        Assert.True(completed);
    }
}
