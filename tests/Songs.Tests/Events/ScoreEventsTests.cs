using Arcadence.Songs.Events;
using Arcadence.Songs.Rendering;
using Arcadence.Songs.Scores;
using Arcadence.Songs.Timing;

namespace Arcadence.Songs.Tests.Events;

public class ScoreEventsTests
{
    [Theory]
    [InlineData("drums", 3)]
    [InlineData("bass", 2)]
    [InlineData("lead", 2)]
    public void EachEventStartsItsSoundOnExactlyItsSample(string track, int expected)
    {
        var timeline = ScoreTimeline.Build(ScoreJson.Parse(Fixtures.SparseJson));
        var audio = SongRenderer.Render(Solo(timeline.Score, track));
        var events = ScoreEvents.Of(timeline, track);
        Assert.Equal(expected, events.Count);
        foreach (var e in events)
        {
            long at = e.Sample * 2;
            if (at > 0)
                Assert.True(audio.Samples[at - 2] == 0 && audio.Samples[at - 1] == 0, $"{track} is not silent just before {e.Sample}");
            Assert.True(audio.Samples[at] != 0 || audio.Samples[at + 1] != 0, $"{track} is silent at its onset {e.Sample}");
            Assert.Equal(e.Sample, (long)Math.Round(e.Time * 44100));
        }
    }

    [Fact]
    public void SwungOffBeatsAreLateAndDrumsCanBeChosenByKind()
    {
        var score = ScoreJson.Parse(Fixtures.SparseJson);
        var hats = score.Events("drums", DrumKind.Hat);
        Assert.Single(hats);
        Assert.All(hats, h => Assert.Equal(DrumKind.Hat, h.Drum));
        // The hat sits on the tenth sixteenth (beat 2.25), swung by half of a twelfth of a beat.
        double beat = 2.25 + (0.5 / 12);
        Assert.Equal(SongTime.BeatToSample(beat, 97, 44100), hats[0].Sample);
    }

    [Fact]
    public void EventsOfTransposedSectionsCarryTheHeardPitch()
    {
        var score = ScoreJson.Parse(Fixtures.SparseJson.Replace("\"bars\": 2,", "\"bars\": 2, \"transpose\": 3,", StringComparison.Ordinal));
        Assert.All(score.Events("bass"), e => Assert.Equal(36 + 3, e.Pitch));
    }

    [Fact]
    public void AnUnknownTrackNamesTheKnownOnes()
    {
        var score = ScoreJson.Parse(Fixtures.SparseJson);
        var e = Assert.Throws<KeyNotFoundException>(() => score.Events("guitar"));
        Assert.Contains("drums, bass, lead", e.Message, StringComparison.Ordinal);
    }

    private static Score Solo(Score score, string track)
    {
        var copy = ScoreJson.Parse(ScoreJson.Serialize(score));
        foreach (var section in copy.Sections)
        {
            foreach (string name in section.Play.Keys.ToList())
            {
                if (name != track)
                    section.Play.Remove(name);
            }
        }
        return copy;
    }
}
