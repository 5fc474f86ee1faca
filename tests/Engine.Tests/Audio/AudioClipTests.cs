using Arcadence.Engine.Audio;
using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Tests.Audio.Support;
using Arcadence.Engine.Tests.Diagnostics;

namespace Arcadence.Engine.Tests.Audio;

public sealed class AudioClipTests : AudioHostTest
{
    [Theory]
    [InlineData(1, 44100, 44100, 1.0)]
    [InlineData(2, 48000, 24000, 0.5)]
    [InlineData(2, 22050, 66150, 3.0)]
    public void AClipFromSamplesHasTheirLength(int channels, int rate, int frames, double seconds)
    {
        var clip = AudioClip.Create("tone", new float[frames * channels], channels, rate);

        Assert.NotNull(clip);
        Assert.Equal("tone", clip.Name);
        Assert.Equal(seconds, clip.Length, 6);
        Assert.Equal(channels, clip.Channels);
        Assert.Equal(rate, clip.Frequency);
    }

    [Theory]
    [InlineData(0, 44100, 10, "channels")]
    [InlineData(2, 0, 10, "sample rate")]
    [InlineData(2, 44100, 1, "no samples")]
    public void SamplesThatCannotMakeAClipAreRefusedWithAReason(int channels, int rate, int samples, string reason)
    {
        var clip = AudioClip.Create("bad", new float[samples], channels, rate);

        Assert.Null(clip);
        Assert.True(Logs.Capture.Contains(LogType.Error, "clip 'bad'", reason, "left out"));
    }

    [Theory]
    [InlineData("tone.ogg", 0.5, 0.001, 1, 22050)]
    [InlineData("tone.mp3", 0.5, 0.08, 1, 22050)] // MP3 frames carry encoder delay and padding
    public void CompressedFilesLoadWithTheirFacts(string file, double seconds, double tolerance, int channels, int rate)
    {
        var clip = AudioClip.Load(Fixtures.Path(file));

        Assert.NotNull(clip);
        Assert.Equal("tone", clip.Name);
        Assert.InRange(clip.Length, seconds - 0.001, seconds + tolerance);
        Assert.Equal(channels, clip.Channels);
        Assert.Equal(rate, clip.Frequency);
    }

    [Fact]
    public void AWavFileLoadsWithItsFacts()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "beat.wav");
        WavFiles.Write(path, channels: 2, rate: 8000, frames: 12000);

        var clip = AudioClip.Load(path);

        Assert.NotNull(clip);
        Assert.Equal("beat", clip.Name);
        Assert.Equal(1.5, clip.Length, 6);
        Assert.Equal(2, clip.Channels);
        Assert.Equal(8000, clip.Frequency);
    }

    [Theory]
    [InlineData("missing.ogg", null, "does not exist")]
    [InlineData("noise.wav", "not a sound", "not a RIFF/WAVE file")]
    [InlineData("noise.ogg", "not a sound at all, just text", "cannot be decoded")]
    [InlineData("noise.mp3", "", "cannot be decoded")]
    [InlineData("song.flac", "fLaC", "not a supported kind")]
    public void AFileThatCannotBePlayedGivesAClearErrorAndNoClip(string name, string? content, string reason)
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, name);
        if (content != null)
            File.WriteAllText(path, content);

        var clip = AudioClip.Load(path);

        Assert.Null(clip);
        Assert.True(Logs.Capture.Contains(LogType.Error, path, reason, "left out"), string.Join("\n", Logs.Capture.Entries));
    }

    [Fact]
    public void ATruncatedWavPlaysWhatItHolds()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "cut.wav");
        WavFiles.Write(path, channels: 1, rate: 1000, frames: 1000);
        var bytes = File.ReadAllBytes(path);
        File.WriteAllBytes(path, bytes[..(bytes.Length - 1000)]);

        var clip = AudioClip.Load(path);

        Assert.NotNull(clip);
        Assert.Equal(0.5, clip.Length, 6);
    }

    [Fact]
    public void AnUnloadedClipNoLongerPlays()
    {
        var clip = Clip(5);
        var source = Source(clip);
        clip.Unload();

        source.Play();

        Assert.True(clip.IsUnloaded);
        Assert.False(source.IsPlaying);
        Assert.True(Logs.Capture.Contains(LogType.Warning, "was unloaded"));
    }

    [Fact]
    public void AClipMadeFromFactsAlonePlaysSilentlyForItsLength()
    {
        var source = Source(new AudioClip("facts", 1f, 2, 44100));
        source.Play();

        Advance(0.5);
        Assert.Equal(0.5, source.Time, 3);
        Advance(0.6);
        Assert.False(source.IsPlaying);
    }
}
