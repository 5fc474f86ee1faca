using System.Numerics;
using Arcadence.Engine.Physics;

namespace Arcadence.Engine.Tests.Physics;

public sealed class RigidbodyTests : PhysicsTest
{
    private const float Dt = 0.02f;

    private static Rigidbody Body(Vector3 at, bool gravity = false, float mass = 1f)
    {
        var go = new GameObject("body");
        go.Transform.Position = at;
        Rigidbody body = go.AddComponent<Rigidbody>();
        body.UseGravity = gravity;
        body.Mass = mass;
        body.AngularDrag = 0f;
        return body;
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(2.5f, 0.75f)]
    [InlineData(5f, 0.5f)]
    [InlineData(7.5f, 0.25f)]
    [InlineData(10f, 0f)]
    [InlineData(12f, 0f)]
    public void ExplosionForceFallsOffLinearlyToTheRadius(float distance, float share)
    {
        Rigidbody body = Body(new Vector3(distance, 0f, 0f));

        body.AddExplosionForce(100f, Vector3.Zero, 10f);
        World.Step(Dt);

        Vector3 expected = (distance > 0f ? Vector3.UnitX : Vector3.UnitY) * (100f * share * Dt);
        Assert.True(Vector3.Distance(expected, body.Velocity) < 1e-4f, $"expected {expected}, got {body.Velocity}");
    }

    [Fact]
    public void TheExplosionIsMeasuredToTheCentreOfMassAndDividedByTheMass()
    {
        Rigidbody body = Body(Vector3.Zero, mass: 2f);
        body.CenterOfMass = new Vector3(0f, 5f, 0f);

        body.AddExplosionForce(100f, Vector3.Zero, 10f);
        Assert.Equal(new Vector3(0f, 50f, 0f), body.PendingForce);
        World.Step(Dt);

        Assert.Equal(0.5f, body.Velocity.Y, 4);
    }

    [Fact]
    public void ForceModesChangeTheVelocityAsNamed()
    {
        Rigidbody body = Body(Vector3.Zero, mass: 2f);

        body.AddForce(new Vector3(10f, 0f, 0f));
        body.AddForce(new Vector3(0f, 10f, 0f), ForceMode.Acceleration);
        body.AddForce(new Vector3(0f, 0f, 4f), ForceMode.Impulse);
        Assert.Equal(new Vector3(0f, 0f, 2f), body.Velocity);
        World.Step(Dt);

        Assert.True(Vector3.Distance(new Vector3(0.1f, 0.2f, 2f), body.Velocity) < 1e-5f);
        Assert.True(Vector3.Distance(body.Velocity * Dt, body.Transform.Position) < 1e-5f);

        // Forces last one step only.
        World.Step(Dt);
        Assert.True(Vector3.Distance(new Vector3(0.1f, 0.2f, 2f), body.Velocity) < 1e-5f);
    }

    [Fact]
    public void GravityPullsAFreeBodyDownAtTheSemiImplicitRate()
    {
        Rigidbody falling = Body(Vector3.Zero, gravity: true);
        Rigidbody floating = Body(new Vector3(5f, 0f, 0f));

        for (int i = 0; i < 50; i++)
        {
            World.Step(Dt);
        }

        Assert.Equal(-9.81f, falling.Velocity.Y, 3);
        // Velocity first, then position: y = −g·dt²·n(n+1)/2.
        Assert.Equal(-9.81f * Dt * Dt * 50 * 51 / 2, falling.Transform.Position.Y, 2);
        Assert.Equal(new Vector3(5f, 0f, 0f), floating.Transform.Position);
    }

    [Fact]
    public void AKinematicBodyIgnoresForcesAndStopsWhenMadeKinematic()
    {
        Rigidbody body = Body(Vector3.Zero, gravity: true);
        body.Velocity = new Vector3(1f, 0f, 0f);
        body.AngularVelocity = Vector3.UnitZ;

        body.IsKinematic = true;
        body.AddForce(Vector3.UnitX * 100f);
        body.AddExplosionForce(100f, new Vector3(-1f, 0f, 0f), 10f);
        body.AddTorque(Vector3.UnitY * 100f);
        World.Step(Dt);

        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
        Assert.Equal(Vector3.Zero, body.Transform.Position);

        body.IsKinematic = false;
        body.AddForce(Vector3.UnitX * 100f);
        World.Step(Dt);
        Assert.True(body.Velocity.X > 0f);
    }

    [Fact]
    public void TorqueSpinsTheBodyAboutItsCentreOfMass()
    {
        Rigidbody body = Body(Vector3.Zero);
        body.CenterOfMass = new Vector3(2f, 0f, 0f);

        body.AddTorque(new Vector3(0f, 0f, 50f));
        World.Step(Dt);
        Assert.Equal(1f, body.AngularVelocity.Z, 4);

        for (int i = 0; i < 20; i++)
        {
            World.Step(Dt);
        }

        Assert.True(Vector3.Distance(new Vector3(2f, 0f, 0f), body.WorldCenterOfMass) < 1e-4f);
        Assert.True(Vector3.Distance(Vector3.Zero, body.Transform.Position) > 0.1f, "the origin circles the centre of mass");
        float turned = 2f * MathF.Acos(Math.Clamp(body.Transform.Rotation.W, -1f, 1f));
        Assert.Equal(21 * Dt, turned, 3);
    }

    [Fact]
    public void RunawayOrInvalidInputDoesNotPoisonTheTransform()
    {
        Rigidbody body = Body(Vector3.Zero);
        body.AddForce(new Vector3(float.NaN, 0f, 0f));
        body.AddTorque(new Vector3(0f, float.PositiveInfinity, 0f));
        body.Mass = -3f;
        body.AddForce(new Vector3(float.MaxValue, 0f, 0f));
        body.AddForce(new Vector3(float.MaxValue, 0f, 0f));
        World.Step(Dt);

        Assert.True(float.IsFinite(body.Transform.Position.X));
        Assert.True(body.Mass > 0f);
    }

    [Fact]
    public void ADetachedBodyFliesInTheWorldOnTheHostsFixedSteps()
    {
        var parent = new GameObject("obstacle");
        parent.Transform.Position = new Vector3(0f, 0f, 20f);
        Rigidbody body = Body(Vector3.Zero);
        body.Transform.SetParent(parent.Transform, false);
        body.IsKinematic = true;
        Host.RunFrames(10);
        Assert.Equal(new Vector3(0f, 0f, 20f), body.Transform.Position);

        body.IsKinematic = false;
        body.Transform.SetParent(null, true);
        body.AddExplosionForce(100f, new Vector3(0f, -1f, 20f), 10f);
        long before = World.StepCount;
        Host.RunFrames(60);

        Assert.True(body.Transform.Position.Y > 0.1f);
        Assert.Equal(20f, body.Transform.Position.Z, 3);
        Assert.InRange(World.StepCount - before, 49, 51);
    }
}
