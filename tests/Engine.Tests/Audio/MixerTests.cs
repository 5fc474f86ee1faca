using Arcadence.Engine.Audio.Device;
using Arcadence.Engine.Audio.Mixing;

namespace Arcadence.Engine.Tests.Audio;

public sealed class MixerTests
{
    private const int Rate = 1000;

    [Fact]
    public void AScheduledOneShotStartsAtTheSampleOfItsMomentInTheMusic()
    {
        var mixer = new Mixer(Rate);
        var music = mixer.CreateVoice(Constant(0f, 5000, 1))!;
        music.Play(0);
        var block = new float[2 * 64];
        mixer.Render(block);

        // 0.1 s of music (100 frames) is due; 64 are rendered, so the click lands 36 frames into the next block.
        mixer.PlayOneShot(Constant(1f, 10, 1), 1f, music, 0.100);
        mixer.Render(block);

        Assert.Equal(36, FirstLoud(block));
    }

    [Theory]
    [InlineData(0.010)] // already played: at once
    [InlineData(double.NaN)]
    public void AOneShotForAMomentAlreadyRenderedPlaysAtOnce(double moment)
    {
        var mixer = new Mixer(Rate);
        var music = mixer.CreateVoice(Constant(0f, 5000, 1))!;
        music.Play(0);
        var block = new float[2 * 64];
        mixer.Render(block);

        mixer.PlayOneShot(Constant(1f, 10, 1), 1f, music, moment);
        mixer.Render(block);

        Assert.Equal(0, FirstLoud(block));
    }

    [Fact]
    public void AStampedPositionIsCarriedOnBetweenBlocksAndStopsWithTheDevice()
    {
        var mixer = new Mixer(Rate);
        var music = mixer.CreateVoice(Constant(0f, 5000, 1))!;
        music.Play(0);
        Assert.Equal(0, music.PositionAt(10.0)); // nothing rendered yet: the device has not begun
        var block = new float[2 * 64];
        mixer.Render(block, 10.0);

        Assert.Equal(0.064, music.PositionAt(10.0), 9);
        Assert.Equal(0.064 + 0.020, music.PositionAt(10.020), 9);
        Assert.Equal(0.064 + MixerVoice.MaxCarry, music.PositionAt(11.0), 9); // a device that stopped asking
        Assert.Equal(0.064, music.Position, 9);

        music.Pause();
        Assert.Equal(0.064, music.PositionAt(10.020), 9);
        music.Resume();
        Assert.Equal(0.064, music.PositionAt(10.020), 9); // until a block says when it plays on
        mixer.Paused = true;
        mixer.Render(block, 10.1);
        Assert.Equal(0.064, music.PositionAt(10.2), 9);
    }

    [Fact]
    public void AVoiceAtAnotherRateIsResampledAndItsPositionCountsItsOwnSeconds()
    {
        var mixer = new Mixer(Rate);
        var music = mixer.CreateVoice(Constant(0.5f, 4000, 2, rate: 2000))!;
        music.Play(0);
        var block = new float[2 * 500];

        mixer.Render(block);

        Assert.Equal(0.5, music.Position, 9);
        Assert.All(block, s => Assert.Equal(0.5f, s, 5));
    }

    [Fact]
    public void AClipThatEndsStopsAtZeroAndTheRestOfTheBlockIsSilent()
    {
        var mixer = new Mixer(Rate);
        var music = mixer.CreateVoice(Constant(1f, 30, 1))!;
        music.Play(0);
        var block = new float[2 * 64];

        mixer.Render(block);

        Assert.False(music.IsPlaying);
        Assert.Equal(0, music.Position);
        Assert.Equal(1f, block[2 * 29]);
        Assert.Equal(0f, block[2 * 30]);
    }

    [Fact]
    public void WhilePausedNothingMovesAndTheOutputIsSilent()
    {
        var mixer = new Mixer(Rate);
        var music = mixer.CreateVoice(Constant(1f, 5000, 1))!;
        music.Play(0.5);
        mixer.Paused = true;
        var block = new float[2 * 64];

        mixer.Render(block);

        Assert.Equal(0.5, music.Position, 9);
        Assert.Equal(0, mixer.RenderedFrames);
        Assert.Equal(-1, FirstLoud(block));
    }

    [Fact]
    public void ACueTakenBackBeforeItsMomentIsNeverHeard()
    {
        var mixer = new Mixer(Rate);
        var music = mixer.CreateVoice(Constant(0f, 5000, 1))!;
        music.Play(0);
        var block = new float[2 * 64];
        long cue = mixer.PlayOneShot(Constant(1f, 10, 1), 1f, music, 0.1);

        mixer.Render(block);
        mixer.Cancel(cue);
        mixer.Render(block);

        Assert.Equal(-1, FirstLoud(block));
        Assert.False(mixer.IsCued(cue));
    }

    [Fact]
    public void WithEveryOneShotSlotBusyTheOldestIsCut()
    {
        var mixer = new Mixer(Rate);
        var shot = Constant(1f, 5000, 1);
        for (int i = 0; i < Mixer.MaxOneShots + 3; i++)
            mixer.PlayOneShot(shot, 0.01f);

        Assert.Equal(Mixer.MaxOneShots, mixer.PlayingOneShots);
    }

    private static PcmData Constant(float value, int frames, int channels, int rate = Rate)
    {
        var s = new float[frames * channels];
        Array.Fill(s, value);
        return new PcmData(s, channels, rate, frames);
    }

    private static int FirstLoud(float[] stereo)
    {
        for (int f = 0; f < stereo.Length / 2; f++)
        {
            if (stereo[2 * f] > 0.5f)
                return f;
        }

        return -1;
    }
}
