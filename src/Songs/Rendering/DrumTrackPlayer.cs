/*
 * Plays a drum track by starting a DrumKit sound for each hit, with that drum's own level, pan and
 * reverb send. Plan first tells the kit how often each drum is struck, so it can queue its sound
 * jobs; Start then fetches the sounds as the base class reaches the onsets. The mix table and the
 * counters are indexed by the DrumKind value, so their order and size must follow that enum.
 */
using Arcadence.Songs.Scores;
using Arcadence.Songs.Timing;
using Arcadence.Songs.Voices;

namespace Arcadence.Songs.Rendering;

/// <summary>The drum kit of a track: level, pan and reverb of each drum; any hat closes a ringing open hat.</summary>
internal sealed class DrumTrackPlayer : TrackPlayer
{
    /// <summary>
    /// Must not be 0, which the base class reads as "chokes nothing".
    /// </summary>
    private const int HatGroup = 1;

    // Per drum: level, pan offset, reverb send (before the track's reverb setting).
    private static readonly (double Level, double Pan, double Send)[] mix =
    [
        (1.0, 0, 0),       // kick
        (0.62, 0, 0.25),   // snare
        (0.5, -0.1, 0.3),  // clap
        (0.3, 0.2, 0.05),  // hat
        (0.27, 0.2, 0.1),  // open hat
        (0.6, -0.25, 0.15), // tom
        (0.24, -0.3, 0.2), // crash
    ];

    private readonly DrumKit kit;
    private readonly int[] turns = new int[7];
    private readonly double volume;
    private readonly double pan;
    private readonly double reverbScale;

    public DrumTrackPlayer(ScoreTimeline timeline, int trackIndex, int sampleRate, int blockSize, SynthRecipe recipe)
        : base(timeline, trackIndex, sampleRate, blockSize, recipe)
    {
        kit = new DrumKit(sampleRate, (uint)(trackIndex * 104729));
        volume = recipe.Volume;
        pan = recipe.Pan;
        // Doubled so that a track reverb of 0.5 leaves the sends in the table as written.
        reverbScale = recipe.Reverb * 2;
    }

    protected override void Plan(ScheduledNote[] notes, List<(int First, int Count, int Gate)> onsets, List<SoundJob> jobs)
    {
        var hits = new int[7];
        // MaxChord stays 1 here, so an onset is a single hit. A missing drum counts as a kick, as
        // it does in Start, which keeps these counts equal to the hits played.
        foreach (var (first, _, _) in onsets)
            hits[(int)(notes[first].Drum ?? DrumKind.Kick)]++;
        kit.Plan(hits, jobs);
    }

    public override void Release()
    {
        base.Release();
        kit.Release();
    }

    protected override void Start(PlaybackVoice voice, ScheduledNote[] notes, int first, int count, int gateSamples)
    {
        var note = notes[first];
        var kind = note.Drum ?? DrumKind.Kick;
        int k = (int)kind;
        // The first hit of a drum asks for turn 0, the next for turn 1, and so on.
        var sound = kit.Get(kind, turns[k]++);
        var (level, panOffset, send) = mix[k];
        int group = kind is DrumKind.Hat or DrumKind.OpenHat ? HatGroup : 0;
        // A snare at velocity 0.8 and volume 1 starts at 0.8 * 0.62 = 0.496. The pan sum may pass
        // 1; the voice clamps it.
        voice.Start(sound, note.Velocity * volume * level, pan + panOffset, send * reverbScale, group);
    }
}
