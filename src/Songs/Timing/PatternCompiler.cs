using Arcadence.Songs.Parsing;
using Arcadence.Songs.Scores;

namespace Arcadence.Songs.Timing;

/// <summary>Turns one pattern of a track into events, reporting problems against the pattern's field path.</summary>
internal static class PatternCompiler
{
    public const int DefaultChordOctave = 3;
    public const double DefaultVelocity = 0.8;

    public static ParsedPattern? Compile(Pattern pattern, TrackRole role, int beatsPerBar, string path, List<string> errors)
    {
        int before = errors.Count;
        bool drums = role == TrackRole.Drums;
        double step = pattern.Step ?? (drums ? 0.25 : 1.0);
        if (!(step > 0) || step > 64)
            errors.Add($"{path}.step: {step} must be more than 0 and at most 64 beats");
        if (pattern.Bars is < 1 or > 256)
            errors.Add($"{path}.bars: {pattern.Bars} must be from 1 to 256");
        if (pattern.Octave is < -1 or > 8)
            errors.Add($"{path}.octave: {pattern.Octave} must be from -1 to 8");
        if (pattern.Velocity is < 0 or > 1 || (pattern.Velocity is double v && double.IsNaN(v)))
            errors.Add($"{path}.velocity: {pattern.Velocity} must be from 0 to 1");
        if (errors.Count > before)
            return null;

        var events = new List<PatternEvent>();
        double content = 0;
        if (drums)
        {
            if (pattern.Notes != null)
                errors.Add($"{path}.notes: a drum track's patterns use kick, snare, clap, hat, openHat, tom and crash lines, not notes");
            bool any = false;
            foreach (var (kind, field, steps) in DrumLines(pattern))
            {
                if (steps == null)
                    continue;
                any = true;
                try
                {
                    content = Math.Max(content, DrumStringParser.Parse(steps, kind, step, events));
                }
                catch (PatternSyntaxException e)
                {
                    errors.Add($"{path}.{field}: {e.Message}");
                }
            }
            if (!any)
                errors.Add($"{path}: a drum pattern needs at least one of kick, snare, clap, hat, openHat, tom, crash");
        }
        else
        {
            foreach (var (_, field, steps) in DrumLines(pattern))
            {
                if (steps != null)
                    errors.Add($"{path}.{field}: only drum tracks have drum lines; write this pattern's music in notes");
            }
            if (string.IsNullOrWhiteSpace(pattern.Notes))
            {
                errors.Add($"{path}.notes: missing (a note string such as \"A2:0.5 r C3 E3\")");
            }
            else
            {
                try
                {
                    events = NoteStringParser.Parse(
                        pattern.Notes, step, pattern.Octave ?? DefaultChordOctave, pattern.Velocity ?? DefaultVelocity, out content);
                }
                catch (PatternSyntaxException e)
                {
                    errors.Add($"{path}.notes: {e.Message}");
                }
            }
        }
        if (errors.Count > before)
            return null;
        if (!(content > 0))
        {
            errors.Add($"{path}: the pattern has no steps");
            return null;
        }

        const double slack = 1e-9;
        double length;
        if (pattern.Bars is int bars)
        {
            length = bars * (double)beatsPerBar;
            if (content > length + slack)
            {
                errors.Add($"{path}.bars: the pattern's content is {content} beats, longer than its {bars} bar(s) of {beatsPerBar} beats");
                return null;
            }
        }
        else
        {
            length = Math.Ceiling((content / beatsPerBar) - slack) * beatsPerBar;
        }
        events.Sort((a, b) => a.Beat.CompareTo(b.Beat));
        return new ParsedPattern(length, events);
    }

    private static (DrumKind Kind, string Field, string? Steps)[] DrumLines(Pattern p) =>
    [
        (DrumKind.Kick, "kick", p.Kick),
        (DrumKind.Snare, "snare", p.Snare),
        (DrumKind.Clap, "clap", p.Clap),
        (DrumKind.Hat, "hat", p.Hat),
        (DrumKind.OpenHat, "openHat", p.OpenHat),
        (DrumKind.Tom, "tom", p.Tom),
        (DrumKind.Crash, "crash", p.Crash),
    ];
}
