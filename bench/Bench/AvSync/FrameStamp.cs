using Arcadence.Engine;
using Arcadence.Engine.Audio;

namespace Arcadence.Bench.AvSync;

/// <summary>Notes, early in each frame's update, the wall clock and the song time the frame runs on.</summary>
internal sealed class FrameStamp : Component
{
    public AudioSource? Music { get; set; }

    public List<double> Wall { get; } = new();

    public List<double> Song { get; } = new();

    protected override void Update()
    {
        double song = Music?.SongTime ?? 0;
        if (song <= 0)
            return;
        Wall.Add(SinkRecorder.Now);
        Song.Add(song);
    }
}
