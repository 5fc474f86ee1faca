using System.Numerics;
using Arcadence.Engine;
using Arcadence.Engine.Physics;
using GameSpace.Effects;
using GameSpace.Tests.Support;
using R3;

namespace GameSpace.Tests.Effects;

/// <summary>Generated arcs flying down the tunnel against the character's trigger volume.</summary>
public sealed class ArcContactTests : GameHostTest
{
    public ArcContactTests()
        : base(1.0 / 15)
    {
    }

    private sealed class Flight : Component
    {
        public float Speed;

        protected override void Update() => Transform.Position -= new Vector3(0f, 0f, Speed * Time.DeltaTime);
    }

    private static BoxCollider Character(float angle)
    {
        var go = new GameObject("character");
        float a = angle * MathF.PI / 180f;
        go.Transform.Position = new Vector3(4f * MathF.Cos(a), 4f * MathF.Sin(a), 0f);
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.4f);
        box.IsTrigger = true;
        go.AddComponent<Rigidbody>().IsKinematic = true;
        return box;
    }

    private static CircleDrawer Obstacle(float start, float end, float speed)
    {
        CircleDrawer drawer = ArcFixture.Circle();
        // Off the step grid, so no frame leaves the flat arc inside the box's depth.
        drawer.Transform.Position = new Vector3(0f, 0f, 101.3f);
        drawer.Init(start, end, 1.8f);
        drawer.GameObject.AddComponent<Flight>().Speed = speed;
        return drawer;
    }

    [Theory]
    [InlineData(-90f, -120f, -60f, 100f / 2.8f, 1)]
    [InlineData(-90f, -120f, -60f, 100f / 1.2f, 1)]
    [InlineData(-100f, -120f, -60f, 100f / 2.8f, 1)]
    [InlineData(-90f, 0f, 60f, 100f / 2.8f, 0)]
    [InlineData(-90f, -180f, -95f, 100f / 2.8f, 0)]
    [InlineData(-90f, -60f, 0f, 100f / 2.8f, 0)]
    public void AtFifteenFramesASecondAnArcOverTheCharacterEntersOnce(float characterAngle, float start, float end, float speed, int expected)
    {
        BoxCollider character = Character(characterAngle);
        var entered = new List<Collider>();
        character.GameObject.GetTriggerEventSource().OnTriggerEnterAsObservable().Subscribe(entered.Add);
        CircleDrawer obstacle = Obstacle(start, end, speed);

        RunSeconds(100f / speed + 1f);

        Assert.Equal(expected, entered.Count);
        if (expected == 1)
        {
            Assert.Same(obstacle.Collider, entered[0]);
        }
        Assert.True(obstacle.Transform.Position.Z < -5f);
    }
}
