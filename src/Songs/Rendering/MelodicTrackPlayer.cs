/*
 * Synthesises each distinct note or chord of a track once and replays it wherever the same key
 * returns. Plan queues one job per new NoteKey, and the jobs write to separate slots of a shared
 * array, so they can run in parallel without a lock. Collect then moves the results into the
 * dictionary that Start reads while rendering. Every job must have finished before Collect is
 * called, and Release comes last.
 */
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

    /// <summary>
    /// Caps how many notes the base class groups, which also keeps a chord within the pitch buffer
    /// in Synthesise.
    /// </summary>
    protected override int MaxChord => SynthVoice.MaxNotes;

    private readonly List<NoteKey> planned = new();
    private RenderedSound[] made = [];

    protected override void Plan(ScheduledNote[] notes, List<(int First, int Count, int Gate)> onsets, List<SoundJob> jobs)
    {
        var keys = planned;
        var seen = new HashSet<NoteKey>();
        foreach (var (first, count, gate) in onsets)
        {
            var key = KeyOf(notes, first, count, gate);
            if (seen.Add(key))
                keys.Add(key);
        }
        made = new RenderedSound[keys.Count];
        double perNote = Math.Clamp(recipe.Oscillators, 1, 3);
        for (int i = 0; i < keys.Count; i++)
        {
            // The jobs run after the loop, and a for variable is shared by all closures, so
            // without this copy they would all see its final value.
            int index = i;
            var key = keys[i];
            // An estimate used only for sorting. At 48000 Hz, a gate of 24000, a release of 0.5 s,
            // three notes and two oscillators give (24000 + 24000) * 3 * 2 = 288000.
            double cost = (key.GateSamples + (recipe.Release * SampleRate)) * key.Count * perNote;
            // Each sound depends on its key alone, so the order they are made in cannot change a sample.
            jobs.Add(new SoundJob(cost, () => made[index] = Synthesise(key)));
        }
    }

    public override void Collect()
    {
        for (int i = 0; i < planned.Count; i++)
            sounds[planned[i]] = made[i];
        planned.Clear();
        // Jobs read this field when they run, so swapping it earlier would leave them an empty
        // array to write to.
        made = [];
    }

    public override void Release()
    {
        base.Release();
        foreach (var sound in sounds.Values)
            sound.Release();
        sounds.Clear();
    }

    protected override void Start(PlaybackVoice voice, ScheduledNote[] notes, int first, int count, int gateSamples)
    {
        var key = KeyOf(notes, first, count, gateSamples);
        // A key that was not planned is synthesised here, on the rendering thread, and kept for
        // later.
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
        // Pitches 60 and 64 pack to 60 + 64 * 128 = 8252. The cast to long comes before the shift
        // because a sixth note moves by 35 bits, more than an int holds.
        for (int i = 0; i < count; i++)
            packed |= (long)notes[first + i].Pitch << (7 * i);
        return new NoteKey(packed, count, gateSamples, note.Velocity, energy);
    }

    private RenderedSound Synthesise(NoteKey key)
    {
        Span<int> pitches = stackalloc int[SynthVoice.MaxNotes];
        // Undoes the packing in KeyOf: 8252 & 127 is 60, and 8252 >> 7 is 64.
        for (int i = 0; i < key.Count; i++)
            pitches[i] = (int)((key.Pitches >> (7 * i)) & 127);
        var synth = new SynthVoice();
        synth.Start(recipe, pitches[..key.Count], key.Velocity, key.GateSamples, key.Energy, key.Seed(), SampleRate);
        // The cast avoids integer division: 24000 samples at 48000 Hz give a limit of 12.5
        // seconds, not 12.
        return SoundRenderer.Render(synth, SampleRate, maxSeconds: (key.GateSamples / (double)SampleRate) + 12);
    }
}
