using Arcadence.Engine;
using Arcadence.Engine.Rendering;
using Common.Pool;
using GameSpace.Effects;
using GameSpace.Initialization;
using GameSpace.Obstacles;
using GameSpace.Tests.Support;
using GameColor = GameSpace.Colors.Color;
using TimerService = Common.Timer.Timer;

namespace GameSpace.Tests.Effects;

public sealed class VisualEffectTests : GameHostTest
{
    private readonly ObstacleSpawner spawner;

    public VisualEffectTests()
    {
        new GameObject("Timer").AddComponent<TimerService>();
        var session = new GameObject("Session");
        session.SetActive(false);
        spawner = session.AddComponent<ObstacleSpawner>();
        spawner.redEffect = Template(GameColor.Red);
        spawner.blueEffect = Template(GameColor.Blue);
        spawner.purpleEffect = Template(GameColor.Purple);
        session.AddComponent<GameManager>().obstacleSpawner = spawner;
        session.SetActive(true);
        Host.RunFrames(1);
    }

    [Theory]
    [InlineData(GameColor.Red)]
    [InlineData(GameColor.Blue)]
    [InlineData(GameColor.Purple)]
    public void BurstPlaysForItsDurationThenGoesBackToItsPool(GameColor color)
    {
        IPool<VisualEffect> pool = PoolOf(color);
        VisualEffect effect = pool.GetItem()!;
        Assert.Equal(2, pool.Size);

        effect.Play();
        Assert.True(effect.particles!.IsAlive);
        RunSeconds(0.45);
        Assert.Equal(2, pool.Size);
        RunSeconds(0.1);
        Assert.Equal(3, pool.Size);
        Assert.False(effect.GameObject.ActiveSelf);
        Assert.False(effect.particles.IsAlive);
    }

    [Fact]
    public void EffectOfNoDrawnColourIsOnlyStopped()
    {
        VisualEffect effect = spawner.RedEffectsPool!.GetItem()!;
        effect.color = GameColor.Default;
        effect.Play();
        RunSeconds(0.6);
        Assert.False(effect.particles!.IsAlive);
        Assert.True(effect.GameObject.ActiveSelf);
        Assert.Equal(2, spawner.RedEffectsPool.Size);
    }

    [Fact]
    public void EffectWithoutParticlesIgnoresPlay()
    {
        VisualEffect effect = new GameObject("Bare").AddComponent<VisualEffect>();
        effect.Play();
        RunSeconds(0.6);
        Assert.True(effect.GameObject.ActiveSelf);
        Assert.Equal(3, spawner.RedEffectsPool!.Size);
    }

    private IPool<VisualEffect> PoolOf(GameColor color) => color switch
    {
        GameColor.Red => spawner.RedEffectsPool!,
        GameColor.Purple => spawner.PurpleEffectsPool!,
        _ => spawner.BlueEffectsPool!,
    };

    private static Prefab Template(GameColor color) => new(color + " effect", _ =>
    {
        var go = new GameObject(color + " effect");
        go.SetActive(false);
        VisualEffect effect = go.AddComponent<VisualEffect>();
        effect.particles = go.AddComponent<ParticleBurst>();
        effect.color = color;
        return go;
    });
}
