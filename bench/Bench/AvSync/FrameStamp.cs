using Arcadence.Engine;
using Arcadence.Engine.Audio;

namespace Arcadence.Bench.AvSync;

/// <summary>
/// Notes, each frame, the frame's own real time (the moment its song time is for) and that song
/// time. The frame's time is on the host's clock: it is put on the wall clock by the smallest
/// difference seen between the two, since the update runs some unknown while after the frame's
/// start, longer on a loaded machine, but never before it.
/// </summary>
internal sealed class FrameStamp : Component
{
    private readonly List<double> real = new();
    private double offset = double.PositiveInfinity;

    public AudioSource? Music { get; set; }

    public List<double> Song { get; } = new();

    /// <summary>The frames' times on the wall clock.</summary>
    public List<double> Wall()
    {
        var wall = new List<double>(real.Count);
        foreach (double r in real)
            wall.Add(r + offset);
        return wall;
    }

    protected override void Update()
    {
        double song = Music?.SongTime ?? 0;
        if (song <= 0)
            return;
        offset = Math.Min(offset, SinkRecorder.Now - Time.RealTime);
        real.Add(Time.RealTime);
        Song.Add(song);
    }
}
