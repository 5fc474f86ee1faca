using Arcadence.Songs.Timing;
using Arcadence.Songs.Voices;

namespace Arcadence.Songs.Rendering;

/// <summary>Bass, pad, lead and arp tracks: each distinct note (or chord) is synthesised once, in parallel, and replayed.</summary>
internal sealed class MelodicTrackPlayer : TrackPlayer
{
    private readonly Dictionary<NoteKey, RenderedSound> sounds = new();
    private readonly SynthRecipe recipe;

    public MelodicTrackPlayer(ScoreTimeline timeline, int trackIndex, int sampleRate, int blockSize, SynthRecipe recipe)
        : base(timeline, trackIndex, sampleRate, blockSize, recipe)
    {
        this.recipe = recipe;
    }

    protected override int MaxChord => SynthVoice.MaxNotes;

    protected override void Prepare(ScheduledNote[] notes, List<(int First, int Count, int Gate)> onsets)
    {
        var keys = new List<NoteKey>();
        var seen = new HashSet<NoteKey>();
        foreach (var (first, count, gate) in onsets)
        {
            var key = KeyOf(notes, first, count, gate);
            if (seen.Add(key))
                keys.Add(key);
        }
        var rendered = new RenderedSound[keys.Count];
        // Each sound depends on its key alone, so the order they are made in cannot change a sample.
        Parallel.For(0, keys.Count, i => rendered[i] = Synthesise(keys[i]));
        for (int i = 0; i < keys.Count; i++)
            sounds[keys[i]] = rendered[i];
    }

    protected override void Start(PlaybackVoice voice, ScheduledNote[] notes, int first, int count, int gateSamples)
    {
        var key = KeyOf(notes, first, count, gateSamples);
        if (!sounds.TryGetValue(key, out var sound))
        {
            sound = Synthesise(key);
            sounds[key] = sound;
        }
        voice.Start(sound, recipe.Volume * notes[first].Velocity, recipe.Pan, recipe.Reverb, 0);
    }

    private NoteKey KeyOf(ScheduledNote[] notes, int first, int count, int gateSamples)
    {
        var note = notes[first];
        double energy = Timeline.Sections[note.SectionIndex].Energy;
        long packed = 0;
        for (int i = 0; i < count; i++)
            packed |= (long)notes[first + i].Pitch << (7 * i);
        return new NoteKey(packed, count, gateSamples, note.Velocity, energy);
    }

    private RenderedSound Synthesise(NoteKey key)
    {
        Span<int> pitches = stackalloc int[SynthVoice.MaxNotes];
        for (int i = 0; i < key.Count; i++)
            pitches[i] = (int)((key.Pitches >> (7 * i)) & 127);
        var synth = new SynthVoice();
        synth.Start(recipe, pitches[..key.Count], key.Velocity, key.GateSamples, key.Energy, key.Seed(), SampleRate);
        return SoundRenderer.Render(synth, SampleRate, maxSeconds: (key.GateSamples / (double)SampleRate) + 12);
    }
}
