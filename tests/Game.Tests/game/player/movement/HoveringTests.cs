using System.Numerics;
using Arcadence.Engine;
using Arcadence.Engine.Diagnostics;
using GameSpace.Initialization;
using GameSpace.Levels;
using GameSpace.Movement;
using GameSpace.Notes;
using GameSpace.Obstacles;
using GameSpace.Tests.Support;
using GameColor = GameSpace.Colors.Color;

namespace GameSpace.Tests.Player;

public sealed class HoveringTests : GameHostTest
{
    private readonly ObstacleSpawner spawner;
    private readonly Hovering hovering;
    private readonly GameManager manager;
    private readonly Transform strafeRig;
    private readonly Transform turnRig;
    private readonly Transform freeStrafeRig;

    public HoveringTests()
    {
        var session = new GameObject("Session");
        session.SetActive(false);
        spawner = session.AddComponent<ObstacleSpawner>();
        GameManager manager = session.AddComponent<GameManager>();
        manager.obstacleSpawner = spawner;
        this.manager = manager;
        session.SetActive(true);
        spawner.DefaultColor = GameColor.Blue;

        var character = new GameObject("Character");
        strafeRig = Child("Strafe", character.Transform, Vector3.Zero);
        turnRig = Child("Turn", strafeRig, new Vector3(0f, -2.2f, 0f));
        freeStrafeRig = Child("Sway", turnRig, Vector3.Zero);
        hovering = character.AddComponent<Hovering>();
        hovering.strafeRig = strafeRig;
        hovering.turnRig = turnRig;
        hovering.freeStrafeRig = freeStrafeRig;
        // An empty queue keeps returning to level; a short return lets a new obstacle in quickly.
        hovering.returnTime = 0.05f;
        Host.RunFrames(1);
    }

    [Theory]
    [InlineData(ObstacleType.Simple, GameColor.Blue, true)]
    [InlineData(ObstacleType.Simple, GameColor.Red, false)] // not the player's to hit
    [InlineData(ObstacleType.Gate, GameColor.Red, true)]
    [InlineData((ObstacleType)7, GameColor.Blue, false)]
    public void OnlyGatesAndObstaclesInTheDefaultColourAreFollowed(ObstacleType type, GameColor color, bool queued)
    {
        hovering.SetObstacleAngle(Obstacle(type, color, z: 100f));
        Assert.Equal(queued ? 1 : 0, hovering.QueuedCount);
    }

    [Fact]
    public void NearObstacleIsLeanedTowardsOverItsRemainingLifetime()
    {
        FakeObstacle obstacle = Obstacle(ObstacleType.Simple, GameColor.Blue, z: 10f);
        obstacle.Angle = 0f; // lean 58.5, held at 25
        Launch(obstacle);
        RunSeconds(0.1);
        Assert.Equal(0, hovering.QueuedCount);
        Assert.True(hovering.IsRotating);
        Assert.Equal(25f, hovering.CurrentAngle);

        RunSeconds(0.8);
        Assert.InRange(Roll(strafeRig), 18f, 25f);
        RunSeconds(0.3); // the lean ran out; with the queue empty the character levels again
        Assert.InRange(Roll(strafeRig), -1f, 1f);
    }

    [Fact]
    public void FarObstacleWaitsInTheQueue()
    {
        Launch(Obstacle(ObstacleType.Simple, GameColor.Blue, z: 80f));
        RunSeconds(1.5);
        Assert.Equal(1, hovering.QueuedCount);
        Assert.Equal(0f, hovering.CurrentAngle);
    }

    [Fact]
    public void ParkedObstacleAtTheHeadFeedsTheFarStepQuietly()
    {
        using var log = new LogCapture();
        FakeObstacle parked = Obstacle(ObstacleType.Simple, GameColor.Blue, z: 150f);
        parked.LifeTime = -0.4f; // released after its lifetime ran out
        Launch(parked);
        RunSeconds(0.5);
        Assert.Equal(1, hovering.QueuedCount);
        Assert.DoesNotContain(log.Entries, e => e.Type == LogType.Warning);
    }

