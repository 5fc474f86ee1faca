using Arcadence.Songs.Parsing;
using Arcadence.Songs.Scores;

namespace Arcadence.Songs.Tests.Parsing;

public class PatternParserTests
{
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("F#3", 54)]
    [InlineData("Bb2", 46)]
    [InlineData("C-1", 0)]
    [InlineData("G9", 127)]
    public void NoteNamesAreMidiNumbers(string name, int midi)
    {
        Assert.True(PitchNames.TryParse(name, out int pitch));
        Assert.Equal(midi, pitch);
    }

    [Theory]
    [InlineData("H2")]
    [InlineData("c4")]
    [InlineData("C")]
    [InlineData("G#9")]
    [InlineData("Cb-1")]
    [InlineData("C4x")]
    public void NonNotesAreRefused(string name) => Assert.False(PitchNames.TryParse(name, out _));

    [Theory]
    [InlineData("Am", 3, new[] { 57, 60, 64 })]
    [InlineData("C", 4, new[] { 60, 64, 67 })]
    [InlineData("Fmaj7", 3, new[] { 53, 57, 60, 64 })]
    [InlineData("Gsus4", 3, new[] { 55, 60, 62 })]
    [InlineData("Ddom7", 3, new[] { 50, 54, 57, 60 })]
    public void ChordSymbolsStackTheirIntervalsOnTheRoot(string symbol, int octave, int[] pitches)
    {
        Assert.True(ChordNames.TryParse(symbol, octave, out int[] result));
        Assert.Equal(pitches, result);
    }

    [Fact]
    public void NoteStringsTimeEachTokenAndHoldWithADash()
    {
        var events = NoteStringParser.Parse("A2:0.5 r C3+E3 - G3:1/3@0.5 | Am", 1, 3, 0.8, out double length);
        Assert.Equal(0.5 + 1 + 1 + 1 + (1.0 / 3) + 1, length, 12);
        Assert.Equal(
            [(0.0, 0.5, 45), (1.5, 2.0, 48), (1.5, 2.0, 52), (3.5, 1.0 / 3, 55)],
            events.Take(4).Select(e => (e.Beat, e.Length, e.Pitch)));
        Assert.Equal(0.5, events[3].Velocity);
        Assert.Equal([57, 60, 64], events.Skip(4).Select(e => e.Pitch));
    }

    [Theory]
    [InlineData("- C3", "no note comes before it")]
    [InlineData("C3:0", "must be more than 0 beats")]
    [InlineData("C3:x", "is not a number of beats")]
    [InlineData("C3:1/0", "is not a number of beats")]
    [InlineData("C3@2", "velocity '2' must be a number from 0 to 1")]
    [InlineData("C3+Q3", "'Q3' is not a note")]
    [InlineData(":1", "missing note")]
    [InlineData("Cm13", "is not a note")]
    public void BadNoteTokensSayWhichTokenAndWhy(string notes, string expected)
    {
        var e = Assert.Throws<PatternSyntaxException>(() => NoteStringParser.Parse(notes, 1, 3, 0.8, out _));
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void DrumStepsKeepTheirPlaceAndVelocity()
    {
        var events = new List<PatternEvent>();
        double length = DrumStringParser.Parse("X.o. | 5..x", DrumKind.Snare, 0.25, events);
        Assert.Equal(2, length);
        Assert.Equal(
            [(0.0, 1.0), (0.5, DrumStringParser.GhostVelocity), (1.0, 0.5), (1.75, DrumStringParser.HitVelocity)],
            events.Select(e => (e.Beat, e.Velocity)));
        Assert.All(events, e => Assert.Equal(DrumKind.Snare, e.Drum));
    }

    [Theory]
    [InlineData("a*2 b", new[] { "a", "a", "b" })]
    [InlineData("main, fill", new[] { "main", "fill" })]
    public void SequencesExpandRepeats(string sequence, string[] names) => Assert.Equal(names, SequenceParser.Parse(sequence));

    [Theory]
    [InlineData("")]
    [InlineData("a*0")]
    [InlineData("*3")]
    [InlineData("a*1001")]
    [InlineData("a*-1")]
    public void BadSequencesAreRefused(string sequence) =>
        Assert.Throws<PatternSyntaxException>(() => SequenceParser.Parse(sequence));
}
