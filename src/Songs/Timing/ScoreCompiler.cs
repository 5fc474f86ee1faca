using Arcadence.Songs.Parsing;
using Arcadence.Songs.Scores;

namespace Arcadence.Songs.Timing;

/// <summary>Checks a whole score, collecting every problem, and places the notes of each section.</summary>
internal static class ScoreCompiler
{
    /// <summary>Longest song we agree to render; keeps a bad file from asking for gigabytes.</summary>
    public const double MaxSeconds = 20 * 60;

    public static ScoreTimeline Compile(Score score, string? origin)
    {
        origin ??= $"score '{score.Name}'";
        var errors = new List<string>();
        CheckHeader(score, errors);
        var patterns = CompileTracks(score, errors);
        var sections = new List<SectionSpan>();
        var notes = new List<ScheduledNote>();
        if (errors.Count == 0)
            PlaceSections(score, patterns, sections, notes, errors);
        if (errors.Count > 0)
            throw new ScoreFormatException(origin, errors);
        return new ScoreTimeline(score, sections, notes);
    }

    private static void CheckHeader(Score score, List<string> errors)
    {
        if (string.IsNullOrWhiteSpace(score.Name))
            errors.Add("$.name: missing (the song's name)");
        else if (score.Name.Length > 64)
            errors.Add("$.name: longer than 64 characters");
        if (!(score.Bpm >= 20 && score.Bpm <= 400))
            errors.Add($"$.bpm: {score.Bpm} must be a tempo from 20 to 400 beats per minute");
        if (score.BeatsPerBar is < 1 or > 32)
            errors.Add($"$.beatsPerBar: {score.BeatsPerBar} must be from 1 to 32");
        if (!(score.Swing >= 0 && score.Swing <= 1))
            errors.Add($"$.swing: {score.Swing} must be from 0 to 1");
        if (score.Sections == null || score.Sections.Count == 0)
            errors.Add("$.sections: missing (at least one section)");
        if (score.Tracks == null || score.Tracks.Count == 0)
            errors.Add("$.tracks: missing (at least one track)");
    }

    private static Dictionary<string, ParsedPattern>[] CompileTracks(Score score, List<string> errors)
    {
        var tracks = score.Tracks ?? new List<Track>();
        var result = new Dictionary<string, ParsedPattern>[tracks.Count];
        var names = new HashSet<string>(StringComparer.Ordinal);
        int beatsPerBar = Math.Clamp(score.BeatsPerBar, 1, 32);
        for (int t = 0; t < tracks.Count; t++)
        {
            result[t] = new Dictionary<string, ParsedPattern>(StringComparer.Ordinal);
            string path = $"$.tracks[{t}]";
            var track = tracks[t];
            if (track == null)
            {
                errors.Add($"{path}: missing");
                continue;
            }
            if (string.IsNullOrWhiteSpace(track.Name))
                errors.Add($"{path}.name: missing");
            else if (!names.Add(track.Name))
                errors.Add($"{path}.name: '{track.Name}' is used by an earlier track");
            if (!Enum.IsDefined(track.Role))
            {
                errors.Add($"{path}.role: {(int)track.Role} is not a role (drums, bass, pad, lead, arp)");
                continue;
            }
            TrackSoundChecker.Check(track.Sound, $"{path}.sound", errors);
            if (track.Patterns == null || track.Patterns.Count == 0)
            {
                errors.Add($"{path}.patterns: missing (track '{track.Name}' has no patterns)");
                continue;
            }
            foreach (var (name, pattern) in track.Patterns)
            {
                string patternPath = $"{path}.patterns.{name}";
                if (pattern == null)
                {
                    errors.Add($"{patternPath}: missing");
                    continue;
                }
                var parsed = PatternCompiler.Compile(pattern, track.Role, beatsPerBar, patternPath, errors);
                if (parsed != null)
                    result[t][name] = parsed;
            }
        }
        return result;
    }

