using System.Numerics;
using Arcadence.Engine.Physics;

namespace Arcadence.Engine.Tests.Physics;

public sealed class SweptContactTests : PhysicsTest
{
    // An obstacle flies the 100 units of the tunnel in 2.8 s, the hard difficulty's flight.
    private const float Speed = 100f / 2.8f;

    [Theory]
    [InlineData(15)]
    [InlineData(24)]
    [InlineData(60)]
    [InlineData(144)]
    public void AThinArcCrossingTheRingBetweenStepsEntersOnce(int fps)
    {
        Backend.Step = 1.0 / fps;
        var (box, log) = Character();
        // 101 keeps every frame at 15 fps at least 1 unit off the ring plane.
        var (arc, arcLog) = Arc(-120f, -60f, 101f);
        Flyer flyer = arc.GameObject.AddComponent<Flyer>();
        flyer.Velocity = new Vector3(0f, 0f, -Speed);
        flyer.Record = true;

        Host.RunFrames((int)(3.2f * fps));

        Assert.Equal(new Collider[] { arc }, log.Entered);
        Assert.Equal(new Collider[] { box }, arcLog.Entered);
        Assert.Single(log.Exited);
        if (fps == 15)
        {
            // No frame put the flat arc inside the box's depth: only the sweep saw the crossing.
            Assert.DoesNotContain(flyer.Zs, z => MathF.Abs(z) <= 0.25f);
        }
    }

    [Fact]
    public void AtFifteenFramesASecondAFrameRunsThreeOrFourSteps()
    {
        Backend.Step = 1.0 / 15;
        Host.RunFrames(2);
        long before = World.StepCount;
        var steps = new List<long>();
        for (int i = 0; i < 6; i++)
        {
            long at = World.StepCount;
            Host.RunFrame();
            steps.Add(World.StepCount - at);
        }
        Assert.All(steps, s => Assert.InRange(s, 3, 4));
        Assert.True(World.StepCount > before);
    }

    [Fact]
    public void ASingleHugeStepPastThePlayerStillEnters()
    {
        Backend.Step = 0.02;
        var (_, log) = Character();
        var (arc, _) = Arc(-120f, -60f, 10f);
        Host.RunFrames(3);
        Assert.Empty(log.Entered);

        arc.Transform.Position = new Vector3(0f, 0f, -10f);
        Host.RunFrame();
        Assert.Single(log.Entered);
        Assert.Empty(log.Exited);

        Host.RunFrame();
        Assert.Single(log.Exited);
        Assert.Single(log.Entered);
    }

    [Theory]
    [InlineData(0f, 60f)]
    [InlineData(100f, 170f)]
    [InlineData(180f, 260f)]
    [InlineData(-80f, -20f)]
    [InlineData(-160f, -100f)]
    public void AnArcAtOtherAnglesFliesByWithoutContact(float start, float end)
    {
        Backend.Step = 1.0 / 15;
        var (_, log) = Character();
        var (arc, _) = Arc(start, end, 100f);
        arc.GameObject.AddComponent<Flyer>().Velocity = new Vector3(0f, 0f, -Speed);

        Host.RunFrames(60);

        Assert.Empty(log.Entered);
        Assert.True(arc.Transform.Position.Z < -10f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.3f)]
    public void APolygonOutlineCrossingInOneStepEnters(float depth)
    {
        Backend.Step = 0.02;
        var (_, log) = Character(0.3f);
        var go = new GameObject("gate");
        go.Transform.Position = new Vector3(0f, 0f, 30f);
        PolygonCollider2D polygon = go.AddComponent<PolygonCollider2D>();
        polygon.Points = ArcMesh.Outline(-120f, -60f, 1.8f, 10f);
        polygon.Depth = depth;
        polygon.IsTrigger = true;
        Host.RunFrames(2);
        Assert.True(polygon.TriangleCount >= 16);

        go.Transform.Position = new Vector3(0f, 0f, -30f);
        Host.RunFrames(2);

        Assert.Single(log.Entered);
        Assert.Single(log.Exited);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AJumpThatIsNotAMoveSweepsNothing(bool viaReactivation)
    {
        Backend.Step = 0.02;
        var (_, log) = Character();
        var (arc, _) = Arc(-120f, -60f, 150f);
        Host.RunFrames(3);

        if (viaReactivation)
        {
            // As a pooled obstacle: parked inactive, placed, then switched on.
            arc.GameObject.SetActive(false);
            arc.Transform.Position = new Vector3(0f, 0f, -10f);
            arc.GameObject.SetActive(true);
        }
        else
        {
            arc.Transform.Position = new Vector3(0f, 0f, -10f);
            arc.ResetMotion();
        }
        Host.RunFrames(3);

        Assert.Empty(log.Entered);
    }
}