    [Fact]
    public void GateSpinsAFullTurnAndHops()
    {
        Launch(Obstacle(ObstacleType.Gate, GameColor.Red, z: 5f));
        RunSeconds(0.1);
        Assert.True(hovering.IsRotating);
        RunSeconds(1.2);
        Assert.Equal(-2.2f, turnRig.LocalPosition.Y, 2);
        Assert.Equal(0f, Roll(strafeRig), 0);
        Assert.False(hovering.IsRotating);
    }

    [Fact]
    public void DestroyedObstacleIsDroppedWithAWarning()
    {
        using var log = new LogCapture();
        FakeObstacle obstacle = Obstacle(ObstacleType.Simple, GameColor.Blue, z: 5f);
        Launch(obstacle);
        GameObject.Destroy(obstacle.GameObject);
        RunSeconds(0.2);
        Assert.Equal(0, hovering.QueuedCount);
        Assert.Contains(log.Entries, e => e.Type == LogType.Warning && e.Message == "missing obstacle");
    }

    [Fact]
    public void SwayRocksTheSwayRigAndYawsTheTurnRig()
    {
        RunSeconds(0.5);
        float expected = MathF.Sin((float)(Time.GameTime - (1.0 / 60.0)) * 2f) * 10f;
        Assert.Equal(expected, Roll(freeStrafeRig) - Roll(strafeRig), 0);
        float yaw = turnRig.LocalEulerAngles.Y;
        Assert.True(float.IsFinite(yaw) && yaw != 0f);

        Time.TimeScale = 0f; // a frame without time leaves the yaw alone
        Host.RunFrames(2);
        Assert.Equal(yaw, turnRig.LocalEulerAngles.Y, 3);
    }

    // The rig's tweens are re-armed rather than made anew; what they draw must not change.
    [Theory]
    [InlineData("leans")]
    [InlineData("gates")]
    public void TheRigMovesFrameForFrameAsRecorded(string play)
    {
        float[] values = play == "leans" ? RollOverAScriptedPlay() : GatesOverAScriptedPlay();
        float[] recorded = play == "leans" ? HoverRollRecord.Rolls : HoverRollRecord.Gates;
        Assert.Equal(recorded.Length, values.Length);
        for (int i = 0; i < values.Length; i++)
        {
            Assert.True(MathF.Abs(values[i] - recorded[i]) < 1e-4f, $"value {i}: {values[i]}, recorded {recorded[i]}");
        }
    }

    [Fact]
    public void WaitingLeaningAndSpinningAllocateNothingOnceWarm()
    {
        // Each round: a lean, a gate (a spin and a hop), then a far obstacle that waits and is
        // leaned towards when the next round brings it near.
        var rounds = new FakeObstacle[3][];
        for (int r = 0; r < rounds.Length; r++)
        {
            rounds[r] =
            [
                Obstacle(ObstacleType.Simple, GameColor.Blue, z: 10f),
                Obstacle(ObstacleType.Gate, GameColor.Red, z: 10f),
                Obstacle(ObstacleType.Simple, GameColor.Blue, z: 80f),
            ];
            foreach (FakeObstacle o in rounds[r])
            {
                o.LifeTime = 0.3f;
            }
        }
        long allocated = 0;
        for (int r = 0; r < rounds.Length; r++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            if (r > 0)
            {
                rounds[r - 1][2].Transform.Position = new Vector3(0f, 0f, 10f);
            }
            RunSeconds(0.3);
            Launch(rounds[r][0]);
            RunSeconds(0.5);
            Launch(rounds[r][1]);
            Launch(rounds[r][2]);
            RunSeconds(1.5);
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(1, hovering.QueuedCount); // the far one waits: all before it was played
        }

        Assert.True(allocated == 0, $"{allocated} bytes allocated in the last round");
    }

