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

    /// <summary>Frames before the tap whose median the start's summary compares with.</summary>
    public const int PromptFrames = 120;

    private static long startFrame = -1;
    private static long watchFrom = -1;
    private static int[]? before;

    // Debug runs only: the prompt's last frames and the play's first, for the start's summary line.
    private static readonly float[] promptTimes = new float[PromptFrames];
    private static readonly float[] playTimes = new float[WatchedFrames];
    private static int promptNext;
    private static int promptFilled;
    private static int playFilled;

    /// <summary>The first tap started the song in this frame.</summary>
    public static void SongStarted()
    {
        startFrame = Time.FrameCount;
        watchFrom = Time.FrameCount;
        before = PlatformInfo.IsDebugBuild ? FirstUse.Counts.Snapshot() : null;
        playFilled = 0;
    }

    /// <summary>Each frame, with the real time since the previous frame began (the previous frame's cost).</summary>
    public static void FrameTook(float seconds)
    {
        if (PlatformInfo.IsDebugBuild)
        {
            RecordFrame(seconds);
        }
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
            LogStartSummary();
            watchFrom = -1;
            before = null;
        }
    }

    private static void RecordFrame(float seconds)
    {
        if (watchFrom < 0 || Time.FrameCount - 1 < watchFrom)
        {
            promptTimes[promptNext] = seconds;
            promptNext = (promptNext + 1) % PromptFrames;
            promptFilled = Math.Min(PromptFrames, promptFilled + 1);
        }
        else if (playFilled < WatchedFrames)
        {
            playTimes[playFilled++] = seconds;
        }
    }

    /// <summary>The prompt's median frame against the first playing frames' median and slowest.</summary>
    private static void LogStartSummary()
    {
        if (promptFilled == 0 || playFilled == 0)
        {
            return;
        }
        int slowest = 0;
        for (int i = 1; i < playFilled; i++)
        {
            if (playTimes[i] > playTimes[slowest])
            {
                slowest = i;
            }
        }
        float slowestMs = playTimes[slowest] * 1000f;
        Log.Info(string.Format(CultureInfo.InvariantCulture,
            "timing: start summary: prompt median {0:F1} ms ({1} frames); first {2} playing frames median {3:F1} ms, slowest {4:F1} ms at start+{5}",
            Median(promptTimes, promptFilled) * 1000f, promptFilled, playFilled, Median(playTimes, playFilled) * 1000f, slowestMs, slowest));
        promptFilled = 0;
        promptNext = 0;
        playFilled = 0;
    }

    private static float Median(float[] values, int count)
    {
        float[] sorted = values[..count];
        Array.Sort(sorted);
        return sorted[count / 2];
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
