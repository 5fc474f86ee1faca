using System.Numerics;
using Arcadence.Engine;
using GameSpace.Levels;
using GameSpace.Obstacles;
using GameSpace.Tests.Session;
using GameColor = GameSpace.Colors.Color;

namespace GameSpace.Tests.ObstacleCases;

public sealed class ObstacleViewTests : PlaySceneTest
{
    private ObstacleViewBase Launch(LevelData level, int index = 0)
    {
        Spawner.OnNoteDetected(level.noteDatas[index], index);
        return Created[^1];
    }

    [Theory]
    [InlineData(DifficultyLevel.Easy, 5.3f)]
    [InlineData(DifficultyLevel.Normal, 4.05f)]
    [InlineData(DifficultyLevel.Hard, 2.8f)]
    public void UnhitViewExpiresItsLifetimeAfterStarting(DifficultyLevel difficulty, float lifeTime)
    {
        LevelData level = Level(60f, (20f, GameColor.Red));
        level.difficulty = difficulty;
        BuildScene(level);
        Game.AudioPlayer.Play();
        RunUntilSong(10f);
        float started = Game.AudioPlayer.CurrentTime;
        ObstacleViewBase view = Launch(level);

        RunUntilSong(started + lifeTime - 0.02f);
        Assert.True(view.GameObject.ActiveSelf);
        Assert.InRange(view.GetLifeTime(), 0f, 0.05f);
        RunUntilSong(started + lifeTime + 0.02f);
        Assert.False(view.GameObject.ActiveSelf);
    }

