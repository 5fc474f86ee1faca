using System.Numerics;
using Arcadence.Engine;
using Arcadence.Engine.Rendering;
using GameSpace.Effects;
using GameSpace.Guns;
using GameSpace.Tests.Support;

namespace GameSpace.Tests.Effects;

public sealed class SceneEffectTests : GameHostTest
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void GunShootsOnlyForASuccess(bool success, bool played)
    {
        ParticleBurst burst = new GameObject("Shot").AddComponent<ParticleBurst>();
        Gun gun = new GameObject("Gun").AddComponent<Gun>();
        gun.shotEffect = burst;
        gun.Shoot(success);
        Assert.Equal(played, burst.IsAlive);
        new GameObject("Bare").AddComponent<Gun>().Shoot(true); // no effect: nothing happens
    }

    [Fact]
    public void LineFollowsItsAnchors()
    {
        var a = new GameObject("A").Transform;
        var b = new GameObject("B").Transform;
        LineRenderer line = new GameObject("Laser").AddComponent<LineRenderer>();
        LineRendererUpdater updater = line.GameObject.AddComponent<LineRendererUpdater>();
        updater.lineRenderer = line;
        updater.start = a;
        updater.end = b;
        a.Position = new Vector3(1f, 2f, 3f);
        b.Position = new Vector3(0f, 0f, 40f);
        Host.RunFrames(1);
        Assert.Equal(new[] { a.Position, b.Position }, line.Positions.ToArray());

        b.Position = new Vector3(5f, 0f, 40f);
        Host.RunFrames(1);
        Assert.Equal(b.Position, line.GetPosition(1));
    }
}
