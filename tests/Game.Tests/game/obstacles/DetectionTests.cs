using System.Numerics;
using Arcadence.Engine;
using Arcadence.Engine.Physics;
using GameSpace.Levels;
using GameSpace.Obstacles;
using GameSpace.Tests.Session;
using GameColor = GameSpace.Colors.Color;

namespace GameSpace.Tests.ObstacleCases;

public sealed class DetectionTests : PlaySceneTest
{
    private readonly List<ObstacleViewBase> detected = new();
    private readonly List<bool> results = new();

    private void Watch()
    {
        Detector.CollidedWith += detected.Add;
        Handler.ObstacleHitSuccess += results.Add;
    }

    [Fact]
    public void ObstacleFlyingIntoTheCharacterIsHitOnce()
    {
        LevelData level = Level(60f, (6f, GameColor.Blue));
        AimAtCharacter(level, 0);
        BuildScene(level);
        Watch();
        Game.AudioPlayer.Play();
        ObstacleViewBase view = LaunchOnTime(level, 0);

        RunUntilSong(6.3f);

        Assert.Equal(new[] { view }, detected);
        Assert.Equal(new[] { true }, results);
        Assert.Equal(new[] { view }, Hits);
        Assert.Empty(Missed);
        Assert.False(view.GameObject.ActiveSelf);
        Assert.Equal((1f, 20.2f), (Game.Combo, Game.Score));
        Assert.Same(view, Game.Obstacles[view.Collider!]);
    }

    // What a contact does, by kind and colour against the aim's blue, starting from combo 2.
    [Theory]
    [InlineData(ObstacleType.Simple, GameColor.Blue, 3, true, 3, 3f, GameColor.Blue)]
    [InlineData(ObstacleType.Simple, GameColor.Default, 3, true, 3, 3f, GameColor.Blue)]
    [InlineData(ObstacleType.Simple, GameColor.Red, 3, true, 2, 0f, GameColor.Blue)]
    [InlineData(ObstacleType.Simple, GameColor.Purple, 1, false, 0, 0f, GameColor.Blue)]
    [InlineData(ObstacleType.Gate, GameColor.Red, 3, true, 3, 2f, GameColor.Red)]
    public void ContactOutcomeByKindAndColour(ObstacleType type, GameColor color, int lives, bool result, int livesAfter, float comboAfter, GameColor aimAfter)
    {
        LevelData level = Level(60f, (6f, color));
        level.additionalObstacleDatas[0].Type = type;
        level.lives = lives;
        AimAtCharacter(level, 0);
        BuildScene(level);
        Watch();
        Game.Combo = 2f;
        Game.AudioPlayer.Play();
        ObstacleViewBase view = LaunchOnTime(level, 0);

        RunUntilSong(6.2f);

        Assert.Equal(new[] { view }, detected);
        Assert.Equal(new[] { result }, results);
        Assert.Equal((livesAfter, comboAfter, aimAfter), (Game.Lives, Game.Combo, Aim.Color));
        Assert.False(view.GameObject.ActiveSelf);
    }

    [Fact]
    public void ObstacleOnAnotherPartOfTheRingPassesBy()
    {
        LevelData level = Level(60f, (6f, GameColor.Default));
        BuildScene(level);
        Watch();
        Game.Combo = 3f;
        Game.AudioPlayer.Play();
        LaunchOnTime(level, 0);

        RunUntilSong(6.4f);

        Assert.Empty(detected);
        Assert.Equal(Created, Missed);
        Assert.Equal(0f, Game.Combo);
    }

    [Fact]
    public void ContactWithAnythingButARegisteredObstacleRaisesNothing()
    {
        BuildScene(Level(60f, (6f, GameColor.Blue)));
        Watch();
        var wall = new GameObject("Wall");
        wall.Transform.Position = CharacterSpot + new Vector3(0f, 0f, 5f);
        BoxCollider box = wall.AddComponent<BoxCollider>();
        box.Size = new Vector3(1f);
        var flyer = wall.AddComponent<Session.Mover>();
        flyer.Velocity = new Vector3(0f, 0f, -10f);

        RunSeconds(1);

        Assert.Empty(detected);
        Assert.Empty(results);
    }

    [Fact]
    public void HitThatTakesTheLastLifeReportsFalse()
    {
        LevelData level = Level(60f, (6f, GameColor.Red), (6.5f, GameColor.Red));
        level.lives = 2;
        AimAtCharacter(level, 0);
        AimAtCharacter(level, 1);
        BuildScene(level);
        Watch();
        Game.AudioPlayer.Play();
        LaunchOnTime(level, 0);
        LaunchOnTime(level, 1);

        RunUntilSong(6.7f);

        Assert.Equal(new[] { true, false }, results);
        Assert.Equal(0, Game.Lives);
    }

    [Fact]
    public void SimpleDetectorReportsEveryColliderAndMakesItsObjectATrigger()
    {
        BuildScene(null);
        var blade = new GameObject("Blade");
        blade.Transform.Position = CharacterSpot;
        blade.SetActive(false);
        Rigidbody body = blade.AddComponent<Rigidbody>();
        BoxCollider edge = blade.AddComponent<BoxCollider>();
        edge.Size = new Vector3(0.5f);
        SimpleTriggerDetector simple = blade.AddComponent<SimpleTriggerDetector>();
        blade.SetActive(true);
        var touched = new List<Collider>();
        simple.CollidedWith += touched.Add;

        var wall = new GameObject("Wall");
        wall.Transform.Position = CharacterSpot + new Vector3(0f, 0f, 5f);
        BoxCollider box = wall.AddComponent<BoxCollider>();
        box.Size = new Vector3(1f);
        wall.AddComponent<Session.Mover>().Velocity = new Vector3(0f, 0f, -10f);
        RunSeconds(1);

        Assert.True(body.IsKinematic);
        Assert.True(edge.IsTrigger);
        Assert.Contains(box, touched);
    }
}
