using System.Numerics;
using Arcadence.Engine;
using Arcadence.Engine.Rendering;
using GameSpace.Levels;
using GameSpace.Obstacles;
using GameColor = GameSpace.Colors.Color;
using TimerService = Common.Timer.Timer;

namespace GameSpace.Tests.Volume;

public sealed class ObstacleViewVoluemTests : VolumeSceneTest
{
    private LevelData OneNote(GameColor color, float start = -120f, float end = -60f)
    {
        LevelData level = Level(60f, (8f, color));
        level.additionalObstacleDatas[0].StartAngle = start;
        level.additionalObstacleDatas[0].EndAngle = end;
        BuildVolumeScene(level);
        return level;
    }

    private static float ZTurn(Transform t) => Rotations.ToEuler(t.LocalRotation).Z;

    [Theory]
    [InlineData(-120f, -60f, -90f, -105f, -75f)]
    [InlineData(30f, 90f, 60f, 45f, 75f)]
    [InlineData(150f, 250f, 200f, 175f, 225f)]
    public void TheSlabAndItsHalvesSpanTheDataAndThePivotsPointAtTheirCentres(float start, float end, float centre, float first, float second)
    {
        LevelData level = OneNote(GameColor.Blue, start, end);
        ObstacleViewVoluem view = Launch(level);

        float h = (end - start) / 2f;
        Assert.Equal((start, end), (view.panelDrawer!.startAngle, view.panelDrawer.EndAngle));
        Assert.Equal((start, start + h), (view.slice1.Drawer!.startAngle, view.slice1.Drawer.EndAngle));
        Assert.Equal((start + h, end), (view.slice2.Drawer!.startAngle, view.slice2.Drawer.EndAngle));
        Assert.Equal(centre, view.Angle);
        Assert.Equal(ObstacleRules.WrapAngle(centre), view.GetAngle());
        Assert.Equal(Mathf.DeltaAngle(0f, centre), Mathf.DeltaAngle(0f, ZTurn(view.forcePivot!)), 3);
        Assert.Equal(Mathf.DeltaAngle(0f, first), Mathf.DeltaAngle(0f, ZTurn(view.slice1Pivot!)), 3);
        Assert.Equal(Mathf.DeltaAngle(0f, second), Mathf.DeltaAngle(0f, ZTurn(view.slice2Pivot!)), 3);
    }

    [Theory]
    [InlineData(-120f, -60f)]
    [InlineData(0f, 30f)]
    [InlineData(-200f, -100f)]
    public void ItsArcIsAlwaysSixty(float start, float end)
    {
        LevelData level = OneNote(GameColor.Red, start, end);
        Assert.Equal(60f, Launch(level).GetArc());
    }

