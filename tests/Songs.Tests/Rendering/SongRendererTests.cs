using Arcadence.Songs.BuiltIn;
using Arcadence.Songs.Rendering;
using Arcadence.Songs.Scores;
using Arcadence.Songs.Timing;

namespace Arcadence.Songs.Tests.Rendering;

public class SongRendererTests
{
    [Fact]
    public void RenderingTheDemoTwiceGivesIdenticalSamples()
    {
        var first = SongRenderer.Render(DemoScores.Demo);
        var second = SongRenderer.Render(DemoScores.Demo);
        Assert.Equal(2, first.Channels);
        Assert.Equal(44100, first.SampleRate);
        Assert.True(first.Samples.AsSpan().SequenceEqual(second.Samples));
    }

    [Fact]
    public void BuffersLeftByOtherRendersNeverReachTheSamples()
    {
        var alone = SongRenderer.Render(DemoScores.Demo);
        // Held open as a batch of background renders holds it: each render below reuses what the last gave back.
        RenderMemory.Enter();
        try
        {
            SongRenderer.Render(BuiltInScores.Load("neon-run"));
            SongRenderer.Render(ScoreJson.Parse(Fixtures.SparseJson));
            var reused = SongRenderer.Render(DemoScores.Demo);
            Assert.True(alone.Samples.AsSpan().SequenceEqual(reused.Samples));
        }
        finally
        {
            RenderMemory.Leave();
        }
    }

    [Fact]
    public void DemoSoundsLikeMusicWithinFullScale()
    {
        var audio = SongRenderer.Render(DemoScores.Demo);
        double sum = 0;
        float peak = 0;
        foreach (float x in audio.Samples)
        {
            Assert.True(float.IsFinite(x));
            peak = Math.Max(peak, Math.Abs(x));
            sum += x * x;
        }
        double rms = Math.Sqrt(sum / audio.Samples.Length);
        Assert.InRange(peak, 0.5f, 1f);
        Assert.InRange(rms, 0.05, 0.5);
        Assert.InRange(audio.DurationSeconds, 30, 42);
    }

    [Fact]
    public void LengthIsTheFormPlusTheTail()
    {
        var timeline = ScoreTimeline.Build(ScoreJson.Parse(Fixtures.SparseJson));
        var audio = SongRenderer.Render(timeline, new RenderSettings { TailSeconds = 1 });
        Assert.Equal(timeline.SampleOf(timeline.TotalBeats, 44100) + 44100, audio.Frames);
    }
}
