using Arcadence.Engine;
using Arcadence.Engine.Audio;
using Arcadence.Engine.Hosting;
using Arcadence.Engine.Raylib.Audio;
using Arcadence.Engine.Timing;
using Xunit.Abstractions;

namespace Arcadence.EndToEnd.Audio;

/// <summary>
/// The song clock on the real raylib device over a PulseAudio null sink, in a frame loop paced by
/// real time at 60 Hz. These measure the device, so they run on the wall clock by necessity.
/// </summary>
[Collection(RealDeviceCollection.Name)]
public sealed class RealDeviceClockTests : IDisposable
{
    private const int Rate = 44100;
    private readonly ITestOutputHelper output;
    private readonly EngineHost host;
    private readonly AudioSystem audio;
    private readonly List<string> written = new();

    public RealDeviceClockTests(ITestOutputHelper output)
    {
        this.output = output;
        AudioListener.Reset();
        AudioSystem.Offset = 0;
        host = new EngineHost(new PacedBackend());
        audio = AudioSystem.Install(host, new RaylibAudioBackend());
    }

    public void Dispose()
    {
        host.Dispose();
        foreach (string path in written)
            File.Delete(path);
    }

    [PulseAudioFact]
    public void TheSongClockIsSmoothAndStaysWithinTenMillisecondsOfTheDevice()
    {
        Assert.True(audio.Backend.HasOutputDevice, "PulseAudio is running but the sound device did not open");
        var source = Source(Tone(8, 440));
        source.Play();
        WaitForTheDevice(source);

        var figures = new ClockSmoothness();
        double previousReal = Time.RealTime;
        double end = previousReal + 5;
        bool collected = false;
        while (Time.RealTime < end)
        {
            host.RunFrame();
            figures.Add(Time.RealTime, Time.RealTime - previousReal, source.SongTime, source.DeviceTime - audio.Backend.OutputLatency);
            previousReal = Time.RealTime;
            if (!collected && figures.Frames == 60)
            {
                // The device thread renders from managed samples; a collection must not disturb it.
                GC.Collect();
                GC.WaitForPendingFinalizers();
                collected = true;
            }
        }

        output.WriteLine(figures.ToString());
        Assert.True(source.IsPlaying);
        Assert.InRange(figures.Frames, 250, 320);
        Assert.True(figures.Percentile(0.99) <= 0.002, figures.ToString());
        Assert.True(figures.MaxGap() <= 0.010, figures.ToString());
        Assert.True(figures.MaxRawGap() <= InterpolatingClock.DefaultHardBound + 1e-6, figures.ToString());
        Assert.Equal(0, figures.LargestBackwardStep());
    }

    [PulseAudioFact]
    public void SeekingPauseOneShotsAndTheEndBehaveOnTheRealDevice()
    {
        Assert.True(audio.Backend.HasOutputDevice, "PulseAudio is running but the sound device did not open");
        var source = Source(Tone(2, 330));
        var hit = AudioClip.Create("hit", Samples(0.2, 880), 2, Rate)!;
        source.Play();
        WaitForTheDevice(source);

        source.Time = 1.2f;
        output.WriteLine($"seek to 1.2 s read back {source.Time:F4} s");
        Assert.InRange(source.Time, 1.0f, 1.2f);

        source.PlayOneShot(hit);
        source.PlayOneShot(hit);
        Assert.Equal(2, audio.Backend.PlayingOneShots);

        source.Pause();
        float held = source.Time;
        RunFor(0.3);
        Assert.Equal(held, source.Time);
        source.UnPause();

        // Bounds a wait for the end, not a measurement: a loaded machine may run the device late.
        double limit = Time.RealTime + 30;
        while (source.IsPlaying && Time.RealTime < limit)
            host.RunFrame();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.Time);
        Assert.Equal(0, audio.Backend.PlayingOneShots);
    }

    [PulseAudioTheory]
    [InlineData("tone.ogg")]
    [InlineData("tone.mp3")]
    [InlineData("tone.wav")]
    public void FilesOfEveryKindPlayAsSongsAndAsOneShots(string name)
    {
        Assert.True(audio.Backend.HasOutputDevice, "PulseAudio is running but the sound device did not open");
        string path = SoundFiles.Fixture(name);
        if (name.EndsWith(".wav", StringComparison.Ordinal))
        {
            path = SoundFiles.WriteWav(Samples(0.5, 440), 2, Rate);
            written.Add(path);
        }

        var clip = AudioClip.Load(path);
        Assert.NotNull(clip);
        Assert.InRange(clip.Length, 0.4f, 0.6f);

        var source = Source(clip);
        source.Play();
        WaitForTheDevice(source, settle: 0);
        Assert.True(source.IsPlaying);

        source.PlayOneShot(clip);
        Assert.Equal(1, audio.Backend.PlayingOneShots);
    }

    private static float[] Samples(double seconds, double hz)
    {
        int frames = (int)(seconds * Rate);
        var samples = new float[frames * 2];
        for (int i = 0; i < frames; i++)
        {
            float v = (float)(0.2 * Math.Sin(2 * Math.PI * hz * i / Rate));
            samples[2 * i] = v;
            samples[(2 * i) + 1] = v;
        }

        return samples;
    }

    private static AudioClip Tone(double seconds, double hz) =>
        AudioClip.Create("tone", Samples(seconds, hz), 2, Rate) ?? throw new InvalidOperationException("tone");

    private AudioSource Source(AudioClip clip)
    {
        var source = new GameObject("music").AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    private void WaitForTheDevice(AudioSource source, double settle = 0.2)
    {
        // The null sink can take up to about 2 s to start consuming, far longer on a loaded machine.
        double limit = Time.RealTime + 30;
        while (source.DeviceTime == 0 && Time.RealTime < limit)
            host.RunFrame();
        Assert.True(source.DeviceTime > 0, "the device never started playing");
        output.WriteLine($"device started after {Time.RealTime:F3} s");
        RunFor(settle);
    }

    private void RunFor(double seconds)
    {
        double end = Time.RealTime + seconds;
        while (Time.RealTime < end)
            host.RunFrame();
    }
}
