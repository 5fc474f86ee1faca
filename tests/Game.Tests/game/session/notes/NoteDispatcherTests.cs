using Arcadence.Engine;
using Common.Audio;
using GameSpace.Levels;
using GameSpace.Notes;
using GameSpace.Tests.Support;

namespace GameSpace.Tests.SongClock;

public sealed class NoteDispatcherTests : SongHostTest
{
    private readonly List<(int Index, long Frame, float SongTime)> released = new();
    private readonly NoteDispatcher dispatcher = new();
    private AudioPlayer? player;
    private float completedAt = -1;

    public NoteDispatcherTests()
    {
        dispatcher.NoteDetected += (_, index) => released.Add((index, Time.FrameCount, player!.CurrentTime));
        dispatcher.WorkCompleted += () => completedAt = player!.CurrentTime;
    }

    [Fact]
    public void TheWorkedExampleSkipsTheEarlyNoteAndNeverReleasesTheLast()
    {
        Start(20, 2.5f, 1.0f, 3.0f, 3.0f, 6.0f, 8.0f);
        RunSeconds(12);
        Assert.Equal(new[] { 1, 2, 3 }, released.Select(r => r.Index));
        Assert.InRange(released[0].SongTime, 0.5f, 0.55f);
        Assert.Equal(released[0].Frame + 1, released[1].Frame);
        Assert.InRange(released[2].SongTime, 3.5f, 3.55f);
        Assert.InRange(completedAt, 7.95f, 8.1f);
    }

    [Fact]
    public void ANoteExactlyOneFlightTimeInIsReleasedOnTheFirstTick()
    {
        Start(10, 2f, 2f, 4f, 6f);
        Host.RunFrame();
        Assert.Equal(0, Assert.Single(released).Index);
    }

    [Fact]
    public void ASingleLateEnoughNoteIsReleasedAndTheRunEnds()
    {
        Start(20, 2f, 5f);
        RunSeconds(9);
        Assert.Equal(0, Assert.Single(released).Index);
        Assert.InRange(completedAt, 3f + 2f + 2f - 0.05f, 3f + 2f + 2f + 0.05f);
    }

    [Fact]
    public void NotesOfOneMomentGoOnConsecutiveFrames()
    {
        Start(10, 1f, 2f, 2f, 2f, 5f);
        RunSeconds(2);
        Assert.Equal(new[] { 0, 1, 2 }, released.Select(r => r.Index));
        Assert.Equal(new[] { 1L, 1L }, new[] { released[1].Frame - released[0].Frame, released[2].Frame - released[1].Frame });
    }

    [Fact]
    public void APausedGameReleasesNothingAndHoldsTheCompletion()
    {
        Start(20, 1f, 1.5f, 3f);
        RunSeconds(0.2);
        Time.TimeScale = 0f;
        RunSeconds(5);
        Assert.Empty(released);
        Time.TimeScale = 1f;
        RunSeconds(1);
        Assert.Single(released);
        Time.TimeScale = 0f;
        RunSeconds(10);
        Assert.Equal(-1, completedAt);
        Time.TimeScale = 1f;
        RunSeconds(3.5);
        Assert.True(completedAt > 0);
    }

    [Fact]
    public void AStoppedRunNeitherCompletesNorAnnouncesLater()
    {
        // The last note was dispatched; the play is left before the completion's grace ran out.
        Start(20, 2f, 3f, 5f);
        RunSeconds(3.5);
        Assert.Single(released);
        dispatcher.DelayedNoteDispatching(0.5f, new NoteData(), 9);
        dispatcher.StopDispatching();
        RunSeconds(6);
        Assert.Equal(-1, completedAt);
        Assert.Single(released);
    }

    [Theory]
    [InlineData(new float[0])]
    [InlineData(new[] { 0.5f, 1f, 1.5f })]
    public void AListWithoutAReleasableNoteCompletesWithAWarning(float[] times)
    {
        Start(20, 2f, times);
        RunSeconds(4.5);
        Assert.Empty(released);
        Assert.True(completedAt > 0);
        Assert.Equal(1, Logs.Entries.Count(e => e.Message.Contains("no obstacle will be released", StringComparison.Ordinal)));
    }

    [Fact]
    public void NotesDenserThanTheFrameRateEndWithTheSongOneReleaseAFrame()
    {
        // 600 notes in the song's last second: at one release a frame most are still queued when it ends.
        var times = Enumerable.Range(0, 600).Select(i => 2f + i / 600f).ToArray();
        Start(3, 1f, times);
        RunSeconds(5);
        Assert.True(completedAt >= 0, "the run never completed");
        Assert.InRange(released.Count, 100, 599);
        Assert.True(released.Zip(released.Skip(1)).All(p => p.Second.Frame > p.First.Frame), "two notes left in one frame");
        Assert.Equal(1, Logs.Entries.Count(e => e.Message.Contains("the song ended with", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheLastReleaseAndTheCompletionAllocateNothing()
    {
        // The last release falls mid-play, among frames that must allocate nothing. A one-shot run
        // first stands for the play's earlier timers (the scheduler's lists are grown by then).
        released.Capacity = 8;
        Common.Timer.Timer.Set(0.05f, null);
        RunSeconds(0.2);
        Start(20, 1f, 1f, 2f, 3f, 4f);
        RunSeconds(1.5);
        long before = GC.GetAllocatedBytesForCurrentThread();
        RunSeconds(6);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(3, released.Count);
        Assert.True(completedAt > 0);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void StopDispatchingReleasesNothingMore()
    {
        Start(20, 1f, 1f, 2f, 3f, 4f);
        RunSeconds(0.1);
        dispatcher.StopDispatching();
        RunSeconds(5);
        Assert.Equal(0, Assert.Single(released).Index);
    }

    [Fact]
    public void ADisposedDispatcherNeverCompletesAndLeavesNoTimerBehind()
    {
        // The play was left (pause menu, revive declined) after its last note went, before the completion.
        Start(20, 1f, 1f, 2f);
        RunSeconds(1.5);
        Assert.Equal(1, Common.Timer.Timer.PendingCount);
        dispatcher.Dispose();
        Assert.Equal(0, Common.Timer.Timer.PendingCount);
        RunSeconds(5);
        Assert.Equal(-1, completedAt);
    }

    private void Start(double songLength, float flight, params float[] times)
    {
        player = NewPlayer();
        player.Initialize(SilentClip(songLength), string.Empty, 0);
        var notes = times.Select(t => new NoteData { timeAppear = t }).ToList();
        dispatcher.StartDispatching(player, notes, flight);
        player.PlayImmediate();
    }

    public override void Dispose()
    {
        dispatcher.Dispose();
        player?.Dispose();
        base.Dispose();
    }
}