    [Fact]
    public void ViewLaunchedOnTimeGoesAFewTenthsAfterItsNote()
    {
        LevelData level = Level(60f, (6f, GameColor.Red));
        BuildScene(level);
        Game.AudioPlayer.Play();
        ObstacleViewBase view = LaunchOnTime(level, 0);

        RunUntilSong(6f);
        Assert.InRange(view.Transform.Position.Z, -0.5f, 0.5f); // on the ring at the note's time
        RunUntilSong(6.28f);
        Assert.True(view.GameObject.ActiveSelf);
        RunUntilSong(6.34f);
        Assert.False(view.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(GameColor.Default, 0f)]
    [InlineData(GameColor.Red, 4f)]
    public void PassingUnhitBreaksTheComboOnlyForDefaultObstacles(GameColor color, float comboAfter)
    {
        LevelData level = Level(60f, (6f, color));
        BuildScene(level);
        Game.Combo = 4f;
        Game.AudioPlayer.Play();
        ObstacleViewBase view = Launch(level);

        RunUntilSong(6.4f);

        Assert.Equal(comboAfter, Game.Combo);
        Assert.Equal(new[] { view }, Missed);
        Assert.Equal((3, 0f), (Game.Lives, Game.Score));
    }

    [Fact]
    public void ReleasedViewIsParkedInItsPool()
    {
        LevelData level = Level(60f, (6f, GameColor.Red));
        BuildScene(level);
        Game.AudioPlayer.Play();
        ObstacleViewBase view = Launch(level);
        RunUntilSong(6.4f);

        Assert.False(view.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(0f, 0f, 150f), view.Transform.Position);
        Assert.Equal(new Vector3(0.1f), view.Transform.LocalScale);
        Assert.Contains(view, Spawner.SimpleObstaclePool!.GetAllItems());
        Assert.False(view.MovementComponent!.IsMoving);

        // Parked means parked: the song goes on and the view stays put.
        RunUntilSong(8f);
        Assert.Equal(new Vector3(0f, 0f, 150f), view.Transform.Position);
    }

    [Fact]
    public void ViewsPausedWithTheSongNeitherFlyNorAge()
    {
        LevelData level = Level(60f, (8f, GameColor.Red));
        BuildScene(level);
        Game.AudioPlayer.Play();
        RunUntilSong(3.5f);
        ObstacleViewBase view = Launch(level);
        Time.TimeScale = 0f;
        Host.RunFrame(); // the song is held from the first frame after the time scale went to 0
        float z = view.Transform.Position.Z;
        float life = view.GetLifeTime();

        RunSeconds(3);

        Assert.Equal(z, view.Transform.Position.Z, 3);
        Assert.Equal(life, view.GetLifeTime(), 3);
        Assert.True(view.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(170f, 200f, -175f)]
    [InlineData(-200f, -160f, 180f)]
    [InlineData(-120f, -60f, -90f)]
    public void AngleAndArcComeFromTheData(float start, float end, float angle)
    {
        LevelData level = Level(60f, (8f, GameColor.Red));
        level.additionalObstacleDatas[0].StartAngle = start;
        level.additionalObstacleDatas[0].EndAngle = end;
        BuildScene(level);
        ObstacleViewBase view = Launch(level);

        Assert.Equal(angle, view.GetAngle());
        Assert.Equal(end - start, view.GetArc());
    }

    [Fact]
    public void RightHitScoresPlaysItsSoundAndEffectAndReleasesTheView()
    {
        LevelData level = Level(60f, (8f, GameColor.Blue));
        BuildScene(level);
        ObstacleViewBase view = Launch(level);
        int pulses = Haptics.PulseCount;

        Assert.True(view.Hit());

        Assert.Equal(pulses + 1, Haptics.PulseCount);
        Assert.Equal((1f, 20.2f, 1), (Game.Combo, Game.Score, Game.LevelResult.Hits));
        Assert.Equal(new[] { view }, Hits);
        Assert.False(view.GameObject.ActiveSelf);
        Assert.Equal(2, Spawner.BlueEffectsPool!.Size); // one effect taken and playing
    }

    [Fact]
    public void WrongHitCostsALifeAndTheLastOneOpensTheReviveOffer()
    {
        LevelData level = Level(60f, (8f, GameColor.Red), (9f, GameColor.Red));
        level.lives = 2;
        BuildScene(level);
        Game.Combo = 2f;

        Assert.True(Launch(level, 0).Hit());
        Assert.Equal((1, 0f), (Game.Lives, Game.Combo));
        Assert.False(Launch(level, 1).Hit());
        Assert.Equal(0, Game.Lives);

        RunSeconds(0.15);
        Assert.Equal(0, GameOvers);
        RunSeconds(0.1);
        Assert.Equal(1, GameOvers);
    }

    [Fact]
    public void GateTurnsTheAimAndLeavesTheSessionAlone()
    {
        LevelData level = Level(60f, (8f, GameColor.Default));
        level.additionalObstacleDatas[0] = new AdditionalObstacleData { Type = ObstacleType.Gate, Color = GameColor.Red };
        BuildScene(level);
        Game.Combo = 2f;
        ObstacleViewBase gate = Launch(level);

        Assert.True(gate.Hit());

        Assert.Equal(GameColor.Red, Aim.Color);
        Assert.Equal((3, 2f, 0f), (Game.Lives, Game.Combo, Game.Score));
        Assert.Equal(0f, gate.GetAngle());
        Assert.Contains(gate, Spawner.GateObstaclePool!.GetAllItems());
    }

    [Fact]
    public void GateNobodyPassesIsReleasedSilently()
    {
        LevelData level = Level(60f, (6f, GameColor.Default));
        level.additionalObstacleDatas[0] = new AdditionalObstacleData { Type = ObstacleType.Gate, Color = GameColor.Red };
        BuildScene(level);
        Game.Combo = 2f;
        Game.AudioPlayer.Play();
        ObstacleViewBase gate = Launch(level);

        RunUntilSong(6.4f);

        Assert.False(gate.GameObject.ActiveSelf);
        Assert.Empty(Missed);
        Assert.Equal(2f, Game.Combo);
        Assert.Equal(GameColor.Blue, Aim.Color);
    }

    [Fact]
    public void ReusedViewCarriesNoSubscribersOfItsLastFlight()
    {
        LevelData level = Level(60f, (8f, GameColor.Blue), (9f, GameColor.Blue));
        BuildScene(level);
        ObstacleViewBase first = Launch(level, 0);
        first.Hit();
        // Take every waiting view so the released one comes round again.
        ObstacleViewBase again;
        do
        {
            again = Launch(level, 1);
        }
        while (!ReferenceEquals(again, first));

        again.Hit();

        Assert.Equal(2, Hits.Count(v => ReferenceEquals(v, first)));
    }
}
