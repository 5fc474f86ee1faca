using Arcadence.Songs.Hits;

namespace Arcadence.Songs.Tests.Hits;

public class HitSoundsTests
{
    public static TheoryData<string> Names => new(HitSounds.Names);

    [Theory]
    [MemberData(nameof(Names))]
    public void EachHitIsShortStartsAtOnceAndStaysBelowFullScale(string name)
    {
        var audio = HitSounds.Render(name);
        Assert.Equal(2, audio.Channels);
        Assert.Equal(44100, audio.SampleRate);
        Assert.InRange(audio.DurationSeconds, 0.01, 1.5);
        Assert.NotEqual(0f, audio.Samples[0]);
        float peak = audio.Samples.Max(Math.Abs);
        Assert.InRange(peak, 0.85f, 0.95f);
        Assert.Equal(audio.Samples, HitSounds.Render(name).Samples);
    }

    [Fact]
    public void NamesIgnoreCaseAndUnknownOnesAreRefusedWithoutThrowingFromTry()
    {
        Assert.True(HitSounds.TryRender("BELL", out _));
        Assert.False(HitSounds.TryRender("gong", out _));
        Assert.False(HitSounds.TryRender(null, out _));
        var e = Assert.Throws<ArgumentException>(() => HitSounds.Render("gong"));
        Assert.Contains("hit, clap", e.Message, StringComparison.Ordinal);
    }
}
