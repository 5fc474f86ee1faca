using Arcadence.Songs.Scores;

namespace Arcadence.Songs.Timing;

/// <summary>A checked score with every note placed at its exact beat: what the renderer plays and the chart writer reads.</summary>
public sealed class ScoreTimeline
{
    private readonly ScheduledNote[][] byTrack;

    internal ScoreTimeline(Score score, IReadOnlyList<SectionSpan> sections, List<ScheduledNote> notes)
    {
        Score = score;
        Sections = sections;
        notes.Sort(CompareNotes);
        Notes = notes;
        var lists = new List<ScheduledNote>[score.Tracks.Count];
        for (int i = 0; i < lists.Length; i++)
            lists[i] = new List<ScheduledNote>();
        foreach (var note in notes)
            lists[note.TrackIndex].Add(note);
        byTrack = new ScheduledNote[lists.Length][];
        for (int i = 0; i < lists.Length; i++)
            byTrack[i] = lists[i].ToArray();
        TotalBeats = sections.Count == 0 ? 0 : sections[^1].EndBeat;
    }

    public Score Score { get; }

    public double Bpm => Score.Bpm;

    public IReadOnlyList<SectionSpan> Sections { get; }

    /// <summary>All notes sorted by beat, then track, then pitch.</summary>
    public IReadOnlyList<ScheduledNote> Notes { get; }

    /// <summary>Length of the song's form in beats (the audio adds a short tail for echoes).</summary>
    public double TotalBeats { get; }

    public double DurationSeconds => SongTime.BeatToSeconds(TotalBeats, Bpm);

    /// <summary>Checks the score and places its notes; throws <see cref="ScoreFormatException"/> listing every problem.</summary>
    public static ScoreTimeline Build(Score score, string? origin = null) => ScoreCompiler.Compile(score, origin);

    /// <summary>The notes of one track, sorted by beat.</summary>
    public IReadOnlyList<ScheduledNote> NotesOf(int trackIndex) => byTrack[trackIndex];

    /// <summary>Index of the track with this name, or -1.</summary>
    public int TrackIndexOf(string name)
    {
        for (int i = 0; i < Score.Tracks.Count; i++)
        {
            if (Score.Tracks[i].Name == name)
                return i;
        }
        return -1;
    }

    public double SecondsOf(double beat) => SongTime.BeatToSeconds(beat, Bpm);

    public long SampleOf(double beat, int sampleRate) => SongTime.BeatToSample(beat, Bpm, sampleRate);

    private static int CompareNotes(ScheduledNote a, ScheduledNote b)
    {
        int c = a.Beat.CompareTo(b.Beat);
        if (c == 0)
            c = a.TrackIndex.CompareTo(b.TrackIndex);
        if (c == 0)
            c = a.Pitch.CompareTo(b.Pitch);
        if (c == 0)
            c = ((int)(a.Drum ?? 0)).CompareTo((int)(b.Drum ?? 0));
        if (c == 0)
            c = a.LengthBeats.CompareTo(b.LengthBeats);
        if (c == 0)
            c = a.Velocity.CompareTo(b.Velocity);
        return c;
    }
}
