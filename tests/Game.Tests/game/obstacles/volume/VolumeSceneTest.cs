using Arcadence.Engine;
using Arcadence.Engine.Rendering;
using GameSpace.Levels;
using GameSpace.Obstacles;
using GameSpace.Tests.Session;

namespace GameSpace.Tests.Volume;

/// <summary>The play scene with the volume obstacle as its simple-obstacle template.</summary>
public abstract class VolumeSceneTest : PlaySceneTest
{
    internal static readonly Material Red = VolumeObstacleTemplate.SlabMaterial("Red", new Rgba(1f, 0.2f, 0.4f));
    internal static readonly Material Purple = VolumeObstacleTemplate.SlabMaterial("Purple", new Rgba(0.7f, 0.3f, 1f));
    internal static readonly Material Blue = VolumeObstacleTemplate.SlabMaterial("Blue", new Rgba(0.2f, 0.6f, 1f));

    internal void BuildVolumeScene(LevelData level, VolumeObstacleShape? shape = null) =>
        BuildScene(level, VolumeObstacleTemplate.Prefab(Red, Purple, Blue, shape));

    internal ObstacleViewVoluem Launch(LevelData level, int index = 0)
    {
        Spawner.OnNoteDetected(level.noteDatas[index], index);
        return Assert.IsType<ObstacleViewVoluem>(Created[^1]);
    }

    /// <summary>Gives the effect the view holds a burst to play, so playing it shows.</summary>
    internal static ParticleBurst Burst(ObstacleViewVoluem view)
    {
        GameSpace.Effects.VisualEffect effect = view.Explosion!;
        ParticleBurst burst = effect.GameObject.AddComponent<ParticleBurst>();
        effect.particles = burst;
        return burst;
    }

    /// <summary>At rest: under its anchor, inactive, kinematic, unturned.</summary>
    internal static void AssertAtRest(SliceParts slice)
    {
        Assert.Same(slice.Positon, slice.Body!.Transform.Parent);
        Assert.False(slice.Body.GameObject.ActiveSelf);
        Assert.True(slice.Body.IsKinematic);
        Assert.Equal(System.Numerics.Quaternion.Identity, slice.Body.Transform.LocalRotation);
        Assert.Equal(System.Numerics.Vector3.Zero, slice.Body.Transform.LocalPosition);
    }

    internal static void AssertThrown(SliceParts slice)
    {
        Assert.Null(slice.Body!.Transform.Parent);
        Assert.True(slice.Body.GameObject.ActiveSelf);
        Assert.False(slice.Body.IsKinematic);
    }
}
