using Arcadence.Songs.Events;
using Arcadence.Songs.Timing;

namespace Arcadence.Songs.Scores;

/// <summary>A song as the synthesiser reads it: tempo, form (sections) and tracks with their patterns.</summary>
public sealed class Score
{
    /// <summary>Unique name; also the stem of the cached audio file.</summary>
    public string Name { get; set; } = "";

    /// <summary>Tempo in beats per minute; constant for the whole song.</summary>
    public double Bpm { get; set; }

    public int BeatsPerBar { get; set; } = 4;

    /// <summary>Delay of every off-beat sixteenth, as a fraction of the way to a triplet feel (0 straight, 1 full triplet).</summary>
    public double Swing { get; set; }

    /// <summary>The song's form, played in order.</summary>
    public List<Section> Sections { get; set; } = new();

    public List<Track> Tracks { get; set; } = new();

    /// <summary>
    /// The notes of one track as the renderer plays them (see <see cref="ScoreEvents.Of"/>); checks the
    /// score first and throws <see cref="ScoreFormatException"/> if it cannot be played.
    /// </summary>
    public IReadOnlyList<NoteEvent> Events(string trackName, DrumKind? drum = null, int sampleRate = SongTime.DefaultSampleRate) =>
        ScoreEvents.Of(ScoreTimeline.Build(this), trackName, drum, sampleRate);
}
