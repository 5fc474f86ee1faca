using Arcadence.Engine.Audio;
using Arcadence.Engine.Backends.Headless.Audio;
using Arcadence.Engine.Tests.Diagnostics;
using Arcadence.Engine.Tests.Support;

namespace Arcadence.Engine.Tests.Audio.Support;

/// <summary>A host on the manual clock with the audio system on the headless device and a quiet
/// log with a capture. The sound settings live on the host, so each test starts from fresh ones.</summary>
public abstract class AudioHostTest : HostTest
{
    internal AudioHostTest()
    {
        Logs = new LogScope();
        Device = new HeadlessAudioBackend(Backend.Clock);
        Audio = AudioSystem.Install(Host, Device);
        // The first frame only sets the clocks' origin.
        Host.RunFrame();
    }

    internal LogScope Logs { get; }

    internal HeadlessAudioBackend Device { get; }

    internal AudioSystem Audio { get; }

    internal static float[] Silence(double seconds, int channels = 2, int rate = 1000) =>
        new float[(int)Math.Round(seconds * rate) * channels];

    internal AudioClip Clip(double seconds, string name = "song") =>
        AudioClip.Create(name, Silence(seconds), 2, 1000) ?? throw new InvalidOperationException("clip");

    internal AudioSource Source(AudioClip? clip = null)
    {
        var source = new GameObject("music").AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of manual time have passed.</summary>
    internal void Advance(double seconds) => Host.RunFrames((int)Math.Round(seconds / Backend.Step));

    public override void Dispose()
    {
        base.Dispose();
        Logs.Dispose();
    }
}
