using Arcadence.Engine;
using Arcadence.Engine.Audio;
using Arcadence.Engine.Backends.Headless.Audio;
using Arcadence.Engine.Diagnostics;
using Common.Audio;
using TimerService = Common.Timer.Timer;

namespace GameSpace.Tests.Support;

/// <summary>A headless host with the virtual audio device, a timer and a song player on a silent clip.</summary>
public abstract class SongHostTest : GameHostTest
{
    internal SongHostTest(double step = 1.0 / 60.0)
        : base(step)
    {
        AudioListener.Reset();
        AudioSystem.Offset = 0;
        AudioSystem.Install(Host, new HeadlessAudioBackend(Backend.Clock));
        new GameObject("Timer").AddComponent<TimerService>();
        Source = new GameObject("music").AddComponent<AudioSource>();
        Source.Volume = 0.8f;
        Logs = new LogCapture();
        // The first frame only sets the clocks' origin.
        Host.RunFrame();
    }

    internal AudioSource Source { get; }

    internal LogCapture Logs { get; }

    internal AudioPlayer NewPlayer() => new(Source);

    internal static AudioClip SilentClip(double seconds) =>
        AudioClip.Create("song", new float[(int)Math.Round(seconds * 1000) * 2], 2, 1000)
        ?? throw new InvalidOperationException("clip");

    public override void Dispose()
    {
        Logs.Dispose();
        base.Dispose();
        Time.TimeScale = 1f;
        AudioListener.Reset();
    }
}
