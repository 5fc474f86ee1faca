using System.Numerics;
using Arcadence.Engine.Physics;
using R3;

namespace Arcadence.Engine.Tests.Physics;

public sealed class TriggerContactTests : PhysicsTest
{
    private (SphereCollider Sphere, TriggerLog Log) Ball(Vector3 at, bool trigger = false)
    {
        var go = new GameObject("ball");
        go.Transform.Position = at;
        SphereCollider sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = 0.5f;
        sphere.IsTrigger = trigger;
        return (sphere, go.AddComponent<TriggerLog>());
    }

    [Fact]
    public void PairEntersOnceWhileTouchingAndExitsOnceWhenApart()
    {
        var (box, boxLog) = Character();
        var (ball, ballLog) = Ball(new Vector3(5f, 0f, 0f));
        var streamed = new List<Collider>();
        box.TriggerEntered.Subscribe(streamed.Add);
        Host.RunFrames(5);
        Assert.Empty(boxLog.Entered);

        ball.Transform.Position = CharacterSpot + new Vector3(0.6f, 0f, 0f);
        Host.RunFrames(10);
        Assert.Equal(new Collider[] { ball }, boxLog.Entered);
        Assert.Equal(new Collider[] { box }, ballLog.Entered);
        Assert.Equal(new Collider[] { ball }, streamed);
        Assert.Equal(1, World.ContactCount);

        ball.Transform.Position = new Vector3(5f, 0f, 0f);
        Host.RunFrames(5);
        Assert.Equal(new Collider[] { ball }, boxLog.Exited);
        Assert.Equal(new Collider[] { box }, ballLog.Exited);
        Assert.Single(boxLog.Entered);
        Assert.Equal(0, World.ContactCount);
    }

    [Fact]
    public void ContactsBeginInTheOrderOfTheWalkOverEveryPair()
    {
        // Meshes and primitives interleaved, all touching at once: mesh-to-mesh pairs never touch,
        // and the others must begin in the order of the walk over every pair of the world's list.
        var order = new List<string>();
        var (arc0, log0) = Arc(-120f, -60f, 0f);
        var (ball, ballLog) = Ball(CharacterSpot, trigger: true);
        var (arc1, log1) = Arc(-110f, -70f, 0f);
        var (arc2, log2) = Arc(-100f, -80f, 0f);
        var (box, boxLog) = Character();
        var (arc3, log3) = Arc(-130f, -50f, 0f);
        arc0.GameObject.Name = "arc0";
        ball.GameObject.Name = "ball";
        arc1.GameObject.Name = "arc1";
        arc2.GameObject.Name = "arc2";
        box.GameObject.Name = "box";
        arc3.GameObject.Name = "arc3";
        foreach (TriggerLog log in new[] { log0, ballLog, log1, log2, boxLog, log3 })
        {
            string self = log.GameObject.Name;
            log.OnEnter = other =>
            {
                string pair = string.CompareOrdinal(self, other.GameObject.Name) < 0 ? self + "-" + other.GameObject.Name : other.GameObject.Name + "-" + self;
                if (!order.Contains(pair))
                {
                    order.Add(pair);
                }
            };
        }
        Host.RunFrames(3);
        Assert.Equal(new[] { "arc0-ball", "arc0-box", "arc1-ball", "arc2-ball", "ball-box", "arc3-ball", "arc1-box", "arc2-box", "arc3-box" }, order);
    }

    [Fact]
    public void AnEndedContactKeepsNeitherOfItsDestroyedObjectsAlive()
    {
        WeakReference[] pair = TouchThenDestroy();
        Host.RunFrames(3);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.All(pair, weak => Assert.False(weak.IsAlive));
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private WeakReference[] TouchThenDestroy()
    {
        var a = new GameObject("a");
        a.AddComponent<SphereCollider>().IsTrigger = true;
        var b = new GameObject("b");
        b.AddComponent<SphereCollider>();
        Host.RunFrames(3);
        Assert.Equal(1, World.ContactCount);
        GameObject.Destroy(a);
        GameObject.Destroy(b);
        return [new WeakReference(a), new WeakReference(b)];
    }

    [Fact]
    public void SwitchingAColliderOffEndsItsContactsForTheOtherSideOnly()
    {
        var (box, boxLog) = Character();
        var (ball, ballLog) = Ball(CharacterSpot);
        Host.RunFrames(3);
        Assert.Single(boxLog.Entered);

        ball.GameObject.SetActive(false);
        Host.RunFrames(3);
        Assert.Equal(new Collider[] { ball }, boxLog.Exited);
        Assert.Empty(ballLog.Exited);

        ball.GameObject.SetActive(true);
        Host.RunFrames(3);
        Assert.Equal(2, boxLog.Entered.Count);

        ball.Enabled = false;
        Host.RunFrames(3);
        Assert.Equal(2, boxLog.Exited.Count);
    }

    [Fact]
    public void ReleasingTheOtherObjectInsideTheEnterCallbackEndsTheContact()
    {
        var (_, boxLog) = Character();
        var (ball, ballLog) = Ball(CharacterSpot);
        boxLog.OnEnter = other => other.GameObject.SetActive(false);
        Host.RunFrames(5);

        Assert.Single(boxLog.Entered);
        // The box was told first and switched the ball off, so the ball never heard of it.
        Assert.Empty(ballLog.Entered);
        Assert.Equal(new Collider[] { ball }, boxLog.Exited);
        Assert.Equal(0, World.ContactCount);
    }

    [Fact]
    public void PairsWithoutATriggerAndIgnoredLayersNeverTouch()
    {
        var (a, aLog) = Ball(Vector3.Zero);
        var (b, _) = Ball(new Vector3(0.2f, 0f, 0f));
        Host.RunFrames(3);
        Assert.Empty(aLog.Entered);

        a.IsTrigger = true;
        a.Layer = 3;
        b.Layer = 5;
        World.IgnoreLayerCollision(3, 5);
        Host.RunFrames(3);
        Assert.Empty(aLog.Entered);

        World.IgnoreLayerCollision(3, 5, false);
        Host.RunFrames(3);
        Assert.Single(aLog.Entered);
    }

    [Fact]
    public void AFailingHandlerDoesNotStopTheOthers()
    {
        var (box, boxLog) = Character();
        var (ball, ballLog) = Ball(CharacterSpot);
        boxLog.OnEnter = _ => throw new InvalidOperationException("handler fault");
        var streamed = new List<Collider>();
        box.TriggerEntered.Subscribe(streamed.Add);
        Host.RunFrames(3);

        Assert.Single(boxLog.Entered);
        Assert.Single(streamed);
        Assert.Single(ballLog.Entered);
    }
}
