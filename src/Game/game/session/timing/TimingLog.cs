using System.Globalization;
using Arcadence.Engine;
using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Platform;

namespace GameSpace.Timing;

/// <summary>
/// With --debug, one log line per released note and per hit: the frame, the song time then and
/// the note's time, so a developer can see how far contacts and releases fall from their notes.
/// </summary>
public static class TimingLog
{
    /// <summary>A note's obstacle set off (it reaches the player at <paramref name="noteTime"/>).</summary>
    public static void Release(float songTime, float noteTime) => Write("release", songTime, noteTime);

    /// <summary>A contact was applied as a hit.</summary>
    public static void Hit(float songTime, float noteTime) => Write("hit", songTime, noteTime);

    private static void Write(string what, float songTime, float noteTime)
    {
        if (!PlatformInfo.IsDebugBuild)
        {
            return;
        }
        Log.Info(string.Format(CultureInfo.InvariantCulture, "timing: {0} frame={1} song={2:F4} note={3:F4} song-note={4:+0.0;-0.0;0.0} ms",
            what, Time.FrameCount, songTime, noteTime, (songTime - noteTime) * 1000f));
    }
}
