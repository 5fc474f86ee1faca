using System.Globalization;
using Arcadence.Songs.Events;
using Arcadence.Songs.Timing;

namespace Songsmith.Commands;

/// <summary>events &lt;score.json&gt; [track]: prints the notes as heard, one per line, tab separated.</summary>
internal static class EventsCommand
{
    public static int Run(string[] args)
    {
        if (args.Length is < 1 or > 2)
        {
            Console.Error.WriteLine("usage: songsmith events <score.json> [track]");
            return 2;
        }
        var score = ScoreFile.TryLoad(args[0]);
        if (score == null)
            return 1;
        var timeline = ScoreTimeline.Build(score, Path.GetFileName(args[0]));
        IReadOnlyList<NoteEvent> events;
        try
        {
            events = args.Length == 2 ? ScoreEvents.Of(timeline, args[1]) : ScoreEvents.All(timeline);
        }
        catch (KeyNotFoundException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine("time\tsample\ttrack\tpitch\tvelocity\tduration\tsection");
        foreach (var e in events)
        {
            string pitch = e.Drum is { } d ? d.ToString().ToLowerInvariant() : e.Pitch.ToString(inv);
            string section = timeline.Sections[e.SectionIndex].Name;
            Console.WriteLine(string.Create(inv, $"{e.Time:0.000000}\t{e.Sample}\t{e.Track}\t{pitch}\t{e.Velocity:0.00}\t{e.Duration:0.000}\t{section}"));
        }
        return 0;
    }
}
