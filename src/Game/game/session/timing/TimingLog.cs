using System.Globalization;
using Arcadence.Engine;
using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Platform;

namespace GameSpace.Timing;

/// <summary>
/// With --debug, one log line per released note and per hit: the frame, the song time then and
/// the note's time, so a developer can see how far contacts and releases fall from their notes;
/// and the times of the frames around a song's start (the first tap's frame and the first
/// playing ones), where a first use that was not prepared shows as a hitch.
/// </summary>
public static class TimingLog
{
    /// <summary>Frames timed from the first tap's on.</summary>
    public const int StartFrames = 4;

    /// <summary>Frames after the first tap's in which first-use work is logged.</summary>
    public const int WatchedFrames = 300;

    private static long startFrame = -1;
    private static long watchFrom = -1;
    private static int[]? before;

    /// <summary>The first tap started the song in this frame.</summary>
    public static void SongStarted()
    {
        startFrame = Time.FrameCount;
        watchFrom = Time.FrameCount;
        before = PlatformInfo.IsDebugBuild ? FirstUse.Counts.Snapshot() : null;
    }

    /// <summary>Each frame, with the real time since the previous frame began (the previous frame's cost).</summary>
    public static void FrameTook(float seconds)
    {
        WatchFirstUse();
        if (startFrame < 0 || !PlatformInfo.IsDebugBuild)
        {
            return;
        }
        long frame = Time.FrameCount - 1;
        long k = frame - startFrame;
        if (k < -1)
        {
            return;
        }
        if (k >= StartFrames)
        {
            startFrame = -1;
            return;
        }
        Log.Info(string.Format(CultureInfo.InvariantCulture, "timing: start{0:+0;-0;+0} frame={1} took={2:F1} ms", k, frame, seconds * 1000f));
    }

    /// <summary>Logs each frame from the tap on that did first-use work (which, how often), and a line when the watch ends.</summary>
    private static void WatchFirstUse()
    {
        if (before == null || watchFrom < 0)
        {
            return;
        }
        int[] now = FirstUse.Counts.Snapshot();
        long k = Time.FrameCount - 1 - watchFrom;
        for (int i = 0; i < now.Length; i++)
        {
            if (now[i] != before[i])
            {
                Log.Info(string.Format(CultureInfo.InvariantCulture, "timing: first-use start+{0} {1} x{2}", k, (FirstUseKind)i, now[i] - before[i]));
            }
        }
        before = now;
        if (k >= WatchedFrames)
        {
            Log.Info("timing: first-use watch ended " + WatchedFrames + " frames after the tap");
            watchFrom = -1;
            before = null;
        }
    }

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