    [Fact]
    public void TheDrawnForceLiesBetweenHalfAndAllOfTheForce()
    {
        LevelData level = OneNote(GameColor.Blue);
        ObstacleViewVoluem view = Launch(level);
        view.Random = new Random(7);

        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < 5000; i++)
        {
            float f = view.DrawForce();
            min = MathF.Min(min, f);
            max = MathF.Max(max, f);
        }
        Assert.InRange(min, 50f, 51f);
        Assert.InRange(max, 99f, 100f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void EachHalfIsPushedAwayFromTheOriginWithTheDrawnForceFallingOffWithDistance(int seed)
    {
        LevelData level = OneNote(GameColor.Blue);
        ObstacleViewVoluem view = Launch(level);
        view.Random = new Random(seed);
        // Somewhere down the tunnel, so local and world places differ.
        RunSeconds(1.0);
        view.slice1.Body!.UseGravity = false;
        view.slice2.Body!.UseGravity = false;
        Vector3 origin = view.forceOrigin!.Position;
        Vector3 centre1 = view.slice1.CenterOfMass!.Position;
        Vector3 centre2 = view.slice2.CenterOfMass!.Position;

        view.Hit();
        Assert.Equal(centre1, view.slice1.Body.WorldCenterOfMass, new Trail.Vector3Comparer(1e-4f));
        Assert.Equal(centre2, view.slice2.Body.WorldCenterOfMass, new Trail.Vector3Comparer(1e-4f));
        RunSeconds(0.1);

        foreach ((SliceParts slice, Vector3 centre) in new[] { (view.slice1, centre1), (view.slice2, centre2) })
        {
            Vector3 v = slice.Body!.Velocity;
            float applied = v.Length() * slice.Body.Mass / Time.FixedDeltaTime;
            float falloff = 1f - Vector3.Distance(centre, origin) / view.forceRadius;
            Assert.InRange(applied, 50f * falloff - 0.01f, 100f * falloff + 0.01f);
            Assert.True(Vector3.Dot(v, centre - origin) > 0f, "pushed away from the origin");
            Assert.NotEqual(Vector3.Zero, slice.Body.AngularVelocity);
        }
        // The two halves part.
        Assert.True(Vector3.Dot(view.slice1.Body.Velocity - view.slice2.Body.Velocity, centre1 - centre2) > 0f);
    }

    [Fact]
    public void ARightHitWithComboTwoScoresTwentyPointSixAndGathersTheHalvesAfterOneAndAHalfSeconds()
    {
        LevelData level = OneNote(GameColor.Blue);
        Game.Combo = 2f;
        ObstacleViewVoluem view = Launch(level);
        Vector3 rest1 = view.slice1.Body!.Transform.Position;
        ParticleBurst burst = Burst(view);
        Aim.Transform.Position = new Vector3(0.5f, -2.5f, 0f);

        Assert.True(view.Hit());

        Assert.True(burst.IsAlive, "the effect taken at launch played");
        Assert.Equal(Aim.Transform.Position, burst.Transform.Position);

        Assert.Equal((3f, 20.6f, 1, 3), (Game.Combo, Game.Score, Game.LevelResult.Hits, Game.Lives));
        Assert.Equal(new[] { (ObstacleViewBase)view }, Hits);
        Assert.False(view.GameObject.ActiveSelf);
        AssertThrown(view.slice1);
        AssertThrown(view.slice2);

        RunSeconds(1.45);
        AssertThrown(view.slice1);
        Assert.True(Vector3.Distance(rest1, view.slice1.Body.Transform.Position) > 0.5f, "the half flew off");
        Assert.NotEqual(Quaternion.Identity, view.slice1.Body.Transform.Rotation);

        RunSeconds(0.1);
        AssertAtRest(view.slice1);
        AssertAtRest(view.slice2);
        // The released obstacle keeps its halves with it, parked.
        Assert.Equal(ObstacleViewBase.ParkedPosition, view.slice1.Body.Transform.Position);
    }

    [Fact]
    public void AWrongHitCostsALifeAndStillCutsTheSlab()
    {
        LevelData level = OneNote(GameColor.Red);
        Game.Combo = 2f;
        ObstacleViewVoluem view = Launch(level);

        Assert.True(view.Hit());

        Assert.Equal((2, 0f, 0f), (Game.Lives, Game.Combo, Game.Score));
        AssertThrown(view.slice1);
        AssertThrown(view.slice2);
    }

    [Fact]
    public void ADefaultColouredSlabPassingUnhitBreaksTheComboAndGivesItsEffectBackUnplayed()
    {
        LevelData level = OneNote(GameColor.Default);
        Game.Combo = 4f;
        Game.AudioPlayer.Play();
        ObstacleViewVoluem view = Launch(level);
        GameSpace.Effects.VisualEffect? effect = view.Explosion;
        Assert.NotNull(effect);
        ParticleBurst burst = Burst(view);
        Assert.Equal(GameColor.Blue, view.Color); // the level's colour

        RunUntilSong(8.4f);
        Assert.Equal(0f, Game.Combo);
        Assert.Equal(new[] { (ObstacleViewBase)view }, Missed);
        Assert.False(burst.IsAlive);

        // Taken at launch and never played: it goes back to its pool with the slab.
        Assert.Null(view.Explosion);
        Assert.False(effect!.GameObject.ActiveSelf);
        Assert.Contains(effect, Spawner.BlueEffectsPool!.GetAllItems());
        RunSeconds(2.0);
        AssertAtRest(view.slice1);
        AssertAtRest(view.slice2);
    }

    [Fact]
    public void APlayOfUnhitColouredSlabsCreatesNoEffects()
    {
        // Twenty slabs, seven of each colour, never more in flight than a pool holds at the start.
        var notes = new (float, GameColor)[20];
        for (int i = 0; i < notes.Length; i++)
        {
            notes[i] = (8f + i * 2f, (GameColor)(1 + i % 3));
        }
        LevelData level = Level(60f, notes);
        BuildVolumeScene(level);
        var pools = new[] { Spawner.RedEffectsPool!, Spawner.PurpleEffectsPool!, Spawner.BlueEffectsPool! };
        int[] made = Array.ConvertAll(pools, static p => ((Common.Pool.IPoolCounts)p).InitializedItemsCount);
        Game.AudioPlayer.Play();

        for (int i = 0; i < notes.Length; i++)
        {
            LaunchOnTime(level, i);
        }
        RunUntilSong(notes[^1].Item1 + 1f);

        Assert.Equal(notes.Length, Missed.Count);
        Assert.Equal(made, Array.ConvertAll(pools, static p => ((Common.Pool.IPoolCounts)p).InitializedItemsCount));
    }

    [Theory]
    [InlineData(GameColor.Red, "Red", "Red")]
    [InlineData(GameColor.Blue, "Blue", "Blue")]
    [InlineData(GameColor.Purple, "Purple", "Purple")]
    [InlineData(GameColor.Default, "Red", "Purple")]
    public void ColouringPicksTheSlabsAndTheHalvesMaterials(GameColor color, string slab, string halves)
    {
        LevelData level = OneNote(GameColor.Purple);
        ObstacleViewVoluem view = Launch(level);
        GameSpace.Effects.VisualEffect? launched = view.Explosion;

        view.SetColor(color);

        Assert.Equal(slab, view.meshRenderer!.Material!.Name);
        Assert.Equal(halves, view.slice1.Renderer!.Material!.Name);
        Assert.Equal(halves, view.slice2.Renderer!.Material!.Name);
        // The launch's effect goes back; a colour with effects takes one of its own.
        Assert.Contains(launched!, Spawner.PurpleEffectsPool!.GetAllItems());
        if (color == GameColor.Default)
        {
            Assert.Null(view.Explosion);
        }
        else
        {
            Assert.NotNull(view.Explosion);
            Assert.NotSame(launched, view.Explosion);
        }
    }

    [Fact]
    public void AHitWithoutAnEffectColourPlaysNothingAndStillScoresByColour()
    {
        LevelData level = OneNote(GameColor.Red);
        ObstacleViewVoluem view = Launch(level);
        ParticleBurst held = Burst(view);
        view.SetColor((GameColor)9);

        Assert.True(view.Hit());

        Assert.False(held.IsAlive);
        Assert.Equal(2, Game.Lives);
        AssertThrown(view.slice1);
    }

    [Fact]
    public void APlayedEffectIsLetGoSoALaterHitCannotPlayItAgainFromItsPool()
    {
        LevelData level = Level(60f, (8f, GameColor.Blue), (9f, GameColor.Default));
        BuildVolumeScene(level);
        ObstacleViewVoluem view = Launch(level, 0);
        Assert.True(view.Hit());
        Assert.Null(view.Explosion);

        // Relaunched with a colour that takes no effect: the hit plays none.
        view.GameObject.SetActive(true);
        view.StartWork(level.noteDatas[1], level.additionalObstacleDatas[1]);
        view.SetColor(GameColor.Default);
        Assert.Null(view.Explosion);
        Assert.True(view.Hit());
    }

    [Fact]
    public void ASecondThrowWithinTheFlightIsGatheredByTheFirstTimer()
    {
        LevelData level = Level(60f, (8f, GameColor.Blue), (9f, GameColor.Blue));
        BuildVolumeScene(level);
        ObstacleViewVoluem view = Launch(level, 0);
        view.Hit();
        RunSeconds(1.0);
        // Launched again from its pool before the first gathering.
        Assert.Same(view, Spawner.SimpleObstaclePool!.GetAllItems()[^1]);
        view.GameObject.SetActive(true);
        view.StartWork(level.noteDatas[1], level.additionalObstacleDatas[1]);
        view.SetColor(GameColor.Blue);
        view.Hit();
        AssertThrown(view.slice1);

        RunSeconds(0.55);
        AssertAtRest(view.slice1);
        AssertAtRest(view.slice2);
    }

    [Fact]
    public void DestroyingTheObstacleStopsThePendingGathering()
    {
        LevelData level = OneNote(GameColor.Blue);
        ObstacleViewVoluem view = Launch(level);
        view.Hit();
        Common.Timer.TimerBadge badge = view.SliceTimer!;
        Assert.True(badge.Running);

        GameObject.Destroy(view.GameObject);
        Host.RunFrame();

        Assert.False(badge.Running);
        RunSeconds(2.0);
        // Detached, the halves were not destroyed with it and nothing gathered them.
        AssertThrown(view.slice1);
    }

    [Fact]
    public void ASlabAcrossTheCharacterIsHitOnArrivalThroughItsCollider()
    {
        LevelData level = Level(60f, (6f, GameColor.Blue));
        AimAtCharacter(level, 0);
        BuildVolumeScene(level);
        Game.AudioPlayer.Play();
        ObstacleViewBase view = LaunchOnTime(level, 0);

        RunUntilSong(6.2f);

        Assert.Equal(new[] { view }, Hits);
        Assert.Equal((1f, 20.2f), (Game.Combo, Game.Score));
    }
}
