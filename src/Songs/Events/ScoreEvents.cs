using Arcadence.Songs.Scores;
using Arcadence.Songs.Timing;

namespace Arcadence.Songs.Events;

/// <summary>The note events of a score, timed by the same sample arithmetic the renderer uses.</summary>
public static class ScoreEvents
{
    /// <summary>
    /// Every note of one track, sorted by time (then pitch). For a drum track, <paramref name="drum"/>
    /// keeps one instrument only. Throws <see cref="KeyNotFoundException"/> naming the known tracks.
    /// </summary>
    public static IReadOnlyList<NoteEvent> Of(
        ScoreTimeline timeline, string trackName, DrumKind? drum = null, int sampleRate = SongTime.DefaultSampleRate)
    {
        int track = timeline.TrackIndexOf(trackName);
        if (track < 0)
        {
            var names = timeline.Score.Tracks.Select(t => t.Name);
            throw new KeyNotFoundException($"score '{timeline.Score.Name}' has no track '{trackName}' (tracks: {string.Join(", ", names)})");
        }
        var result = new List<NoteEvent>();
        foreach (var note in timeline.NotesOf(track))
        {
            if (drum != null && note.Drum != drum)
                continue;
            result.Add(ToEvent(timeline, note, sampleRate));
        }
        return result;
    }

    /// <summary>Every note of every track, sorted by time, then track order.</summary>
    public static IReadOnlyList<NoteEvent> All(ScoreTimeline timeline, int sampleRate = SongTime.DefaultSampleRate)
    {
        var result = new List<NoteEvent>(timeline.Notes.Count);
        foreach (var note in timeline.Notes)
            result.Add(ToEvent(timeline, note, sampleRate));
        return result;
    }

    private static NoteEvent ToEvent(ScoreTimeline timeline, ScheduledNote note, int sampleRate)
    {
        long sample = timeline.SampleOf(note.Beat, sampleRate);
        return new NoteEvent(
            (double)sample / sampleRate,
            sample,
            timeline.Score.Tracks[note.TrackIndex].Name,
            note.Pitch,
            note.Drum,
            note.Velocity,
            timeline.SecondsOf(note.LengthBeats),
            note.SectionIndex);
    }
}
