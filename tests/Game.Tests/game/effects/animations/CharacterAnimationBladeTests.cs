using System.Numerics;
using Arcadence.Engine;
using Arcadence.Engine.Animation;
using Arcadence.Engine.Physics;
using GameSpace.Effects.Animations;
using GameSpace.Initialization;
using GameSpace.Levels;
using GameSpace.Obstacles;
using GameSpace.Tests.Support;

namespace GameSpace.Tests.Effects;

public sealed class CharacterAnimationBladeTests : GameHostTest
{
    private static readonly string[] Swings = { "SwingA", "SwingB", "SwingC" };

    [Theory]
    [InlineData(DifficultyLevel.Easy, -1f)]
    [InlineData(DifficultyLevel.Normal, 0f)]
    [InlineData(DifficultyLevel.Hard, 0f)]
    public void EasyLevelsMoveTheBladesTriggerBack(DifficultyLevel difficulty, float z)
    {
        Build(difficulty, out SimpleTriggerDetector detector, out _);
        Host.RunFrames(1);
        Assert.Equal(z, detector.Transform.Position.Z, 4);
    }

    [Fact]
    public void EveryContactFiresOneOfTheSwingTriggers()
    {
        CharacterAnimationBlade blade = Build(DifficultyLevel.Normal, out _, out Animator animator);
        Host.RunFrames(1);
        Collider other = new GameObject("Obstacle").AddComponent<SphereCollider>();
        var fired = new HashSet<string>();
        for (int i = 0; i < 60; i++)
        {
            blade.OnHit(other);
            fired.Add(animator.LastTrigger!);
        }
        Assert.Subset(new HashSet<string>(Swings), fired);
        Assert.True(fired.Count > 1); // random, not always the same one

        blade.Acceleration(true); // the blade ignores acceleration
        Assert.True(blade.Enabled);
    }

    private CharacterAnimationBlade Build(DifficultyLevel difficulty, out SimpleTriggerDetector detector, out Animator animator)
    {
        var session = new GameObject("Session");
        session.SetActive(false);
        GameManager manager = session.AddComponent<GameManager>();
        session.SetActive(true);
        manager.LevelData = new LevelData { difficulty = difficulty };

        detector = new GameObject("Blade trigger").AddComponent<SimpleTriggerDetector>();
        var character = new GameObject("Character");
        character.SetActive(false);
        animator = character.AddComponent<Animator>();
        CharacterAnimationBlade blade = character.AddComponent<CharacterAnimationBlade>();
        blade.animator = animator;
        blade.triggerDetector = detector;
        blade.TriggersNames = Swings;
        character.SetActive(true);
        return blade;
    }
}
