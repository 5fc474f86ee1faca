using System.Numerics;
using Arcadence.Engine;
using Arcadence.Engine.Physics;
using GameSpace.Effects;
using GameSpace.Tests.Support;
using R3;

namespace GameSpace.Tests.Effects;

public sealed class PanelOutlineTests : GameHostTest
{
    private PanelDrawer PanelWithOutline(bool configurate)
    {
        PanelDrawer panel = ArcFixture.Panel();
        panel.polygonCollider = panel.GameObject.AddComponent<PolygonCollider2D>();
        panel.configurateCollider = configurate;
        Host.RunFrame();
        return panel;
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);

    [Fact]
    public void TheWalksFindFaceWallAndCapOutlinesInIndexOrder()
    {
        PanelDrawer panel = PanelWithOutline(configurate: false);
        panel.Init(-120f, -60f);
        PolygonCollider2D polygon = panel.polygonCollider!;
        polygon.ClearPaths();

        panel.GenerateCollider();

        Vector3[] v = panel.Mesh!.Vertices;
        Assert.Equal(6, polygon.PathCount);
        // Front face: inner ring forwards, outer ring backwards.
        Assert.Equal(new[] { Flat(v[0]), Flat(v[1]), Flat(v[4]), Flat(v[3]), Flat(v[2]) }, polygon.Points);
        Assert.Equal(5, polygon.GetPath(1).Length);
        Assert.Equal(4, polygon.GetPath(2).Length);
        Assert.Equal(6, polygon.GetPath(3).Length);
        Assert.Equal(4, polygon.GetPath(4).Length);
        Assert.Equal(4, polygon.GetPath(5).Length);
    }

    [Fact]
    public void WithConfigurationEveryRebuildRetracesTheOutline()
    {
        PanelDrawer panel = PanelWithOutline(configurate: true);
        PolygonCollider2D polygon = panel.polygonCollider!;
        Assert.Equal(10, polygon.Points.Length);

        panel.Init(0f, 60f);
        Assert.Equal(5, polygon.Points.Length);
        Assert.Equal(0f, polygon.Points[0].Y, 4);
        Assert.Equal(6, polygon.PathCount);

        panel.Init(-120f, -60f);
        Assert.Equal(-120f, MathF.Atan2(polygon.Points[0].Y, polygon.Points[0].X) * 180f / MathF.PI, 3);
        Assert.Equal(6, polygon.PathCount);
    }

    [Fact]
    public void WithoutAPolygonColliderNothingIsTraced()
    {
        PanelDrawer panel = ArcFixture.Panel();
        panel.configurateCollider = true;
        Host.RunFrame();

        panel.Init(-120f, -60f);
        panel.GenerateCollider();

        Assert.Null(panel.polygonCollider);
        Assert.Equal(28, panel.Mesh!.VertexCount);
    }

    [Theory]
    [InlineData(-90f, true)]
    [InlineData(-110f, true)]
    [InlineData(-30f, false)]
    [InlineData(90f, false)]
    public void TheTracedOutlineMeetsABallOnTheRingWhereTheSlabIs(float ballAngle, bool touches)
    {
        PanelDrawer panel = PanelWithOutline(configurate: true);
        panel.Init(-120f, -60f);
        PolygonCollider2D polygon = panel.polygonCollider!;
        polygon.IsTrigger = true;
        var entered = new List<Collider>();
        polygon.TriggerEntered.Subscribe(entered.Add);

        var ball = new GameObject("blade");
        float a = ballAngle * MathF.PI / 180f;
        ball.Transform.Position = new Vector3(4f * MathF.Cos(a), 4f * MathF.Sin(a), 0f);
        ball.AddComponent<SphereCollider>().Radius = 0.2f;
        Host.RunFrames(3);

        Assert.Equal(touches ? 1 : 0, entered.Count);
    }
}