    [Fact]
    public void TheQueueHasRoomForEveryNoteOfTheLevelFromTheFirstLaunch()
    {
        var level = new LevelData();
        for (int i = 0; i < 300; i++)
        {
            level.noteDatas.Add(new NoteData { timeAppear = i });
        }
        manager.LevelData = level;
        var waiting = new FakeObstacle[300];
        for (int i = 0; i < waiting.Length; i++)
        {
            waiting[i] = Obstacle(ObstacleType.Simple, GameColor.Blue, z: 100f); // all far: none leaves the queue
        }
        Launch(waiting[0]);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 1; i < waiting.Length; i++)
        {
            Launch(waiting[i]);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(300, hovering.QueuedCount);
        Assert.Equal(0, allocated);
    }

    // Two far obstacles approach behind a near one; the second is dropped while the rig levels.
    private float[] RollOverAScriptedPlay()
    {
        using var log = new LogCapture();
        hovering.returnTime = 0.5f;
        float step = (float)Backend.Step;
        var rolls = new float[330];
        FakeObstacle near = Obstacle(ObstacleType.Simple, GameColor.Blue, z: 10f);
        near.LifeTime = 0.4f;
        FakeObstacle far = Obstacle(ObstacleType.Simple, GameColor.Blue, z: 80f);
        far.LifeTime = 3f;
        far.Angle = 100f;
        FakeObstacle later = Obstacle(ObstacleType.Simple, GameColor.Blue, z: 140f);
        later.LifeTime = 5f;
        later.Angle = 250f;
        Launch(near);
        Launch(far);
        for (int frame = 0; frame < rolls.Length; frame++)
        {
            if (frame == 60)
            {
                Launch(later);
            }
            if (frame == 240)
            {
                GameObject.Destroy(later.GameObject);
            }
            foreach (FakeObstacle o in new[] { near, far, later })
            {
                o.LifeTime -= step;
                o.Transform.Position -= new Vector3(0f, 0f, 30f * step);
            }
            Host.RunFrames(1);
            rolls[frame] = Roll(strafeRig);
        }
        return rolls;
    }

    // Three gates, one close behind the other, then a lean: the roll and the hop, frame by frame.
    private float[] GatesOverAScriptedPlay()
    {
        hovering.gateTime = 0.5f;
        float step = (float)Backend.Step;
        var values = new float[2 * 150];
        var gates = new List<FakeObstacle>();
        for (int frame = 0; frame < values.Length / 2; frame++)
        {
            if (frame is 0 or 40 or 50)
            {
                FakeObstacle gate = Obstacle(ObstacleType.Gate, GameColor.Red, z: 10f);
                gate.LifeTime = 0.3f;
                gates.Add(gate);
                Launch(gate);
            }
            if (frame == 100)
            {
                FakeObstacle lean = Obstacle(ObstacleType.Simple, GameColor.Blue, z: 10f);
                lean.LifeTime = 0.3f;
                lean.Angle = 300f;
                gates.Add(lean);
                Launch(lean);
            }
            foreach (FakeObstacle o in gates)
            {
                o.LifeTime -= step;
            }
            Host.RunFrames(1);
            values[2 * frame] = Roll(strafeRig);
            values[(2 * frame) + 1] = turnRig.LocalPosition.Y;
        }
        return values;
    }

    private void Launch(FakeObstacle obstacle) => spawner.RaiseCreated(obstacle);

    private static FakeObstacle Obstacle(ObstacleType type, GameColor color, float z)
    {
        var go = new GameObject("Obstacle");
        go.Transform.Position = new Vector3(0f, 0f, z);
        FakeObstacle obstacle = go.AddComponent<FakeObstacle>();
        obstacle.Set(type, color);
        return obstacle;
    }

    private static Transform Child(string name, Transform parent, Vector3 local)
    {
        Transform t = new GameObject(name).Transform;
        t.SetParent(parent, false);
        t.LocalPosition = local;
        return t;
    }

    private static float Roll(Transform t)
    {
        float z = t.EulerAngles.Z;
        return z > 180f ? z - 360f : z;
    }
}