    private static void PlaceSections(
        Score score, Dictionary<string, ParsedPattern>[] patterns, List<SectionSpan> spans, List<ScheduledNote> notes, List<string> errors)
    {
        double start = 0;
        for (int s = 0; s < score.Sections.Count; s++)
        {
            string path = $"$.sections[{s}]";
            var section = score.Sections[s];
            if (section == null)
            {
                errors.Add($"{path}: missing");
                continue;
            }
            if (string.IsNullOrWhiteSpace(section.Name))
                errors.Add($"{path}.name: missing");
            if (section.Bars is < 1 or > 1024)
                errors.Add($"{path}.bars: {section.Bars} must be from 1 to 1024");
            if (!(section.Energy >= 0 && section.Energy <= 1))
                errors.Add($"{path}.energy: {section.Energy} must be from 0 to 1");
            if (section.Transpose is < -48 or > 48)
                errors.Add($"{path}.transpose: {section.Transpose} must be from -48 to 48 semitones");
            double length = Math.Clamp(section.Bars, 1, 1024) * (double)score.BeatsPerBar;
            spans.Add(new SectionSpan(s, section.Name ?? "", section.Mood, section.Energy, start, length));
            if (section.Play != null)
            {
                foreach (var (trackName, sequence) in section.Play)
                    PlaceTrack(score, patterns, s, start, length, trackName, sequence, $"{path}.play.{trackName}", notes, errors);
            }
            start += length;
        }
        if (score.Bpm > 0 && SongTime.BeatToSeconds(start, score.Bpm) > MaxSeconds)
            errors.Add($"$.sections: the song lasts {SongTime.BeatToSeconds(start, score.Bpm):0} s, longer than {MaxSeconds:0} s");
    }

    private static void PlaceTrack(
        Score score,
        Dictionary<string, ParsedPattern>[] patterns,
        int sectionIndex,
        double sectionStart,
        double sectionLength,
        string trackName,
        string sequence,
        string path,
        List<ScheduledNote> notes,
        List<string> errors)
    {
        int t = -1;
        for (int i = 0; i < score.Tracks.Count; i++)
        {
            if (score.Tracks[i].Name == trackName)
                t = i;
        }
        if (t < 0)
        {
            errors.Add($"{path}: there is no track named '{trackName}'");
            return;
        }
        List<string> names;
        try
        {
            names = SequenceParser.Parse(sequence ?? "");
        }
        catch (PatternSyntaxException e)
        {
            errors.Add($"{path}: {e.Message}");
            return;
        }
        var chosen = new ParsedPattern[names.Count];
        for (int i = 0; i < names.Count; i++)
        {
            if (!patterns[t].TryGetValue(names[i], out var p))
            {
                errors.Add($"{path}: track '{trackName}' has no pattern named '{names[i]}'");
                return;
            }
            chosen[i] = p;
        }

        var section = score.Sections[sectionIndex];
        bool drums = score.Tracks[t].Role == TrackRole.Drums;
        double cursor = 0;
        const double slack = 1e-9;
        for (int i = 0; cursor < sectionLength - slack; i = (i + 1) % chosen.Length)
        {
            foreach (var e in chosen[i].Events)
            {
                double beat = cursor + e.Beat;
                if (beat >= sectionLength - slack)
                    break;
                int pitch = e.Pitch;
                if (!drums)
                {
                    pitch += section.Transpose;
                    if (pitch is < 0 or > 127)
                    {
                        errors.Add($"{path}: transposing by {section.Transpose} takes a note of pattern '{names[i]}' outside MIDI 0..127");
                        return;
                    }
                }
                double at = Swung(sectionStart + beat, score.Swing);
                notes.Add(new ScheduledNote(t, sectionIndex, at, e.Length, pitch, e.Drum, e.Velocity));
            }
            cursor += chosen[i].LengthBeats;
        }
    }

    /// <summary>Delays notes on off-beat sixteenths by up to a twelfth of a beat (a triplet feel at full swing).</summary>
    private static double Swung(double beat, double swing)
    {
        if (swing <= 0)
            return beat;
        double sixteenths = beat * 4;
        double nearest = Math.Round(sixteenths);
        if (Math.Abs(sixteenths - nearest) > 1e-9 || ((long)nearest & 1) == 0)
            return beat;
        return beat + (swing / 12.0);
    }
}
