using System.Numerics;
using Arcadence.Engine;
using Arcadence.Engine.Audio;
using Arcadence.Engine.Backends.Headless.Audio;
using Common.Audio;
using GameSpace.Movement;
using GameSpace.Tests.Support;

namespace GameSpace.Tests.Player;

public sealed class SongFlightTests : GameHostTest
{
    private static readonly Vector3 Far = new(0f, 0f, 100f);

    private readonly AudioPlayer player;
    private readonly LineMovementComponent mover;

    public SongFlightTests() : base(0.05)
    {
        AudioSystem.Install(Host, new HeadlessAudioBackend(Backend));
        AudioSource source = new GameObject("Music").AddComponent<AudioSource>();
        player = new AudioPlayer(source);
        player.Initialize(AudioClip.Create("song", new float[40 * 1000 * 2], 2, 1000)!, string.Empty, 0);
        mover = new GameObject("Obstacle").AddComponent<LineMovementComponent>();
        Host.RunFrames(1);
    }

    public override void Dispose()
    {
        player.Dispose();
        base.Dispose();
    }

    [Theory]
    [InlineData(15f, 100f)]
    [InlineData(17.5f, 50f)]
    [InlineData(20f, 0f)]
    [InlineData(20.3f, -6f)] // goes on past the ring
    [InlineData(14f, 120f)] // before its start it stands behind the start
    public void PositionFollowsTheSongClock(float songTime, float z)
    {
        LaunchInFrameAt(songTime);
        Assert.Equal(z, mover.Transform.Position.Z, 1);
    }

    [Fact]
    public void LateLaunchStartsPartWayAndStillArrivesOnTheBeat()
    {
        LaunchInFrameAt(16f, placedAtStart: true); // launched a second after its flight began
        Assert.Equal(80f, mover.Transform.Position.Z, 1);

        RunSeconds(4);
        Assert.Equal(20f, player.CurrentTime, 2);
        Assert.Equal(0f, mover.Transform.Position.Z, 1);
    }

    [Fact]
    public void PausedSongHoldsTheObstacle()
    {
        LaunchInFrameAt(16f);
        Time.TimeScale = 0f; // the song player pauses the music
        Host.RunFrames(2);
        float held = mover.Transform.Position.Z;
        RunSeconds(2);
        Assert.Equal(held, mover.Transform.Position.Z, 3);
    }

    /// <summary>Launches the 15..20 s flight so that its first frame reads song time <paramref name="seconds"/>.</summary>
    private void LaunchInFrameAt(float seconds, bool placedAtStart = false)
    {
        player.PlayImmediate();
        Host.RunFrames(1);
        player.SetTime(seconds - (float)Backend.Step);
        mover.StartMove(Far, Vector3.Zero, player, 15f, 5f);
        if (placedAtStart)
        {
            Assert.Equal(Far, mover.Transform.Position); // at once, before its first frame
        }
        Host.RunFrames(1);
        Assert.Equal(seconds, player.CurrentTime, 2);
    }
}
