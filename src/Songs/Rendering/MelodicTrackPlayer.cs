using Arcadence.Songs.Timing;
using Arcadence.Songs.Voices;

namespace Arcadence.Songs.Rendering;

/// <summary>Bass, pad, lead and arp tracks: each distinct note (or chord) is synthesised once and replayed.</summary>
internal sealed class MelodicTrackPlayer : TrackPlayer
{
    private readonly Dictionary<NoteKey, RenderedSound> sounds = new();
    private readonly SynthRecipe recipe;
    private readonly SynthVoice synth = new();
    private readonly int[] pitches = new int[SynthVoice.MaxNotes];

    public MelodicTrackPlayer(ScoreTimeline timeline, int trackIndex, int sampleRate, int blockSize, SynthRecipe recipe)
        : base(timeline, trackIndex, sampleRate, blockSize, recipe)
    {
        this.recipe = recipe;
    }

    protected override int MaxChord => SynthVoice.MaxNotes;

    protected override void Start(PlaybackVoice voice, ScheduledNote[] notes, int first, int count, int gateSamples)
    {
        var note = notes[first];
        double energy = Timeline.Sections[note.SectionIndex].Energy;
        long packed = 0;
        for (int i = 0; i < count; i++)
        {
            pitches[i] = notes[first + i].Pitch;
            packed |= (long)pitches[i] << (7 * i);
        }
        var key = new NoteKey(packed, count, gateSamples, note.Velocity, energy);
        if (!sounds.TryGetValue(key, out var sound))
        {
            synth.Start(recipe, pitches.AsSpan(0, count), note.Velocity, gateSamples, energy, key.Seed(), SampleRate);
            sound = SoundRenderer.Render(synth, SampleRate, maxSeconds: (gateSamples / (double)SampleRate) + 12);
            sounds[key] = sound;
        }
        voice.Start(sound, recipe.Volume * note.Velocity, recipe.Pan, recipe.Reverb, 0);
    }
}
